using Snowline.Engine.Physics;
using Snowline.Levels.Data;

namespace Snowline.Levels;

/// <summary>A level made into scene objects: its root, where the bike starts, its checkpoints and coins, its road and colliders.</summary>
public sealed class BuiltLevel
{
    internal BuiltLevel(LevelData data, LevelTrack track, GameObject root, Transform startLocation, GameObject startPosition,
        GameObject checkPoints, GameObject coins, IReadOnlyList<MeshCollider> staticColliders)
    {
        Data = data;
        Track = track;
        Root = root;
        StartLocation = startLocation;
        StartPosition = startPosition;
        CheckPoints = checkPoints;
        Coins = coins;
        StaticColliders = staticColliders;
    }

    public LevelData Data { get; }

    public LevelTrack Track { get; }

    /// <summary>Everything of the level hangs under this object; activating it shows and enables the level.</summary>
    public GameObject Root { get; }

    /// <summary>The bike's start: on the road at the start distance, raised a little, facing along the road.</summary>
    public Transform StartLocation { get; }

    /// <summary>The object tagged "StartPosition" (the session's first reset position).</summary>
    public GameObject StartPosition { get; }

    /// <summary>The checkpoints' container: its children are the gates in riding order, the last one the finish.</summary>
    public GameObject CheckPoints { get; }

    /// <summary>The finish gate (tagged "LastCheckPoint"), when the level has checkpoints.</summary>
    public GameObject? Finish => CheckPoints.transform.childCount > 0 ? CheckPoints.transform.GetChild(CheckPoints.transform.childCount - 1).gameObject : null;

    /// <summary>The coins' container (coin lines and coin areas); on the free-ride course this is the free coin set.</summary>
    public GameObject Coins { get; }

    /// <summary>The road's, the kickers' and the ground's static triangle colliders.</summary>
    public IReadOnlyList<MeshCollider> StaticColliders { get; }

    /// <summary>Milliseconds the build took.</summary>
    public double BuildMilliseconds { get; internal set; }
}

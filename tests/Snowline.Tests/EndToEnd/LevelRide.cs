using Snowline.Engine;
using Snowline.Engine.Diagnostics;
using Snowline.Engine.Hosting;
using Snowline.Engine.Storage;
using Snowline.Ride;
using Snowline.Scenes;
using Snowline.Session;
using Object = Snowline.Engine.EngineObject;

namespace Snowline.Tests.EndToEnd;

/// <summary>
/// One level of the game loaded headless from a fresh installation with a chosen level and bike, ready to be ridden
/// by the autopilot or by an input script. Nothing has run yet when it is made: the first frame starts the scene.
/// </summary>
internal sealed class LevelRide
{
    public readonly HeadlessHost Host;
    public readonly int Level;

    /// <param name="beforeScene">Runs on the fresh game before the level scene is built (a data folder to use, ...).</param>
    public LevelRide(int level, int bike = 0, int seed = 1, Action? beforeScene = null)
    {
        Level = level;
        Host = new HeadlessHost(seed: seed);
        StoredSettings.SetInt(GameConstants.LevelSelected, level);
        StoredSettings.SetInt(GameConstants.VehicleSelected, bike);
        SceneList.RegisterForTools();
        beforeScene?.Invoke();
        Runtime.LoadSceneNow(GameConstants.GamePlayScene);
    }

    public Gameplay Session => Object.FindObjectOfType<Gameplay>()!;

    public controlHub Hub => Session.hub!;

    public int CheckpointCount => Session.levels[Level].checkPoints!.transform.childCount;

    public bool Completed => Session.levels[Level].objectiveCompleted;

    public bool Failed => Session.levelHasFailed;

    /// <summary>Game seconds the level timer has left.</summary>
    public float TimeLeft => Snowline.Session.Timer.timerInstance?.remaningTime ?? float.NaN;

    /// <summary>Puts the autopilot on the level (it starts with the next frame).</summary>
    public Autopilot EngagePilot()
    {
        Host.Frame();
        return Autopilot.Engage(Session)!;
    }

    /// <summary>Runs frames until the level is completed or failed, or the real seconds run out; true when completed.</summary>
    public bool RideToEnd(float timeoutSeconds)
    {
        Host.RunUntil(() => Completed || Failed, timeoutSeconds);
        return Completed && !Failed;
    }
}

using Snowline.Engine.Physics;

namespace Snowline.Session;

public sealed partial class Gameplay
{
    /// <summary>Seconds a respawn takes off the level's countdown.</summary>
    public const float RespawnSeconds = 3f;

    /// <summary>Respawns so far in this ride.</summary>
    public int respawns;

    /// <summary>Puts the bike <paramref name="bike"/> upright and at rest on <paramref name="point"/>, facing its way.</summary>
    internal static void PlaceAt(GameObject bike, Transform point)
    {
        bike.transform.SetPositionAndRotation(point.position, Rotation.Euler(0f, point.eulerAngles.Y, 0f));
        if (bike.GetComponent<Rigidbody>() is { } body)
        {
            body.velocity = Vector3.Zero;
            body.angularVelocity = Vector3.Zero;
        }
    }

    /// <summary>
    /// Puts the bike back, upright and at rest, where it passed the last gate (the start if none yet), facing the way
    /// it rode through, for <see cref="RespawnSeconds"/> of the countdown. Only while riding: not in a dialog, not
    /// once the level is over. The bike's own restart (held for one physics step) rights it there.
    /// </summary>
    public bool Respawn()
    {
        var saved = savedTransform;
        if (Bike is null || saved is null || hub is null || hub.crashed || !shouldCallCompleteOrFailed || Time.timeScale < 0.5f) return false;
        // the bike goes there in the coming physics step (BikeRespawn), where a replay repeats it
        hub.respawnBike = true;
        keySteering.Reset();
        hub.Horizontal = 0f;
        hub.restartBike = true;
        respawns++;
        if (IsLevelMode && !loadFromCheckpoint) Timer.timerInstance?.IncreaseTimer(-RespawnSeconds);
        return true;
    }
}

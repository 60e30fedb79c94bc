using Snowline.Engine.Physics;

namespace Snowline.Session;

public sealed partial class Gameplay
{
    /// <summary>Seconds a respawn takes off the level's countdown.</summary>
    public const float RespawnSeconds = 3f;

    /// <summary>Respawns so far in this ride.</summary>
    public int respawns;

    /// <summary>
    /// Puts the bike back, upright and at rest, where it passed the last gate (the start if none yet), facing the way
    /// it rode through, for <see cref="RespawnSeconds"/> of the countdown. Only while riding: not in a dialog, not
    /// once the level is over. The bike's own restart (held for one physics step) rights it there.
    /// </summary>
    public bool Respawn()
    {
        var bike = Bike;
        var saved = savedTransform;
        if (bike is null || saved is null || hub is null || hub.crashed || !shouldCallCompleteOrFailed || Time.timeScale < 0.5f) return false;
        var body = bike.GetComponent<Rigidbody>();
        bike.transform.SetPositionAndRotation(saved.position, Rotation.Euler(0f, saved.eulerAngles.Y, 0f));
        if (body is not null)
        {
            body.velocity = Vector3.Zero;
            body.angularVelocity = Vector3.Zero;
        }
        keySteering.Reset();
        hub.Horizontal = 0f;
        hub.restartBike = true;
        respawns++;
        if (IsLevelMode && !loadFromCheckpoint) Timer.timerInstance?.IncreaseTimer(-RespawnSeconds);
        return true;
    }
}

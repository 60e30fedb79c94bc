using Snowline.Engine.Physics;
using Snowline.Session;

namespace Snowline.Motorbike;

// Putting the bike back on the track: at the session's reset position (G) or at the last reset zone (the revive). The
// key and the revive only ask for it; the move itself is made in the physics step (BikeRespawn), where a recorded ride
// repeats it at the same step.
public sealed partial class BikeCamera
{
    /// <summary>Upward push a reset gives the bike (one step of force); the cleared motion that follows takes it back.</summary>
    public const float ResetPush = 500000f;

    /// <summary>How far above a reset point the bike is put (scene content): the session's reset points lie on the
    /// snow, so the bike is set down from this height rather than inside the ground.</summary>
    public float resetHeight;

    /// <summary>Asks for the bike upright at the session's reset position, under the camera's heading now, in the
    /// coming physics step; nothing while the last reset's cool-down runs.</summary>
    public void RestBike()
    {
        if (restTime != 0f || target is null) return;
        var hub = Session()?.hub;
        if (hub is null) return;
        restTime = ResetCoolDown;
        hub.resetBike = true;
        hub.resetYaw = transform.eulerAngles.Y;
    }

    /// <summary>Asks for the bike at the last reset zone it rode through, turned as the zone is, in the coming physics
    /// step (the session's revive way); nothing happens before the first zone.</summary>
    public void ReviveBikePosition()
    {
        var hub = Session()?.hub;
        if (hub is not null && HasResetZone) hub.reviveBike = true;
    }

    /// <summary>The bike has a reset zone behind it to be revived at.</summary>
    public bool HasResetZone => target is not null && (bikeScript ?? target.GetComponent<BikeControl>())?.currentResetCheckPoint is { IsAlive: true };

    /// <summary>The reset's move, in the physics step: the bike upright at the session's reset position, turned to
    /// <paramref name="yaw"/>, at rest.</summary>
    public void ResetAt(float yaw)
    {
        var session = Session();
        if (session is null || target is null) return;
        Reset(session.resetPosition, Rotation.Euler(0f, yaw, 0f));
    }

    /// <summary>
    /// The revive's move, in the physics step: the bike to its last reset zone, upright and at rest. It does not wait
    /// out the reset key's cool-down (a revive paid for must happen, and the cool-down stands still while the revive
    /// panel holds the ride); false when there is no bike or no zone to go back to.
    /// </summary>
    public bool ReviveAtResetZone()
    {
        if (target is null) return false;
        var zone = (bikeScript ?? target.GetComponent<BikeControl>())?.currentResetCheckPoint;
        if (zone is null || !zone.IsAlive) return false;
        Reset(zone.transform.position, Rotation.Euler(zone.transform.localEulerAngles));
        return true;
    }

    private void Reset(Vector3 position, Quaternion turn)
    {
        var body = myRigidbody ?? target!.GetComponent<Rigidbody>();
        if (body is null) return;
        body.AddForce(new Vector3(0f, ResetPush, 0f), ForceMode.Force);
        restTime = ResetCoolDown;
        position.Y += resetHeight;
        target!.transform.SetPositionAndRotation(position, turn);
        body.position = position;
        body.rotation = turn;
        body.MoveRotation(turn);
        // the bike's own body stops dead where it was put
        body.isKinematic = true;
        body.isKinematic = false;
    }

    /// <summary>A slow-motion look from the first view point for half a second of game time.</summary>
    public void StuntCam() => StartSequence(Stunt());

    private IEnumerator<Wait> Stunt()
    {
        float scale = Time.timeScale;
        Time.timeScale = 0.1f;
        int view = Switch;
        Switch = 1;
        yield return Wait.Seconds(0.5f);
        Switch = view;
        Time.timeScale = scale;
    }
}

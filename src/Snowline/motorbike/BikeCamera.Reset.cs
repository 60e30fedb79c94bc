using Snowline.Engine.Physics;
using Snowline.Session;

namespace Snowline.Motorbike;

// Putting the bike back on the track: at the session's reset position (G) or at the last reset zone (the revive).
public sealed partial class BikeCamera
{
    /// <summary>Upward push a reset gives the bike (one step of force); the cleared motion that follows takes it back.</summary>
    public const float ResetPush = 500000f;

    /// <summary>How far above a reset point the bike is put (scene content): the session's reset points lie on the
    /// snow, so the bike is set down from this height rather than inside the ground.</summary>
    public float resetHeight;

    /// <summary>Puts the bike upright at the session's reset position.</summary>
    public void RestBike()
    {
        if (restTime != 0f || target is null) return;
        var session = Session();
        if (session is null) return;
        Reset(session.resetPosition, null);
    }

    /// <summary>Puts the bike at the last reset zone it rode through, turned as the zone is; nothing happens before the first.</summary>
    public void ReviveBikePosition() => ReviveAtResetZone();

    /// <summary>
    /// The revive's move: the bike to its last reset zone, upright and at rest. It does not wait out the reset key's
    /// cool-down (a revive paid for must happen, and the cool-down stands still while the revive panel holds the ride);
    /// false when there is no bike or no zone to go back to.
    /// </summary>
    public bool ReviveAtResetZone()
    {
        if (target is null) return false;
        var zone = (bikeScript ?? target.GetComponent<BikeControl>())?.currentResetCheckPoint;
        if (zone is null || !zone.IsAlive) return false;
        Reset(zone.transform.position, zone.transform.localEulerAngles);
        return true;
    }

    private void Reset(Vector3 position, Vector3? localEuler)
    {
        var body = myRigidbody ?? target!.GetComponent<Rigidbody>();
        if (body is null) return;
        body.AddForce(new Vector3(0f, ResetPush, 0f), ForceMode.Force);
        // upright under the camera's heading, or turned as the reset zone is
        var turn = localEuler is { } euler ? Rotation.Euler(euler) : Rotation.Euler(0f, transform.eulerAngles.Y, 0f);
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

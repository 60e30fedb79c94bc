using Snowline.Engine.Physics;

namespace Snowline.Ride;

// The stunt moves: timed pushes on the bicycle's rigid body (each force or torque acts for one physics step), the
// rider's stunt animation, and slow motion while the move builds up. The pushes are tuned against the bike's mass,
// its angular drag and the 7 rad/s spin cap at 50 physics steps per second.
public sealed partial class pedalControls
{
    /// <summary>The game runs at this time scale while a move started from a stunt button builds up.</summary>
    public const float StuntTimeScale = 0.75f;

    public const float BunnyHopForce = 50000f;
    public const float BunnyHopTuckTorque = -28000f;
    public const float BunnyHopLevelTorque = 40000f;

    /// <summary>Eleven pulses of this torque about the lateral axis (negative lifts the nose), 0.1 s apart.</summary>
    public const float BackFlipTorque = -2500000f;
    public const int BackFlipPulses = 11;

    /// <summary>Six pulses of this torque about the bike's up axis, 0.1 s apart.</summary>
    public const float TurnTorque = 10000f;
    public const int TurnPulses = 6;

    public const float PulseInterval = 0.1f;

    /// <summary>A flip or turn keeps its protection this long after its last pulse, for the landing.</summary>
    public const float LandingHold = 0.7f;

    /// <summary>The bunny-hop button: slow motion and one hop; a press while a hop runs only ends the slow motion.</summary>
    public void DoBunnyHop()
    {
        Time.timeScale = StuntTimeScale;
        jumpPressed += 1;
        StartSequence(StuntBunnyHope());
    }

    /// <summary>The back-flip button (and an auto-stunt zone's request): slow motion and a 360° back flip.</summary>
    public void DoBackFlip360()
    {
        Time.timeScale = StuntTimeScale;
        StartSequence(StuntBackFlip360());
    }

    /// <summary>The turn button: slow motion and a 180° turn about the bike's up axis.</summary>
    public void DoFlip180()
    {
        Time.timeScale = StuntTimeScale;
        StartSequence(StuntTurnLeft180());
    }

    /// <summary>The rider's manual (a wheelie pose); it pushes nothing.</summary>
    public void StuntManual() => linkToRider?.PlayA("manual");

    /// <summary>Bunny hop: up, tuck the front, level out. It runs only as the one hop of <see cref="DoBunnyHop"/>.</summary>
    public IEnumerator<Wait> StuntBunnyHope()
    {
        if (jumpPressed != 0)
        {
            Time.timeScale = 1f;
            yield break;
        }
        double start = Time.timeAsDouble;
        linkToRider?.PlayA("bannyhope");
        HopForce(BunnyHopForce);
        yield return At(start, 0.1f);
        FlipTorque(BunnyHopTuckTorque);
        yield return At(start, 0.3f);
        FlipTorque(BunnyHopLevelTorque);
        jumpPressed = -1;
        Time.timeScale = 1f;
    }

    /// <summary>360° back flip: eleven pulses over one second, full speed again after the ninth, 1.7 s in all.</summary>
    public IEnumerator<Wait> StuntBackFlip360() => FlipPulses.Start(this, turn: false);

    /// <summary>180° turn about the bike's up axis: six pulses over half a second, 1.2 s in all.</summary>
    public IEnumerator<Wait> StuntTurnLeft180() => FlipPulses.Start(this, turn: true);

    /// <summary>A hop that shifts the bike sideways to the right; it neither protects nor counts as a stunt.</summary>
    public IEnumerator<Wait> StuntBunnyShiftRight()
    {
        double start = Time.timeAsDouble;
        linkToRider?.PlayA("bannyhope");
        HopForce(45000f);
        yield return At(start, 0.1f);
        _body?.AddRelativeTorque(-4000f, 0f, 0f, ForceMode.Force);
        yield return At(start, 0.2f);
        Time.timeScale = 1f;
        _body?.AddRelativeTorque(0f, 1000f, 0f, ForceMode.Force);
        yield return At(start, 0.3f);
        _body?.AddRelativeForce(24000f, 0f, 0f, ForceMode.Force);
        yield return At(start, 0.5f);
        _body?.AddRelativeTorque(0f, -3000f, 0f, ForceMode.Force);
    }

    /// <summary>Crash protection for half a second; a flip running by then keeps it.</summary>
    public IEnumerator<Wait> StuntHoldForOneSecond()
    {
        stuntIsOn = true;
        yield return Wait.Seconds(0.5f);
        if (!inStunt) stuntIsOn = false;
    }

    private void BeginFlip()
    {
        stuntIsOn = true;
        inStunt = true;
        // the weight goes up to the axles, so the bike turns about its middle
        if (CoM is null) return;
        var marker = CoM.transform;
        var p = marker.localPosition;
        p.Y = 0f;
        marker.localPosition = p;
    }

    private void EndFlip()
    {
        inStunt = false;
        stuntIsOn = false;
    }

    /// <summary>Waits until <paramref name="offset"/> game seconds after <paramref name="start"/>. Counting every wait
    /// from the move's start keeps a frame's lateness from adding up over the pulses.</summary>
    private static Wait At(double start, float offset) => Wait.Seconds((float)(start + offset - Time.timeAsDouble));

    private void HopForce(float force) => _body?.AddForce(0f, force, 0f, ForceMode.Force);

    /// <summary>A torque about the bike's lateral axis, which the crank's own right direction is.</summary>
    private void FlipTorque(float torque) => _body?.AddTorque(transform.right * torque, ForceMode.Force);
}

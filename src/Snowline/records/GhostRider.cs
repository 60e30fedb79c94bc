using Snowline.Session;

namespace Snowline.Records;

/// <summary>
/// Rides a replay along with the player as a see-through bike and rider (in the rider's recorded pose) that touches
/// nothing: it waits at the start
/// until the clock runs, then keeps to the run clock (between physics steps too, so it moves smoothly), fades out
/// within five metres of the player so it never hides the bike, and stays for a second at its finish.
/// </summary>
public sealed class GhostRider : Behaviour
{
    public const float FadeDistance = 5f;
    public const float FinishLinger = 1f;
    public const float Opacity = 0.45f;

    public Replay? ghost;
    public BikePuppet? puppet;

    private RunRecorder? _recorder;
    private Gameplay? _session;
    private float _steps;

    /// <summary>The ghost's place on its own clock, in steps.</summary>
    public float Steps => _steps;

    /// <summary>The opacity the ghost is drawn with this frame.</summary>
    public float ShownOpacity { get; private set; }

    protected override void Start()
    {
        _recorder = FindObjectOfType<RunRecorder>();
        _session = FindObjectOfType<Gameplay>();
    }

    protected override void LateUpdate()
    {
        if (ghost is null || puppet is null || _recorder is not { } recorder) return;
        if (recorder.Running)
        {
            // the clock counts whole steps; the part of the next step already under way keeps the ghost gliding
            float fraction = Math.Clamp((Time.time - Time.fixedTime) / Time.fixedDeltaTime, 0f, 1f);
            _steps = recorder.ClockSteps + fraction;
        }
        else if (recorder.Finished)
        {
            _steps += Time.deltaTime * RaceTime.StepsPerSecond;
        }
        else
        {
            _steps = 0f;
        }

        var pose = ghost.PoseAt(_steps);
        puppet.Apply(pose);
        puppet.ApplyRider(ghost, _steps);
        float alpha = Opacity;
        if (_steps > ghost.FinishSteps + FinishLinger * RaceTime.StepsPerSecond) alpha = 0f;
        else if (_session?.Bike is { } bike)
            alpha *= Math.Clamp(Vector3.Distance(bike.transform.position, pose.Position) / FadeDistance, 0f, 1f);
        ShownOpacity = alpha;
        puppet.SetOpacity(alpha);
    }
}

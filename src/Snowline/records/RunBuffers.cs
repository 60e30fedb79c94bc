namespace Snowline.Records;

/// <summary>
/// The recorder's buffers, made once per run of the game and reused by every level: recording a ride then writes
/// into memory that already exists. They hold as many physics steps as the rides so far asked for (a level's time
/// limit with some room, see <see cref="RunRecorder"/>), at most fifteen minutes; they grow when a level asks for
/// more (as it loads, or when a revive adds time), never while a ride goes on, and a ride past them stops recording.
/// </summary>
public sealed class RunBuffers
{
    public const int MaxSteps = 15 * 60 * 50;
    public const int MaxPushes = 2048;
    public const int MaxSplits = 256;

    /// <summary>Frames a second the frame counts have room for.</summary>
    private const int FramesPerSecond = 240;

    private const int StepsPerSecond = 50;

    public StepInput[] Inputs { get; private set; } = [];

    public readonly StepPush[] Pushes = new StepPush[MaxPushes];

    public PuppetPose[] Samples { get; private set; } = [];

    public Quaternion[] RiderRotations { get; private set; } = [];

    public Vector3[] RiderPositions { get; private set; } = [];

    public readonly int[] Splits = new int[MaxSplits];

    /// <summary>Physics steps a frame took, up to 240 frames a second.</summary>
    public byte[] FrameSteps { get; private set; } = [];

    /// <summary>Physics steps there is room for.</summary>
    public int StepCapacity => Inputs.Length;

    /// <summary>Makes room for <paramref name="steps"/> physics steps (at most <see cref="MaxSteps"/>), keeping what is
    /// recorded so far; never makes the buffers smaller.</summary>
    public void EnsureSteps(int steps)
    {
        steps = Math.Min(steps, MaxSteps);
        if (steps <= StepCapacity) return;
        int samples = steps / Replay.StepsPerSample;
        Inputs = Grown(Inputs, steps);
        Samples = Grown(Samples, samples);
        RiderRotations = Grown(RiderRotations, samples * RiderPose.PartCount);
        RiderPositions = Grown(RiderPositions, samples * RiderPose.PositionedParts);
        FrameSteps = Grown(FrameSteps, steps / StepsPerSecond * FramesPerSecond);
    }

    private static T[] Grown<T>(T[] array, int length)
    {
        var grown = new T[length];
        array.AsSpan().CopyTo(grown);
        return grown;
    }
}

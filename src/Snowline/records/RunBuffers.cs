namespace Snowline.Records;

/// <summary>
/// The recorder's buffers, made once per run of the game and reused by every level: recording a ride then writes
/// into memory that already exists. Fifteen minutes of physics steps fit; a longer stay in one scene stops recording.
/// </summary>
public sealed class RunBuffers
{
    public const int MaxSteps = 15 * 60 * 50;
    public const int MaxPushes = 2048;
    public const int MaxSplits = 256;

    public readonly StepInput[] Inputs = new StepInput[MaxSteps];
    public readonly StepPush[] Pushes = new StepPush[MaxPushes];
    public readonly PuppetPose[] Samples = new PuppetPose[MaxSteps / Replay.StepsPerSample];
    public readonly Quaternion[] RiderRotations = new Quaternion[MaxSteps / Replay.StepsPerSample * RiderPose.PartCount];
    public readonly Vector3[] RiderPositions = new Vector3[MaxSteps / Replay.StepsPerSample * RiderPose.PositionedParts];
    public readonly int[] Splits = new int[MaxSplits];
    /// <summary>Up to 240 frames a second for the fifteen minutes.</summary>
    public readonly byte[] FrameSteps = new byte[MaxSteps / 50 * 240];
}

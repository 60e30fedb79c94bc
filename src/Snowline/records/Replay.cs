namespace Snowline.Records;

/// <summary>
/// One finished run: who rode which level file on which bike, its time and splits, the bike's look sampled at 25 Hz
/// from the start of the clock, and the input of every physics step from the scene's first, so that the run can be
/// ridden again exactly.
/// </summary>
public sealed class Replay
{
    /// <summary>2: the resume gate and pose of a ride resumed from a checkpoint; 3: the rider's pose in the samples;
    /// 4: the bike's look as second differences, the wheels by their spin (earlier files are still read).</summary>
    public const int FormatVersion = 4;

    /// <summary>A look sample is taken every second physics step: 25 a second.</summary>
    public const int StepsPerSample = 2;

    public string GameVersion = GameVersionText;
    public int Level;
    /// <summary>SHA-256 of the level file the run was ridden on.</summary>
    public byte[] LevelHash = new byte[32];
    public int Bike;
    /// <summary>The run's time in physics steps.</summary>
    public int FinishSteps;
    /// <summary>The scene's physics step at which the clock started.</summary>
    public int ClockStartStep;
    /// <summary>The scene's physics step before which the opening cut-scene ended (-1: the scene had none). Its end
    /// sets up the gates, which must happen at the same step for the physics to run the same.</summary>
    public int CutsceneEndStep = -1;
    /// <summary>Clock steps at each gate before the finish.</summary>
    public int[] Splits = [];
    public DateTime DateUtc;
    /// <summary>Hash of every rigid body's pose and motion at the finish.</summary>
    public ulong PoseHash;
    /// <summary>Neither resumed from a checkpoint nor respawned: the only runs that count for records and medals.</summary>
    public bool Clean = true;
    /// <summary>A ride resumed from a checkpoint: the gate it went on from (-1: from the start) and the pose it started
    /// in (position, Euler angles), which a ride again starts from the same way.</summary>
    public int ResumeGate = -1;
    public Vector3 ResumePosition;
    public Vector3 ResumeEuler;

    public StepInput[] Inputs = [];
    /// <summary>Physics steps run in each frame of the scene: riding again frame by frame the same way puts what the
    /// game does once a frame (coins an area shows one a frame, ...) between the same steps.</summary>
    public byte[] FrameSteps = [];
    public StepPush[] Pushes = [];
    public PuppetPose[] Samples = [];
    /// <summary>The rider's parts at every <see cref="RiderPose.LookSamplesPerRiderSample"/>th look sample
    /// (<see cref="RiderPose.PartCount"/> local rotations a sample, and
    /// <see cref="RiderPose.PositionedParts"/> local positions); empty for a bike without the bicycle's rider.</summary>
    public Quaternion[] RiderRotations = [];
    public Vector3[] RiderPositions = [];

    /// <summary>Samples that carry the rider's pose.</summary>
    public int RiderSamples => RiderRotations.Length / RiderPose.PartCount;

    /// <summary>The look at <paramref name="clockSteps"/> (fractions blend between samples); the last sample after the end.</summary>
    public PuppetPose PoseAt(float clockSteps)
    {
        if (Samples.Length == 0) return new PuppetPose { Rotation = Quaternion.Identity };
        float at = Math.Max(0f, clockSteps / StepsPerSample);
        int i = (int)at;
        if (i >= Samples.Length - 1) return Samples[^1];
        return PuppetPose.Lerp(Samples[i], Samples[i + 1], at - i);
    }

    /// <summary>Seconds of ride the look samples cover.</summary>
    public float SampledSeconds => RaceTime.Seconds(Samples.Length * StepsPerSample);

    /// <summary>The build that rode it, commit included: a replay from another build may not ride the same.</summary>
    public static string GameVersionText => Snowline.GameVersion.Text;
}

/*
 * Tests the replay format from both sides: what is written must come back, and damaged or
 * oversized input must be refused with a ReplayFormatException whose message names the cause. Made
 * builds the replays that go through ReplayCodec.Write and Read, and the damage tests alter the
 * written bytes in between. Inputs, pushes and frame steps must return equal, while poses go
 * through AssertLooksAlike, which allows a small loss.
 */
using System.Numerics;
using System.Buffers.Binary;
using Snowline.Records;

namespace Snowline.Tests.Records;

public sealed class ReplayFileTests
{
    /// <summary>
    /// Builds a replay from formulas alone, so the same arguments give the same data each time. By
    /// default 400 steps finish at 390 and are spread over 480 frames: each sixth frame runs no
    /// step and the others run one, so 80 zeros and 400 ones add up to the step count.
    /// </summary>
    private static Replay Made(int samples, int steps = 400)
    {
        var replay = new Replay
        {
            Level = 3,
            Bike = 2,
            FinishSteps = steps - 10,
            ClockStartStep = 10,
            CutsceneEndStep = 4,
            Splits = [120, 250],
            DateUtc = new DateTime(2026, 12, 25, 10, 0, 0, DateTimeKind.Utc),
            PoseHash = 0x1234_5678_9abc_def0UL,
            Inputs = new StepInput[steps],
            Pushes = [new StepPush(37, new Vector3(0f, 0.31f, 0f), new Vector3(-2.5f, 0f, 0.125f))],
            Samples = new PuppetPose[samples],
            FrameSteps = [.. Enumerable.Range(0, steps * 6 / 5).Select(i => (byte)(i % 6 == 5 ? 0 : 1))],
        };
        for (int i = 0; i < steps; i++)
        {
            // Values such as 1/1.112 and the sines need the full precision of a float, so a codec
            // that rounded its inputs would fail the equality check. Flags are set on each
            // fiftieth step and are zero between.
            replay.Inputs[i] = new StepInput
            {
                Vertical = i % 90 < 60 ? 1f / 1.112f : 0f,
                Horizontal = MathF.Sin(i * 0.05f),
                VerticalMassShift = i % 7 * 0.1f,
                Flags = (ushort)(i % 50 == 0 ? StepInput.RearBrake | StepInput.PedalInStunt : 0),
            };
        }
        for (int i = 0; i < samples; i++)
        {
            // The wheel turns 1.7 radians, about 97 degrees, per sample. It passes a full turn
            // within four samples, so the codec has to follow a fast spin.
            var spin = Quaternion.CreateFromAxisAngle(Vector3.UnitX, i * 1.7f);
            replay.Samples[i] = new PuppetPose
            {
                Position = new Vector3(i * 0.4f - 100f, MathF.Sin(i * 0.1f) * 3f, 250f + i * 0.3f),
                Rotation = Quaternion.CreateFromYawPitchRoll(i * 0.01f, 0.1f, -0.05f),
                FrontWheelPosition = new Vector3(0f, -0.05f + i % 5 * 0.001f, 0f),
                FrontWheelRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Sin(i * 0.02f) * 0.3f) * spin,
                RearWheelPosition = new Vector3(0f, -0.06f, 0f),
                RearWheelRotation = spin,
                Handlebar = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.2f),
            };
        }
        return replay;
    }

    [Fact]
    public void Replay_WrittenAndRead_KeepsInputsBitForBitAndTheLookWithinAMillimetre()
    {
        var replay = Made(samples: 800);

        var read = ReplayCodec.Read(new MemoryStream(ReplayCodec.Write(replay)));

        Assert.Equal(replay.Inputs, read.Inputs);
        Assert.Equal(replay.Pushes, read.Pushes);
        Assert.Equal(replay.FrameSteps, read.FrameSteps);
        Assert.Equal((replay.Level, replay.Bike, replay.FinishSteps, replay.ClockStartStep, replay.CutsceneEndStep, replay.DateUtc, replay.PoseHash),
            (read.Level, read.Bike, read.FinishSteps, read.ClockStartStep, read.CutsceneEndStep, read.DateUtc, read.PoseHash));
        Assert.Equal(replay.Splits, read.Splits);
        AssertLooksAlike(replay.Samples, read.Samples);
    }

    /// <summary>A replay written before the look samples were kept by their second differences and the wheels by their
    /// spin (format 3; the fixture is the ride <see cref="Made"/> gives, cut short) is read as it was written.</summary>
    [Fact]
    public void ReplayOfTheFormatBefore_Read_KeepsItsLook()
    {
        var read = ReplayCodec.ReadFile(Path.Combine(AppContext.BaseDirectory, "Records", "Fixtures", "format3.snrp"));

        Assert.Equal((3, 2, 190), (read.Level, read.Bike, read.FinishSteps));
        // Spelled out rather than taken from Made, because here the front wheel stays at -0.05 and
        // its steering at 0.2, where Made varies both. These values must keep matching the stored
        // fixture, whatever is changed in Made.
        var expected = new PuppetPose[40];
        for (int i = 0; i < expected.Length; i++)
        {
            var spin = Quaternion.CreateFromAxisAngle(Vector3.UnitX, i * 1.7f);
            expected[i] = new PuppetPose
            {
                Position = new Vector3(i * 0.4f - 100f, MathF.Sin(i * 0.1f) * 3f, 250f + i * 0.3f),
                Rotation = Quaternion.CreateFromYawPitchRoll(i * 0.01f, 0.1f, -0.05f),
                FrontWheelPosition = new Vector3(0f, -0.05f, 0f),
                FrontWheelRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.2f) * spin,
                RearWheelPosition = new Vector3(0f, -0.06f, 0f),
                RearWheelRotation = spin,
                Handlebar = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.2f),
            };
        }
        AssertLooksAlike(expected, read.Samples);
    }

    /// <summary>Every part of every sample within a millimetre (the wheels a tenth of one) and a small fraction of a degree.</summary>
    private static void AssertLooksAlike(PuppetPose[] expected, PuppetPose[] read)
    {
        Assert.Equal(expected.Length, read.Length);
        // A quaternion and its negative are the same rotation, hence the absolute value. The dot
        // product is the cosine of half the angle between the two, so 0.99999 lets turns up to
        // about half a degree apart pass.
        static bool Turn(Quaternion a, Quaternion b) => MathF.Abs(Quaternion.Dot(a, b)) > 0.99999f;
        for (int i = 0; i < expected.Length; i++)
        {
            var (e, r) = (expected[i], read[i]);
            Assert.True(Vector3.Distance(e.Position, r.Position) < 0.001f, "sample " + i + " position");
            Assert.True(Vector3.Distance(e.FrontWheelPosition, r.FrontWheelPosition) < 0.0001f, "sample " + i + " front wheel position");
            Assert.True(Vector3.Distance(e.RearWheelPosition, r.RearWheelPosition) < 0.0001f, "sample " + i + " rear wheel position");
            Assert.True(Turn(e.Rotation, r.Rotation), "sample " + i + " rotation");
            Assert.True(Turn(e.FrontWheelRotation, r.FrontWheelRotation), "sample " + i + " front wheel " + e.FrontWheelRotation + " read " + r.FrontWheelRotation);
            Assert.True(Turn(e.RearWheelRotation, r.RearWheelRotation), "sample " + i + " rear wheel");
            Assert.True(Turn(e.Handlebar, r.Handlebar), "sample " + i + " handlebar");
        }
    }

    /// <summary>
    /// Each row holds a name for the failure message, the change made to the written bytes, and a
    /// piece of the expected error. Byte 12 lies inside the header, which starts at byte 10, while
    /// 40 bytes from the end lies inside a block. Byte 4 is the low byte of the format number, so
    /// setting it to 9 makes the file claim format 9.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>, string> Damage() => new()
    {
        { "foreign", _ => "PK\u0003\u0004 not a replay at all"u8.ToArray(), "not a replay file" },
        { "empty", _ => [], "truncated" },
        { "cut in the header", b => b[..20], "truncated" },
        { "cut in a block", b => b[..(b.Length / 2)], "truncated" },
        { "last byte gone", b => b[..^1], "truncated" },
        { "a byte of a block flipped", b => Flipped(b, b.Length - 40), "checksum" },
        { "a byte of the header flipped", b => Flipped(b, 12), "header checksum" },
        { "a later format", b => { var c = (byte[])b.Clone(); c[4] = 9; return c; }, "format 9" },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void DamagedReplay_Read_IsRefusedNamingTheFault(string what, Func<byte[], byte[]> damage, string fault)
    {
        var bytes = damage(ReplayCodec.Write(Made(samples: 300)));

        // Assert.Throws accepts this exact type only, so an end-of-stream or index error escaping
        // from the codec would fail the test.
        var e = Assert.Throws<ReplayFormatException>(() => ReplayCodec.Read(new MemoryStream(bytes)));

        Assert.True(e.Message.Contains(fault, StringComparison.Ordinal), what + ": " + e.Message);
    }

    [Fact]
    public void Replay_WhoseBlocksHoldMoreSamplesThanItsHeaderSays_IsRefusedBeforeItsBlocksAreInflated()
    {
        // the header of a five-sample replay in front of the blocks of an 800-sample one
        var small = ReplayCodec.Write(Made(samples: 5));
        var large = ReplayCodec.Write(Made(samples: 800));
        // Length of what comes before the blocks: 4 bytes, the 2-byte format, the 4-byte header
        // length at offset 6, the header itself and 4 bytes after it. A header of 100 bytes gives
        // 114. It is worked out for each file, since the two headers need not be equally long.
        int Prefix(byte[] b) => 4 + 2 + 4 + BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(6)) + 4;
        byte[] spliced = [.. small.AsSpan(0, Prefix(small)), .. large.AsSpan(Prefix(large))];

        var e = Assert.Throws<ReplayFormatException>(() => ReplayCodec.Read(new MemoryStream(spliced)));

        Assert.Contains("750 items, more than the header's 5", e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void ReplayFile_LargerThan50MB_IsRefusedUnread()
    {
        string path = Path.Combine(Path.GetTempPath(), "snowline-huge-" + Guid.NewGuid().ToString("N") + ".snrp");
        // SetLength gives the file its size without any replay being written. The stream is closed
        // at the end of this statement, before ReadFile opens the path. The size is one byte over
        // the limit, to test the boundary itself.
        using (var f = File.Create(path)) f.SetLength(ReplayCodec.MaxFileBytes + 1);
        try
        {
            var e = Assert.Throws<ReplayFormatException>(() => ReplayCodec.ReadFile(path));
            Assert.Contains("larger than 50 MB", e.Message, StringComparison.Ordinal);
        }
        finally
        {
            File.Delete(path);
        }
    }

    private static byte[] Flipped(byte[] b, int at)
    {
        var c = (byte[])b.Clone();
        // XOR with a non-zero value changes the byte whatever it held: 0x00 becomes 0x5A and 0xFF
        // becomes 0xA5. The clone above keeps the caller's array as it was.
        c[at] ^= 0x5A;
        return c;
    }
}

/*
 * Serialises a Replay to a binary stream and rebuilds it. Write puts the header together in
 * memory, cuts the replay's arrays into blocks and passes each through WriteBlock; reading goes
 * from ReadFile or Read to ReadChecked, where ReadHeader and ParseHeader supply the counts that
 * size the arrays, and each block is then checked, inflated and decoded at its running offset.
 * Encoders and decoders share no description of the layout, so their field and column order must
 * be changed together and under a new format version.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace Snowline.Records;

/// <summary>
/// The replay file: "SNRP", the format version, a header with its own checksum, then deflate-compressed blocks of
/// step inputs, stunt pushes and look samples, each with its item count, sizes and the CRC-32 of its compressed bytes,
/// and a closing zero. Columns are stored as differences from the previous item, which deflate packs tightly (a
/// ride's input barely changes from step to step); the look samples as second differences (<see cref="LookSampleCodec"/>),
/// those of files before format 4 as first differences, which are still read. Reading checks every count against the header before it inflates
/// anything, so a damaged or foreign file is refused without being read whole.
/// </summary>
public static class ReplayCodec
{
    /// <summary>
    /// Four ASCII bytes written without a length prefix; ReadHeader reads exactly four to compare.
    /// </summary>
    public static ReadOnlySpan<byte> Magic => "SNRP"u8;

    /// <summary>Files above this size are refused unread.</summary>
    public const long MaxFileBytes = 50L * 1024 * 1024;

    /// <summary>Two hours of physics steps: no run of a level comes near it.</summary>
    public const int MaxSteps = 2 * 60 * 60 * 50;

    /// <summary>
    /// At 50 steps a second, 3000 inputs are one minute of riding. The reader takes the count from
    /// the block itself, so it does not depend on this size.
    /// </summary>
    public const int InputsPerBlock = 3000;
    /// <summary>
    /// 750 look samples at 25 a second are 30 seconds. Rider samples use the same limit, counted in
    /// rider samples.
    /// </summary>
    public const int SamplesPerBlock = 750;

    // SampleBlock holds the look samples as files before format 4 kept them; LookBlock as they are kept now
    private const byte EndBlock = 0, InputBlock = 1, PushBlock = 2, SampleBlock = 3, FrameBlock = 4, RiderBlock = 5, LookBlock = 6;
    /// <summary>
    /// A frame takes one byte, so a full block is 16384 bytes before compression.
    /// </summary>
    public const int FramesPerBlock = 16384;
    /// <summary>A rider sample: three parts of each rotation (the fourth follows) and the positioned parts' x, y, z.</summary>
    private static int RiderBytes => RiderPose.PartCount * 6 + RiderPose.PositionedParts * 6;
    /// <summary>
    /// Raw bytes per item, which ReadChecked multiplies by the count to verify a block's size. An
    /// input is four floats and a 16-bit flag word (16 + 2); a push is a step and six floats (4 +
    /// 24); an old look sample adds up to 56.
    /// </summary>
    private const int InputBytes = 18, PushBytes = 28, SampleBytes = 12 + 8 + 6 + 8 + 6 + 8 + 8;
    /// <summary>
    /// Units of the old look samples. Wheel positions are 16-bit, so 10000 to the unit reaches
    /// about 3.27 either way; the bike's position uses 32-bit values instead. A quaternion part of
    /// 1 is stored as 32767.
    /// </summary>
    private const float PositionScale = 1000f, WheelScale = 10000f, QuaternionScale = 32767f;

    public static byte[] Write(Replay replay)
    {
        ArgumentNullException.ThrowIfNull(replay);
        using var stream = new MemoryStream();
        Write(replay, stream);
        return stream.ToArray();
    }

    /// <summary>
    /// Writes from the stream's current position without seeking and leaves the stream open for the
    /// caller.
    /// </summary>
    public static void Write(Replay replay, Stream stream)
    {
        ArgumentNullException.ThrowIfNull(replay);
        ArgumentNullException.ThrowIfNull(stream);
        var w = new BinaryWriter(stream, Encoding.UTF8, leaveOpen: true);
        w.Write(Magic);
        w.Write((ushort)Replay.FormatVersion);
        // Built as a byte array first, because its length goes before it and its checksum after
        // it.
        var header = Header(replay);
        w.Write(header.Length);
        w.Write(header);
        w.Write(Crc32.Of(header));

        // 7000 inputs give blocks of 3000, 3000 and 1000; an empty array gives no block at all.
        for (int start = 0; start < replay.Inputs.Length; start += InputsPerBlock)
            WriteBlock(w, InputBlock, Math.Min(InputsPerBlock, replay.Inputs.Length - start), EncodeInputs(replay.Inputs, start));
        // All pushes go in one block. The test for empty matters because the reader refuses a
        // block with a count of zero.
        if (replay.Pushes.Length > 0) WriteBlock(w, PushBlock, replay.Pushes.Length, EncodePushes(replay.Pushes));
        // Frame bytes are stored as they are, without differences, so decoding is a plain copy.
        for (int start = 0; start < replay.FrameSteps.Length; start += FramesPerBlock)
            WriteBlock(w, FrameBlock, Math.Min(FramesPerBlock, replay.FrameSteps.Length - start),
                replay.FrameSteps.AsSpan(start, Math.Min(FramesPerBlock, replay.FrameSteps.Length - start)).ToArray());
        for (int start = 0; start < replay.Samples.Length; start += SamplesPerBlock)
        {
            int count = Math.Min(SamplesPerBlock, replay.Samples.Length - start);
            WriteBlock(w, LookBlock, count, LookSampleCodec.Encode(replay.Samples, start, count));
        }
        // The count is cut to the samples left, and the encoded bytes must come to that count
        // times RiderBytes or the reader refuses the block.
        for (int start = 0; start < replay.RiderSamples; start += SamplesPerBlock)
            WriteBlock(w, RiderBlock, Math.Min(SamplesPerBlock, replay.RiderSamples - start), RiderCodec.Encode(replay, start, SamplesPerBlock));
        // Marks a complete file: without it the reader runs into the end of the stream and reports
        // truncation.
        w.Write(EndBlock);
        w.Flush();
    }

    /// <summary>Reads a replay file; throws <see cref="ReplayFormatException"/> naming the fault.</summary>
    public static Replay ReadFile(string path)
    {
        // Failures to reach the file become ReplayFormatException, so callers such as
        // RecordStore.ReplayOf have one exception type to handle.
        FileInfo info;
        try
        {
            info = new FileInfo(path);
            if (!info.Exists) throw new ReplayFormatException("no such file");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new ReplayFormatException("cannot be opened: " + e.Message, e);
        }
        // Checked from the file's metadata, before the file is opened.
        if (info.Length > MaxFileBytes) throw new ReplayFormatException("larger than 50 MB (" + info.Length + " bytes)");
        try
        {
            // Read has already turned EndOfStreamException, itself an IOException, into
            // "truncated", so the catch below deals with other disk errors.
            using var stream = File.OpenRead(path);
            return Read(stream);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ReplayFormatException("cannot be read: " + e.Message, e);
        }
    }

    /// <summary>Only the header of a replay file (no inputs or samples): enough for its level, bike and time.</summary>
    public static Replay ReadHeaderOnly(string path)
    {
        try
        {
            using var stream = File.OpenRead(path);
            if (stream.Length > MaxFileBytes) throw new ReplayFormatException("larger than 50 MB");
            var r = new BinaryReader(stream, Encoding.UTF8, leaveOpen: true);
            // The counts are dropped, so the arrays filled from blocks stay empty while the splits
            // and other header fields are set. Damage in the blocks goes unnoticed here.
            return ReadHeader(r, out _, out _, out _, out _, out _);
        }
        catch (EndOfStreamException e)
        {
            // This catch has to stand before the general one: EndOfStreamException is an
            // IOException and would otherwise be reported as unreadable instead of truncated.
            throw new ReplayFormatException("truncated", e);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ReplayFormatException("cannot be read: " + e.Message, e);
        }
    }

    public static Replay Read(Stream stream)
    {
        ArgumentNullException.ThrowIfNull(stream);
        // A stream that cannot seek has no known length, so the limit is not applied to it.
        if (stream.CanSeek && stream.Length > MaxFileBytes) throw new ReplayFormatException("larger than 50 MB");
        try
        {
            return ReadChecked(stream);
        }
        catch (EndOfStreamException e)
        {
            throw new ReplayFormatException("truncated", e);
        }
        catch (InvalidDataException e)
        {
            // DeflateStream throws InvalidDataException when the compressed bytes do not form a
            // valid stream.
            throw new ReplayFormatException("damaged compressed block", e);
        }
    }

    private static Replay ReadChecked(Stream stream)
    {
        var r = new BinaryReader(stream, Encoding.UTF8, leaveOpen: true);
        var replay = ReadHeader(r, out int inputCount, out int pushCount, out int sampleCount, out int frameCount, out int riderCount);

        // Sized once from counts that ParseHeader has limited; the blocks then fill the arrays in
        // place.
        replay.Inputs = new StepInput[inputCount];
        replay.Pushes = new StepPush[pushCount];
        replay.Samples = new PuppetPose[sampleCount];
        replay.FrameSteps = new byte[frameCount];
        replay.RiderRotations = new Quaternion[riderCount * RiderPose.PartCount];
        replay.RiderPositions = new Vector3[riderCount * RiderPose.PositionedParts];
        // Items decoded so far of each kind. Each total is both the offset for the next block of
        // its kind and the base of the count check, so blocks of different kinds may come in any
        // order.
        int inputs = 0, pushes = 0, samples = 0, frames = 0, riders = 0, blockIndex = 0;
        while (true)
        {
            byte kind = r.ReadByte();
            if (kind == EndBlock) break;
            // Same field order as WriteBlock.
            int count = r.ReadInt32(), rawLength = r.ReadInt32(), compressedLength = r.ReadInt32();
            uint crc = r.ReadUInt32();
            // Item size, items so far and items promised. Both look kinds share the samples total,
            // as they fill the same array.
            var (itemBytes, have, want) = kind switch
            {
                InputBlock => (InputBytes, inputs, inputCount),
                PushBlock => (PushBytes, pushes, pushCount),
                SampleBlock => (SampleBytes, samples, sampleCount),
                LookBlock => (LookSampleCodec.SampleBytes, samples, sampleCount),
                FrameBlock => (1, frames, frameCount),
                RiderBlock => (RiderBytes, riders, riderCount),
                _ => throw new ReplayFormatException("block " + blockIndex + " has unknown kind " + kind),
            };
            // Compares with what is still missing: with 3000 of 7000 inputs read, a count of 4001
            // is refused. Subtracting instead of adding keeps a huge count from overflowing the
            // test.
            if (count <= 0 || count > want - have)
                throw new ReplayFormatException("block " + blockIndex + " holds " + count + " items, more than the header's " + want + " allow");
            if (rawLength != count * itemBytes) throw new ReplayFormatException("block " + blockIndex + " size disagrees with its item count");
            // Tested before ReadBytes, so a false length in a seekable stream is refused before
            // anything that large is read.
            if (compressedLength <= 0 || (stream.CanSeek && compressedLength > stream.Length - stream.Position))
                throw new ReplayFormatException("block " + blockIndex + " runs past the end of the file (truncated)");
            var compressed = r.ReadBytes(compressedLength);
            // ReadBytes returns a shorter array at the end of the stream instead of throwing, so
            // the shortage is raised here.
            if (compressed.Length != compressedLength) throw new EndOfStreamException();
            // The checksum covers the compressed bytes, which lets damage be found before
            // inflating.
            if (Crc32.Of(compressed) != crc) throw new ReplayFormatException("block " + blockIndex + " checksum mismatch (damaged)");
            var raw = Inflate(compressed, rawLength, blockIndex);
            switch (kind)
            {
                case InputBlock: DecodeInputs(raw, replay.Inputs, inputs, count); inputs += count; break;
                case PushBlock: DecodePushes(raw, replay.Pushes, pushes, count); pushes += count; break;
                case FrameBlock: raw.CopyTo(replay.FrameSteps, frames); frames += count; break;
                case RiderBlock: RiderCodec.Decode(raw, replay, riders, count); riders += count; break;
                case LookBlock: LookSampleCodec.Decode(raw, replay.Samples, samples, count); samples += count; break;
                // Reached by SampleBlock alone, since unknown kinds have thrown above.
                default: DecodeSamples(raw, replay.Samples, samples, count); samples += count; break;
            }
            blockIndex++;
        }
        // No total can exceed its header count after the check in the loop, so a difference here
        // means items are missing.
        if (inputs != inputCount || pushes != pushCount || samples != sampleCount || frames != frameCount || riders != riderCount)
            throw new ReplayFormatException("holds fewer items than its header says (truncated)");
        return replay;
    }

    /// <summary>
    /// Reads the part in front of the blocks and leaves the stream at the first block. The checksum
    /// is verified before a single header field is parsed.
    /// </summary>
    private static Replay ReadHeader(BinaryReader r, out int inputCount, out int pushCount, out int sampleCount, out int frameCount, out int riderCount)
    {
        Span<byte> magic = stackalloc byte[4];
        // ReadExactly throws on a file shorter than four bytes, which callers report as truncated.
        r.BaseStream.ReadExactly(magic);
        if (!magic.SequenceEqual(Magic)) throw new ReplayFormatException("not a replay file");
        int version = r.ReadUInt16();
        if (version is < 1 or > Replay.FormatVersion) throw new ReplayFormatException("replay format " + version + " is not supported (this game reads " + Replay.FormatVersion + ")");
        int headerLength = r.ReadInt32();
        // Limits the size to 64 KB before the array is read.
        if (headerLength <= 0 || headerLength > 64 * 1024) throw new ReplayFormatException("header size " + headerLength + " is not plausible");
        var header = r.ReadBytes(headerLength);
        if (header.Length != headerLength) throw new EndOfStreamException();
        if (r.ReadUInt32() != Crc32.Of(header)) throw new ReplayFormatException("header checksum mismatch");
        return ParseHeader(header, version, out inputCount, out pushCount, out sampleCount, out frameCount, out riderCount);
    }

    /// <summary>
    /// ParseHeader reads these fields in this order. Fields of later versions stand at the end, so
    /// that older headers are a prefix of newer ones; a new field belongs after the last.
    /// </summary>
    private static byte[] Header(Replay replay)
    {
        using var ms = new MemoryStream();
        var w = new BinaryWriter(ms, Encoding.UTF8);
        w.Write(replay.GameVersion);
        w.Write(replay.Level);
        // Exactly 32 bytes without a length: a longer hash is cut and a shorter one throws.
        w.Write(replay.LevelHash.AsSpan(0, 32));
        w.Write(replay.Bike);
        w.Write(replay.FinishSteps);
        w.Write(replay.ClockStartStep);
        w.Write(replay.CutsceneEndStep);
        w.Write(replay.DateUtc.ToUniversalTime().Ticks);
        w.Write(replay.PoseHash);
        w.Write(replay.Clean);
        w.Write(replay.Inputs.Length);
        w.Write(replay.Pushes.Length);
        w.Write(replay.Samples.Length);
        // Stored so that the reader can refuse a file sampled at another rate, whose look would
        // play at the wrong speed.
        w.Write(Replay.StepsPerSample);
        w.Write(replay.FrameSteps.Length);
        w.Write(replay.Splits.Length);
        foreach (int split in replay.Splits) w.Write(split);
        w.Write(replay.ResumeGate);
        Write(w, replay.ResumePosition);
        Write(w, replay.ResumeEuler);
        w.Write(replay.RiderSamples);
        w.Write(RiderPose.PartCount);
        w.Flush();
        return ms.ToArray();
    }

    private static void Write(BinaryWriter w, Vector3 v)
    {
        w.Write(v.X);
        w.Write(v.Y);
        w.Write(v.Z);
    }

    /// <summary>
    /// C# evaluates arguments from left to right, so the reads match the X, Y, Z order in which
    /// Write stores them.
    /// </summary>
    private static Vector3 ReadVector(BinaryReader r) => new(r.ReadSingle(), r.ReadSingle(), r.ReadSingle());

    private static Replay ParseHeader(byte[] header, int version, out int inputCount, out int pushCount, out int sampleCount, out int frameCount, out int riderCount)
    {
        // The returns for versions 1 and 2 leave before the rider count is read, and an out
        // parameter must be set by then.
        riderCount = 0;
        var r = new BinaryReader(new MemoryStream(header), Encoding.UTF8);
        var replay = new Replay
        {
            GameVersion = r.ReadString(),
            Level = r.ReadInt32(),
            LevelHash = r.ReadBytes(32),
            Bike = r.ReadInt32(),
            FinishSteps = r.ReadInt32(),
            ClockStartStep = r.ReadInt32(),
            CutsceneEndStep = r.ReadInt32(),
        };
        long ticks = r.ReadInt64();
        // The DateTime constructor throws ArgumentOutOfRangeException for such ticks, which Read
        // does not translate.
        if (ticks < DateTime.MinValue.Ticks || ticks > DateTime.MaxValue.Ticks) throw new ReplayFormatException("header date is not plausible");
        replay.DateUtc = new DateTime(ticks, DateTimeKind.Utc);
        replay.PoseHash = r.ReadUInt64();
        replay.Clean = r.ReadBoolean();
        inputCount = r.ReadInt32();
        pushCount = r.ReadInt32();
        sampleCount = r.ReadInt32();
        int stepsPerSample = r.ReadInt32();
        frameCount = r.ReadInt32();
        int splitCount = r.ReadInt32();
        // Up to five frames for each step of the longest run: 360000 * 5 = 1800000.
        if (frameCount < 0 || frameCount > MaxSteps * 5) throw new ReplayFormatException("header frame count is not plausible");
        if (stepsPerSample != Replay.StepsPerSample) throw new ReplayFormatException("samples every " + stepsPerSample + " steps are not supported");
        // At most 360000 inputs and half as many look samples, and no more pushes than inputs.
        // These limits come before ReadChecked allocates its arrays.
        if (inputCount < 0 || inputCount > MaxSteps || pushCount < 0 || pushCount > inputCount || sampleCount < 0 || sampleCount > MaxSteps / Replay.StepsPerSample)
            throw new ReplayFormatException("header counts are not plausible");
        if (splitCount < 0 || splitCount > 1000 || replay.FinishSteps <= 0 || replay.FinishSteps > MaxSteps || replay.ClockStartStep < 0)
            throw new ReplayFormatException("header times are not plausible");
        // Inputs count from the scene's first step, not from the clock: a clock started at step
        // 150 and a run of 3000 steps need at least 3150 inputs.
        if (replay.ClockStartStep + replay.FinishSteps > inputCount)
            throw new ReplayFormatException("header finish lies past its recorded steps");
        replay.Splits = new int[splitCount];
        for (int i = 0; i < splitCount; i++) replay.Splits[i] = r.ReadInt32();
        // A version 1 header ends here, and ResumeGate keeps its default of -1, a ride from the
        // start.
        if (version < 2) return replay;
        replay.ResumeGate = r.ReadInt32();
        replay.ResumePosition = ReadVector(r);
        replay.ResumeEuler = ReadVector(r);
        if (replay.ResumeGate < -1 || replay.ResumeGate > splitCount + 1000) throw new ReplayFormatException("header resume gate is not plausible");
        // Version 2 ends here and has no rider samples.
        if (version < 3) return replay;
        riderCount = r.ReadInt32();
        int parts = r.ReadInt32();
        if (riderCount < 0 || riderCount > sampleCount) throw new ReplayFormatException("header rider sample count is not plausible");
        // The part count matters only when there are rider samples, so a replay without them loads
        // whatever the number.
        if (riderCount > 0 && parts != RiderPose.PartCount) throw new ReplayFormatException("rider samples of " + parts + " parts are not supported");
        return replay;
    }

    /// <summary>
    /// Compresses one block and writes it behind its sizes and checksum. The count is in items, not
    /// bytes; the reader checks that it agrees with the raw length.
    /// </summary>
    private static void WriteBlock(BinaryWriter w, byte kind, int count, byte[] raw)
    {
        using var ms = new MemoryStream();
        // Disposing the DeflateStream writes its last bytes, so it must happen before ToArray;
        // leaveOpen keeps the memory stream usable.
        using (var deflate = new DeflateStream(ms, CompressionLevel.SmallestSize, leaveOpen: true)) deflate.Write(raw);
        var compressed = ms.ToArray();
        w.Write(kind);
        w.Write(count);
        w.Write(raw.Length);
        w.Write(compressed.Length);
        w.Write(Crc32.Of(compressed));
        w.Write(compressed);
    }

    private static byte[] Inflate(byte[] compressed, int rawLength, int blockIndex)
    {
        var raw = new byte[rawLength];
        using var deflate = new DeflateStream(new MemoryStream(compressed), CompressionMode.Decompress);
        int read = 0;
        // Read may return fewer bytes than asked for, so it is repeated until the array is full.
        // Output stops at rawLength, however much more the data would inflate to.
        while (read < rawLength)
        {
            int n = deflate.Read(raw, read, rawLength - read);
            if (n == 0) throw new ReplayFormatException("block " + blockIndex + " inflates to fewer bytes than it says");
            read += n;
        }
        return raw;
    }

    // Inputs, column by column: each value's bits XOR the previous one's, so a held control is a run of zeros.
    private static byte[] EncodeInputs(StepInput[] inputs, int start)
    {
        // Same cut as in Write, so the block's count and its bytes agree.
        int count = Math.Min(InputsPerBlock, inputs.Length - start);
        var raw = new byte[count * InputBytes];
        var cols = new ColumnWriter(raw, count);
        for (int column = 0; column < 4; column++)
        {
            // Starting from zero in every block lets a block be decoded without the one before it.
            // An axis held at 1 is stored as the bits of 1, then zeros; working on bits, not on
            // subtracted floats, returns the exact value.
            int previous = 0;
            for (int i = 0; i < count; i++)
            {
                int bits = BitConverter.SingleToInt32Bits(Axis(inputs[start + i], column));
                cols.Int32(bits ^ previous);
                previous = bits;
            }
        }
        // The flags follow the four axes as one last column of 16-bit values.
        ushort previousFlags = 0;
        for (int i = 0; i < count; i++)
        {
            ushort flags = inputs[start + i].Flags;
            cols.UInt16((ushort)(flags ^ previousFlags));
            previousFlags = flags;
        }
        return raw;
    }

    private static void DecodeInputs(byte[] raw, StepInput[] inputs, int start, int count)
    {
        var cols = new ColumnReader(raw);
        for (int column = 0; column < 4; column++)
        {
            int previous = 0;
            for (int i = 0; i < count; i++)
            {
                // XOR with the previous bits undoes the encoder's XOR, because a ^ b ^ b is a.
                int bits = cols.Int32() ^ previous;
                previous = bits;
                SetAxis(ref inputs[start + i], column, BitConverter.Int32BitsToSingle(bits));
            }
        }
        ushort previousFlags = 0;
        for (int i = 0; i < count; i++)
        {
            previousFlags = (ushort)(cols.UInt16() ^ previousFlags);
            inputs[start + i].Flags = previousFlags;
        }
    }

    /// <summary>
    /// Column numbers are part of the file format: SetAxis must use the same mapping, or old
    /// replays would steer with the wrong axis.
    /// </summary>
    private static float Axis(in StepInput input, int column) => column switch
    {
        0 => input.Vertical,
        1 => input.Horizontal,
        2 => input.VerticalMassShift,
        _ => input.HorizontalMassShift,
    };

    private static void SetAxis(ref StepInput input, int column, float value)
    {
        switch (column)
        {
            case 0: input.Vertical = value; break;
            case 1: input.Horizontal = value; break;
            case 2: input.VerticalMassShift = value; break;
            default: input.HorizontalMassShift = value; break;
        }
    }

    /// <summary>
    /// Written push by push, not column by column, with full float bits and no differences.
    /// </summary>
    private static byte[] EncodePushes(StepPush[] pushes)
    {
        var raw = new byte[pushes.Length * PushBytes];
        var cols = new ColumnWriter(raw, pushes.Length);
        foreach (var p in pushes)
        {
            cols.Int32(p.Step);
            cols.Float(p.Linear.X); cols.Float(p.Linear.Y); cols.Float(p.Linear.Z);
            cols.Float(p.Angular.X); cols.Float(p.Angular.Y); cols.Float(p.Angular.Z);
        }
        return raw;
    }

    private static void DecodePushes(byte[] raw, StepPush[] pushes, int start, int count)
    {
        var cols = new ColumnReader(raw);
        for (int i = 0; i < count; i++)
        {
            // Read into locals in the order written: step, linear, angular.
            int step = cols.Int32();
            var linear = new Vector3(cols.Float(), cols.Float(), cols.Float());
            var angular = new Vector3(cols.Float(), cols.Float(), cols.Float());
            pushes[start + i] = new StepPush(step, linear, angular);
        }
    }

    // Samples, column by column as differences of fixed-point values: millimetres for the bike, tenths of a
    // millimetre for the wheels, quaternion parts in 1/32767.
    private static void DecodeSamples(byte[] raw, PuppetPose[] samples, int start, int count)
    {
        var cols = new ColumnReader(raw);
        // Scratch arrays of three and four floats per sample, reused for each vector or quaternion
        // group once the previous one has been copied out.
        var position = new float[3 * count];
        var values = new float[4 * count];
        for (int c = 0; c < 3; c++)
        {
            int v = 0;
            // The running sum restores the fixed-point value: differences 1500, 20, -5 give 1500,
            // 1520, 1515 and so 1.5, 1.52, 1.515.
            for (int i = 0; i < count; i++) position[i * 3 + c] = (v += cols.Int32()) / PositionScale;
        }
        for (int i = 0; i < count; i++) samples[start + i].Position = new Vector3(position[i * 3], position[i * 3 + 1], position[i * 3 + 2]);
        // The groups lie one after another in the buffer, so these calls must keep their order;
        // ref lets the helpers advance this reader, which is a struct, and not a copy.
        ReadQuaternions(ref cols, values, count);
        for (int i = 0; i < count; i++) samples[start + i].Rotation = Quat(values, i);
        ReadVectors16(ref cols, position, count);
        for (int i = 0; i < count; i++) samples[start + i].FrontWheelPosition = new Vector3(position[i * 3], position[i * 3 + 1], position[i * 3 + 2]);
        ReadQuaternions(ref cols, values, count);
        for (int i = 0; i < count; i++) samples[start + i].FrontWheelRotation = Quat(values, i);
        ReadVectors16(ref cols, position, count);
        for (int i = 0; i < count; i++) samples[start + i].RearWheelPosition = new Vector3(position[i * 3], position[i * 3 + 1], position[i * 3 + 2]);
        ReadQuaternions(ref cols, values, count);
        for (int i = 0; i < count; i++) samples[start + i].RearWheelRotation = Quat(values, i);
        ReadQuaternions(ref cols, values, count);
        for (int i = 0; i < count; i++) samples[start + i].Handlebar = Quat(values, i);
    }

    private static void ReadVectors16(ref ColumnReader cols, float[] into, int count)
    {
        for (int c = 0; c < 3; c++)
        {
            // The sum is cast back to 16 bits, so in unchecked arithmetic it wraps: 32767 plus a
            // difference of 2 gives -32767.
            short v = 0;
            for (int i = 0; i < count; i++) into[i * 3 + c] = (v += cols.Int16()) / WheelScale;
        }
    }

    private static void ReadQuaternions(ref ColumnReader cols, float[] into, int count)
    {
        for (int c = 0; c < 4; c++)
        {
            short v = 0;
            for (int i = 0; i < count; i++) into[i * 4 + c] = (v += cols.Int16()) / QuaternionScale;
        }
    }

    /// <summary>
    /// Rounded parts no longer have length exactly 1, hence the normalising. Parts that are nearly
    /// all zero have no direction to normalise and become the identity.
    /// </summary>
    private static Quaternion Quat(float[] values, int i)
    {
        var q = new Quaternion(values[i * 4], values[i * 4 + 1], values[i * 4 + 2], values[i * 4 + 3]);
        return q.LengthSquared() > 1e-6f ? Quaternion.Normalize(q) : Quaternion.Identity;
    }

    /// <summary>
    /// Rounds to fixed point and clamps instead of wrapping: 1.25 at scale 1000 gives 1250, and 40
    /// gives 32767. NaN and infinities become 0.
    /// </summary>
    internal static short Fixed16(float value, float scale) =>
        float.IsFinite(value) ? (short)Math.Clamp(MathF.Round(value * scale), short.MinValue, short.MaxValue) : (short)0;

    /// <summary>
    /// Fills a caller's buffer from front to back in little-endian order. The buffer must be large
    /// enough beforehand, since writing past its end throws.
    /// </summary>
    internal struct ColumnWriter(byte[] buffer, int count)
    {
        private int _at;
        public readonly int Count = count;

        public void Int32(int v) { BinaryPrimitives.WriteInt32LittleEndian(buffer.AsSpan(_at), v); _at += 4; }
        public void Int16(short v) { BinaryPrimitives.WriteInt16LittleEndian(buffer.AsSpan(_at), v); _at += 2; }
        public void UInt16(ushort v) { BinaryPrimitives.WriteUInt16LittleEndian(buffer.AsSpan(_at), v); _at += 2; }
        public void Float(float v) => Int32(BitConverter.SingleToInt32Bits(v));
    }

    /// <summary>
    /// Mirror of ColumnWriter. Its position is held in the struct, so a copy passed by value would
    /// advance alone and leave the caller's reader behind.
    /// </summary>
    internal struct ColumnReader(byte[] buffer)
    {
        private int _at;

        public int Int32() { int v = BinaryPrimitives.ReadInt32LittleEndian(buffer.AsSpan(_at)); _at += 4; return v; }
        public short Int16() { short v = BinaryPrimitives.ReadInt16LittleEndian(buffer.AsSpan(_at)); _at += 2; return v; }
        public ushort UInt16() { ushort v = BinaryPrimitives.ReadUInt16LittleEndian(buffer.AsSpan(_at)); _at += 2; return v; }
        public float Float() => BitConverter.Int32BitsToSingle(Int32());
    }
}

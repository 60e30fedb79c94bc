/*
 * Packs a run of rider samples into bytes and puts them back into a replay's arrays. Encode walks
 * part, then component, then sample, so neighbouring values in a column come from the same joint a
 * moment apart and differ little. Decode must walk the same order, rotations before positions,
 * because nothing in the bytes marks where a column begins. Both run each column through its own
 * Differences, one taking changes and the other summing them.
 */
namespace Snowline.Records;

/// <summary>
/// The rider's block of a replay file: per part and component a column of differences of fixed-point values, the
/// rotations as x, y, z in 1/255 (under half a degree) with w taken as the positive remainder (each rotation is
/// kept on the w ≥ 0 side, where it turns the same), the positions in millimetres.
/// </summary>
internal static class RiderCodec
{
    /// <summary>
    /// Encode multiplies by these and Decode divides, so the pairs must match. At 1000 a short
    /// reaches about 32.767 m from the part's parent.
    /// </summary>
    private const float RotationScale = 255f, PositionScale = 1000f;

    /// <summary>
    /// The last block may be shorter than perBlock: with 25 samples, start 20 and perBlock 10 it
    /// holds 5.
    /// </summary>
    public static byte[] Encode(Replay replay, int start, int perBlock)
    {
        int parts = RiderPose.PartCount, positioned = RiderPose.PositionedParts;
        int count = Math.Min(perBlock, replay.RiderSamples - start);
        // Three components of two bytes make 6 per part: 12 rotations and 2 positions take 84
        // bytes a sample.
        var raw = new byte[count * (parts * 6 + positioned * 6)];
        var cols = new ReplayCodec.ColumnWriter(raw, count);
        for (int p = 0; p < parts; p++)
            for (int c = 0; c < 3; c++)
            {
                // Starting from zero makes a column's first entry its full value, so a block
                // decodes without the one before it.
                var column = new Differences();
                for (int i = 0; i < count; i++)
                {
                    var q = replay.RiderRotations[(start + i) * parts + p];
                    if (q.W < 0f) q = -q;
                    cols.Int16(column.Next(ReplayCodec.Fixed16(c == 0 ? q.X : c == 1 ? q.Y : q.Z, RotationScale)));
                }
            }
        for (int p = 0; p < positioned; p++)
            for (int c = 0; c < 3; c++)
            {
                var column = new Differences();
                for (int i = 0; i < count; i++)
                {
                    var v3 = replay.RiderPositions[(start + i) * positioned + p];
                    cols.Int16(column.Next(ReplayCodec.Fixed16(c == 0 ? v3.X : c == 1 ? v3.Y : v3.Z, PositionScale)));
                }
            }
        return raw;
    }

    /// <summary>
    /// The count must equal the one Encode used, and the replay's arrays must already reach start +
    /// count samples.
    /// </summary>
    public static void Decode(byte[] raw, Replay replay, int start, int count)
    {
        int parts = RiderPose.PartCount, positioned = RiderPose.PositionedParts;
        var cols = new ReplayCodec.ColumnReader(raw);
        var rotations = replay.RiderRotations;
        for (int p = 0; p < parts; p++)
            for (int c = 0; c < 3; c++)
            {
                var column = new Differences();
                for (int i = 0; i < count; i++)
                {
                    short v = column.Back(cols.Int16());
                    ref var q = ref rotations[(start + i) * parts + p];
                    float f = v / RotationScale;
                    if (c == 0) q.X = f;
                    else if (c == 1) q.Y = f;
                    else q.Z = f;
                }
            }
        // W needs all three components, which arrive in separate columns, hence a second pass.
        for (int i = start * parts; i < (start + count) * parts; i++)
        {
            ref var q = ref rotations[i];
            // Rounding can push the squares' sum just above 1; without the clamp the root would be
            // NaN.
            q.W = MathF.Sqrt(MathF.Max(0f, 1f - q.X * q.X - q.Y * q.Y - q.Z * q.Z));
            q = Quaternion.Normalize(q);
        }
        for (int p = 0; p < positioned; p++)
            for (int c = 0; c < 3; c++)
            {
                var column = new Differences();
                for (int i = 0; i < count; i++)
                {
                    short v = column.Back(cols.Int16());
                    ref var at = ref replay.RiderPositions[(start + i) * positioned + p];
                    float f = v / PositionScale;
                    if (c == 0) at.X = f;
                    else if (c == 1) at.Y = f;
                    else at.Z = f;
                }
            }
    }

    /// <summary>A column kept as the change of each value from the previous one.</summary>
    private struct Differences
    {
        private short _value;

        public short Next(short value)
        {
            // A jump too big for a short wraps here and wraps back in Back: -30000 to 30000 is
            // written as -5536.
            short written = (short)(value - _value);
            _value = value;
            return written;
        }

        public short Back(short written)
        {
            _value = (short)(_value + written);
            return _value;
        }
    }
}

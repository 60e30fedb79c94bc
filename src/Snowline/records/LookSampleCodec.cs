using System.Buffers.Binary;

namespace Snowline.Records;

/// <summary>
/// The bike's look samples in a replay block (format 4 on). Every column is stored as its second difference (a bike
/// moving on at its speed, a wheel turning at its rate, give nearly the same step each sample), folded so that small
/// steps either way are small numbers, and split into byte planes (all the low bytes, then the high ones), which
/// deflate packs far tighter than the values side by side. A wheel's rotation is kept as its spin about the axle (an
/// angle, one column) and what is left of it (the steering, three columns), rather than four quickly turning
/// quaternion parts: a replay takes about 40 KB a minute in all instead of 55-60.
/// </summary>
internal static class LookSampleCodec
{
    public const int SampleBytes = 3 * 4 + 4 * 2 + (3 * 2 + 2 + 3 * 2) * 2 + 4 * 2;

    private const float PositionScale = 1000f, WheelScale = 10000f, QuaternionScale = 32767f;
    private const float SpinScale = 65536f / (2f * MathF.PI);

    public static byte[] Encode(PuppetPose[] samples, int start, int count)
    {
        var raw = new byte[count * SampleBytes];
        var planes = new PlaneWriter(raw);
        var column = new int[count];
        // q and −q are the same turn: keep each next to the one before, so no part jumps from one sign to the other
        var rotations = new Quaternion[count];
        var handlebars = new Quaternion[count];
        for (int i = 0; i < count; i++)
        {
            rotations[i] = NextTo(samples[start + i].Rotation, i > 0 ? rotations[i - 1] : Quaternion.Identity);
            handlebars[i] = NextTo(samples[start + i].Handlebar, i > 0 ? handlebars[i - 1] : Quaternion.Identity);
        }
        for (int c = 0; c < 3; c++) planes.Write32(Fill(column, i => Fixed32(Part(samples[start + i].Position, c), PositionScale)));
        for (int c = 0; c < 4; c++) planes.Write16(Fill(column, i => ReplayCodec.Fixed16(Part(rotations[i], c), QuaternionScale)));
        WriteWheel(ref planes, column, i => samples[start + i].FrontWheelPosition, i => samples[start + i].FrontWheelRotation);
        WriteWheel(ref planes, column, i => samples[start + i].RearWheelPosition, i => samples[start + i].RearWheelRotation);
        for (int c = 0; c < 4; c++) planes.Write16(Fill(column, i => ReplayCodec.Fixed16(Part(handlebars[i], c), QuaternionScale)));
        return raw;
    }

    public static void Decode(byte[] raw, PuppetPose[] samples, int start, int count)
    {
        var planes = new PlaneReader(raw);
        var x = new int[count];
        var y = new int[count];
        var z = new int[count];
        var w = new int[count];
        planes.Read32(x);
        planes.Read32(y);
        planes.Read32(z);
        for (int i = 0; i < count; i++) samples[start + i].Position = new Vector3(x[i], y[i], z[i]) / PositionScale;
        ReadQuaternions(ref planes, x, y, z, w);
        for (int i = 0; i < count; i++) samples[start + i].Rotation = Rotation(x[i], y[i], z[i], w[i]);
        for (int wheel = 0; wheel < 2; wheel++)
        {
            // position x, y, z into x, y, z; the spin into w; then the swing's x, y, z
            planes.Read16(x);
            planes.Read16(y);
            planes.Read16(z);
            planes.Read16(w);
            for (int i = 0; i < count; i++)
            {
                var position = new Vector3(x[i], y[i], z[i]) / WheelScale;
                if (wheel == 0) samples[start + i].FrontWheelPosition = position;
                else samples[start + i].RearWheelPosition = position;
            }
            planes.Read16(x);
            planes.Read16(y);
            planes.Read16(z);
            for (int i = 0; i < count; i++)
            {
                var rotation = Joined(w[i], x[i], y[i], z[i]);
                if (wheel == 0) samples[start + i].FrontWheelRotation = rotation;
                else samples[start + i].RearWheelRotation = rotation;
            }
        }
        ReadQuaternions(ref planes, x, y, z, w);
        for (int i = 0; i < count; i++) samples[start + i].Handlebar = Rotation(x[i], y[i], z[i], w[i]);
    }

    /// <summary>A wheel: its position, its spin about the axle and the rest of its rotation (x, y, z; w follows).</summary>
    private static void WriteWheel(ref PlaneWriter planes, int[] column, Func<int, Vector3> position, Func<int, Quaternion> rotation)
    {
        for (int c = 0; c < 3; c++) planes.Write16(Fill(column, i => ReplayCodec.Fixed16(Part(position(i), c), WheelScale)));
        planes.Write16(Fill(column, i => SpinOf(rotation(i))));
        for (int c = 0; c < 3; c++) planes.Write16(Fill(column, i => ReplayCodec.Fixed16(Part(SwingOf(rotation(i)), c), QuaternionScale)));
    }

    private static Quaternion NextTo(Quaternion q, Quaternion before) => Quaternion.Dot(q, before) < 0f ? -q : q;

    /// <summary>The turn about the local x axis (the axle) in 1/65536 of a turn; a whole turn wraps round.</summary>
    private static short SpinOf(Quaternion q)
    {
        var twist = Twist(q);
        float angle = 2f * MathF.Atan2(twist.X, twist.W);
        return float.IsFinite(angle) ? unchecked((short)(int)MathF.Round(angle * SpinScale)) : (short)0;
    }

    /// <summary>The rotation left once the spin about the axle is taken out (q = swing · twist), with w ≥ 0.</summary>
    private static Quaternion SwingOf(Quaternion q)
    {
        var swing = q * Quaternion.Conjugate(Twist(q));
        return swing.W < 0f ? -swing : swing;
    }

    private static Quaternion Twist(Quaternion q)
    {
        float length = MathF.Sqrt(q.X * q.X + q.W * q.W);
        return length > 1e-6f ? new Quaternion(q.X / length, 0f, 0f, q.W / length) : Quaternion.Identity;
    }

    private static Quaternion Joined(int spin, int swingX, int swingY, int swingZ)
    {
        float half = (short)spin / SpinScale * 0.5f;
        var twist = new Quaternion(MathF.Sin(half), 0f, 0f, MathF.Cos(half));
        float x = swingX / QuaternionScale, y = swingY / QuaternionScale, z = swingZ / QuaternionScale;
        var swing = new Quaternion(x, y, z, MathF.Sqrt(MathF.Max(0f, 1f - x * x - y * y - z * z)));
        return Quaternion.Normalize(swing * twist);
    }

    private static void ReadQuaternions(ref PlaneReader planes, int[] x, int[] y, int[] z, int[] w)
    {
        planes.Read16(x);
        planes.Read16(y);
        planes.Read16(z);
        planes.Read16(w);
    }

    private static Quaternion Rotation(int x, int y, int z, int w)
    {
        var q = new Quaternion(x / QuaternionScale, y / QuaternionScale, z / QuaternionScale, w / QuaternionScale);
        return q.LengthSquared() > 1e-6f ? Quaternion.Normalize(q) : Quaternion.Identity;
    }

    private static int[] Fill(int[] column, Func<int, int> value)
    {
        for (int i = 0; i < column.Length; i++) column[i] = value(i);
        return column;
    }

    private static float Part(Vector3 v, int c) => c switch { 0 => v.X, 1 => v.Y, _ => v.Z };

    private static float Part(Quaternion q, int c) => c switch { 0 => q.X, 1 => q.Y, 2 => q.Z, _ => q.W };

    private static int Fixed32(float value, float scale) =>
        float.IsFinite(value) ? (int)Math.Clamp(MathF.Round(value * scale), -2_000_000_000f, 2_000_000_000f) : 0;

    /// <summary>Writes columns as folded second differences, one byte plane after another.</summary>
    private struct PlaneWriter(byte[] buffer)
    {
        private int _at;

        public void Write32(int[] values)
        {
            int n = values.Length, previous = 0, previousStep = 0;
            for (int i = 0; i < n; i++)
            {
                int step = unchecked(values[i] - previous);
                int d = unchecked(step - previousStep);
                previous = values[i];
                previousStep = step;
                uint folded = unchecked((uint)((d << 1) ^ (d >> 31)));
                for (int b = 0; b < 4; b++) buffer[_at + b * n + i] = (byte)(folded >> (8 * b));
            }
            _at += 4 * n;
        }

        public void Write16(int[] values)
        {
            int n = values.Length;
            short previous = 0, previousStep = 0;
            for (int i = 0; i < n; i++)
            {
                short value = unchecked((short)values[i]);
                short step = unchecked((short)(value - previous));
                short d = unchecked((short)(step - previousStep));
                previous = value;
                previousStep = step;
                ushort folded = unchecked((ushort)((d << 1) ^ (d >> 15)));
                buffer[_at + i] = (byte)folded;
                buffer[_at + n + i] = (byte)(folded >> 8);
            }
            _at += 2 * n;
        }
    }

    private struct PlaneReader(byte[] buffer)
    {
        private int _at;

        public void Read32(int[] into)
        {
            int n = into.Length, value = 0, step = 0;
            for (int i = 0; i < n; i++)
            {
                uint folded = 0;
                for (int b = 0; b < 4; b++) folded |= (uint)buffer[_at + b * n + i] << (8 * b);
                int d = (int)(folded >> 1) ^ -(int)(folded & 1);
                step = unchecked(step + d);
                value = unchecked(value + step);
                into[i] = value;
            }
            _at += 4 * n;
        }

        public void Read16(int[] into)
        {
            int n = into.Length;
            short value = 0, step = 0;
            for (int i = 0; i < n; i++)
            {
                ushort folded = (ushort)(buffer[_at + i] | buffer[_at + n + i] << 8);
                short d = unchecked((short)((folded >> 1) ^ -(folded & 1)));
                step = unchecked((short)(step + d));
                value = unchecked((short)(value + step));
                into[i] = value;
            }
            _at += 2 * n;
        }
    }
}

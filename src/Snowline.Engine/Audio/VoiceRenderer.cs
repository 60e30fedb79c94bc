namespace Snowline.Engine.Audio;

/// <summary>
/// The mixer's inner loops: reads a clip at a fractional position with linear interpolation and adds it,
/// with a gain per side, into interleaved stereo. The position is in the clip's own sample frames.
/// </summary>
internal static class VoiceRenderer
{
    /// <summary>Adds the voice into <paramref name="stereo"/> and moves <paramref name="position"/> on by
    /// <paramref name="step"/> frames per output frame. Returns false once a non-looping voice has run out.</summary>
    public static bool Render(AudioClip clip, ref double position, double step, bool loop, float gainLeft, float gainRight, Span<float> stereo)
    {
        int frames = stereo.Length / 2;
        if (clip.samples == 0) return false;
        if (gainLeft == 0f && gainRight == 0f) return Skip(clip, ref position, step, loop, frames);
        if (clip.Data is { } floats)
        {
            var source = new FloatSamples(floats);
            return clip.channels == 1
                ? RenderMono(source, clip.samples, ref position, step, loop, gainLeft, gainRight, stereo, frames)
                : RenderStereo(source, clip.samples, ref position, step, loop, gainLeft, gainRight, stereo, frames);
        }
        var compact = new Pcm16Samples(clip.Pcm16!);
        return clip.channels == 1
            ? RenderMono(compact, clip.samples, ref position, step, loop, gainLeft, gainRight, stereo, frames)
            : RenderStereo(compact, clip.samples, ref position, step, loop, gainLeft, gainRight, stereo, frames);
    }

    /// <summary>Reads a clip's samples as floats; the loops below are compiled once for each kind of storage.</summary>
    private interface ISamples
    {
        float this[int index] { get; }
    }

    private readonly struct FloatSamples(float[] values) : ISamples
    {
        public float this[int index] => values[index];
    }

    private readonly struct Pcm16Samples(short[] values) : ISamples
    {
        public float this[int index] => AudioClip.FromPcm16(values[index]);
    }

    /// <summary>Moves the position on as <see cref="Render"/> would, without producing sound.</summary>
    public static bool Skip(AudioClip clip, ref double position, double step, bool loop, int frames)
    {
        int n = clip.samples;
        if (n == 0) return false;
        position += step * frames;
        if (position < n) return true;
        if (!loop)
        {
            position = n;
            return false;
        }
        position %= n;
        return true;
    }

    private static bool RenderMono<T>(T d, int n, ref double position, double step, bool loop, float gl, float gr, Span<float> stereo, int frames)
        where T : struct, ISamples
    {
        double pos = position;
        for (int f = 0; f < frames; f++)
        {
            int i = (int)pos;
            float t = (float)(pos - i);
            float s = d[i];
            if (t != 0f)
            {
                int j = i + 1;
                float next = j < n ? d[j] : loop ? d[0] : 0f;
                s += (next - s) * t;
            }
            stereo[2 * f] += s * gl;
            stereo[2 * f + 1] += s * gr;
            pos += step;
            if (pos >= n && !Wrap(ref pos, n, loop))
            {
                position = n;
                return false;
            }
        }
        position = pos;
        return true;
    }

    private static bool RenderStereo<T>(T d, int n, ref double position, double step, bool loop, float gl, float gr, Span<float> stereo, int frames)
        where T : struct, ISamples
    {
        double pos = position;
        for (int f = 0; f < frames; f++)
        {
            int i = (int)pos;
            float t = (float)(pos - i);
            float l = d[2 * i], r = d[2 * i + 1];
            if (t != 0f)
            {
                int j = i + 1;
                if (j >= n) j = loop ? 0 : -1;
                float nl = j >= 0 ? d[2 * j] : 0f, nr = j >= 0 ? d[2 * j + 1] : 0f;
                l += (nl - l) * t;
                r += (nr - r) * t;
            }
            stereo[2 * f] += l * gl;
            stereo[2 * f + 1] += r * gr;
            pos += step;
            if (pos >= n && !Wrap(ref pos, n, loop))
            {
                position = n;
                return false;
            }
        }
        position = pos;
        return true;
    }

    /// <summary>Brings a position past the end back into the clip; false when the voice does not loop.</summary>
    private static bool Wrap(ref double pos, int n, bool loop)
    {
        if (!loop) return false;
        pos -= n;
        if (pos >= n) pos %= n;
        return true;
    }
}

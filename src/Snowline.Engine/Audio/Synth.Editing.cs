namespace Snowline.Engine.Audio;

/// <summary>Combining and reshaping clips.</summary>
public static partial class Synth
{
    /// <summary>
    /// Sums clips placed in time. The result is stereo when any layer is, and as long as the last layer reaches.
    /// Every layer must have the same sample rate.
    /// </summary>
    public static AudioClip Mix(string name, params ClipLayer[] layers)
    {
        ArgumentNullException.ThrowIfNull(layers);
        if (layers.Length == 0) throw new ArgumentException("nothing to mix", nameof(layers));
        int rate = layers[0].Clip.frequency, channels = 1, length = 0;
        foreach (var layer in layers)
        {
            if (layer.Clip.frequency != rate) throw new ArgumentException("layers have different sample rates", nameof(layers));
            channels = Math.Max(channels, layer.Clip.channels);
            length = Math.Max(length, OffsetFrames(layer, rate) + layer.Clip.samples);
        }
        var output = new float[length * channels];
        foreach (var layer in layers)
        {
            var data = layer.Clip.data;
            int start = OffsetFrames(layer, rate), from = layer.Clip.channels;
            for (int i = 0; i < layer.Clip.samples; i++)
            {
                for (int c = 0; c < channels; c++)
                    output[(start + i) * channels + c] += data[i * from + Math.Min(c, from - 1)] * layer.Gain;
            }
        }
        return AudioClip.Create(name, output, channels, rate);
    }

    /// <summary>The clips one after another.</summary>
    public static AudioClip Concat(string name, params AudioClip[] clips)
    {
        ArgumentNullException.ThrowIfNull(clips);
        var layers = new ClipLayer[clips.Length];
        double at = 0;
        for (int i = 0; i < clips.Length; i++)
        {
            layers[i] = new ClipLayer(clips[i], (float)at);
            at += (double)clips[i].samples / clips[i].frequency;
        }
        return Mix(name, layers);
    }

    /// <summary>A copy scaled so that its loudest sample is <paramref name="peak"/>.</summary>
    public static AudioClip Normalize(AudioClip clip, float peak)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var samples = clip.data.ToArray();
        NormalizeInPlace(samples, peak);
        return AudioClip.Create(clip.name, samples, clip.channels, clip.frequency);
    }

    /// <summary>
    /// Turns a sound into a loop that joins without a click: its last <paramref name="crossfadeSeconds"/> fade into its
    /// start (with constant power), so the loop is that much shorter than the sound.
    /// </summary>
    public static AudioClip Seamless(string name, AudioClip clip, float crossfadeSeconds)
    {
        ArgumentNullException.ThrowIfNull(clip);
        int ch = clip.channels, n = clip.samples;
        int fade = Math.Clamp((int)Math.Round(crossfadeSeconds * clip.frequency), 1, n / 2);
        int length = n - fade;
        var source = clip.data;
        var output = source[..(length * ch)].ToArray();
        for (int i = 0; i < fade; i++)
        {
            float x = (i + 0.5f) / fade;
            float fadeIn = MathF.Sin(x * MathF.PI / 2f), fadeOut = MathF.Cos(x * MathF.PI / 2f);
            for (int c = 0; c < ch; c++)
                output[i * ch + c] = source[i * ch + c] * fadeIn + source[(length + i) * ch + c] * fadeOut;
        }
        return AudioClip.Create(name, output, ch, clip.frequency);
    }

    private static int OffsetFrames(in ClipLayer layer, int rate) => layer.Offset <= 0f ? 0 : (int)Math.Round(layer.Offset * (double)rate);
}

using Snowline.Engine.Audio;

namespace Snowline.Engine.Tests.Audio;

/// <summary>Small clips whose samples are easy to predict.</summary>
internal static class TestClips
{
    /// <summary>A mono ramp: sample k is k / 1000, so a linear read at position p gives exactly p / 1000.</summary>
    public static AudioClip Ramp(int samples, int frequency = 44100)
    {
        var data = new float[samples];
        for (int k = 0; k < samples; k++) data[k] = k / 1000f;
        return AudioClip.Create("ramp", data, 1, frequency);
    }

    public static AudioClip Constant(float value, int samples, int channels = 1)
    {
        var data = new float[samples * channels];
        Array.Fill(data, value);
        return AudioClip.Create("constant", data, channels, 44100);
    }

    public static AudioSource Source(AudioClip? clip, bool loop = false, string name = "source")
    {
        var source = new GameObject(name).AddComponent<AudioSource>();
        source.playOnAwake = false;
        source.clip = clip;
        source.loop = loop;
        return source;
    }

    /// <summary>Pulls the next frames of the mix.</summary>
    public static float[] Mix(int frames)
    {
        var buffer = new float[frames * 2];
        Runtime.Audio.Mix(buffer);
        return buffer;
    }
}

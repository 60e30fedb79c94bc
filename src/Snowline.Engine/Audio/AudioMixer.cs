namespace Snowline.Engine.Audio;

/// <summary>Sums the playing audio sources into stereo PCM.</summary>
public sealed class AudioMixer
{
    internal void Advance(float unscaledDelta)
    {
    }

    internal void Reset()
    {
    }
}

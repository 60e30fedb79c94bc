namespace Snowline.Engine.Audio;

/// <summary>Noise spectra: white is flat (hiss), pink falls 3 dB per octave (rain, snow), brown 6 dB (rumble, wind).</summary>
public enum NoiseColor
{
    White,
    Pink,
    Brown,
}

namespace Snowline.Engine.Audio;

/// <summary>Oscillator shapes of the synthesizer (square and saw are band-limited, so high notes do not alias).</summary>
public enum Waveform
{
    Sine,
    Square,
    Saw,
    Triangle,
}

namespace Snowline.Engine.Audio;

/// <summary>
/// How a track's notes sound: an oscillator (or a noise burst when <see cref="Noise"/> is set) shaped by an envelope,
/// with optional filters, a falling pitch for drums, a detuned second oscillator for width, and a stereo position.
/// </summary>
public readonly record struct Instrument(Waveform Wave, Envelope Envelope, float Volume)
{
    /// <summary>When set, notes are noise bursts of this colour and the pitch is ignored.</summary>
    public NoiseColor? Noise { get; init; }

    /// <summary>One-pole low-pass cut-off in Hz (0: none).</summary>
    public float LowPassHz { get; init; }

    /// <summary>One-pole high-pass cut-off in Hz (0: none).</summary>
    public float HighPassHz { get; init; }

    /// <summary>Octaves above the note that the pitch starts from, falling to the note with <see cref="PitchDropTime"/>
    /// (a kick drum: 1.5 octaves over 0.04 s).</summary>
    public float PitchDrop { get; init; }

    public float PitchDropTime { get; init; }

    /// <summary>A second oscillator this many cents above the first (0: none).</summary>
    public float DetuneCents { get; init; }

    /// <summary>Pitch wobble: depth in cents and rate in Hz.</summary>
    public float VibratoCents { get; init; }

    public float VibratoHz { get; init; }

    /// <summary>−1 left to 1 right.</summary>
    public float Pan { get; init; }
}

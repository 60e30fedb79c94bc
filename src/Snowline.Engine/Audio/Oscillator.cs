namespace Snowline.Engine.Audio;

/// <summary>Waveform values at a phase in [0, 1). Square and saw get a polynomial smoothing of their jumps
/// (<paramref name="increment"/> is the phase step per sample), which keeps high notes free of aliasing whistles.</summary>
internal static class Oscillator
{
    public static float Sample(Waveform wave, double phase, double increment) => wave switch
    {
        Waveform.Sine => MathF.Sin((float)(phase * Math.Tau)),
        Waveform.Saw => (float)(2.0 * phase - 1.0 - Smooth(phase, increment)),
        Waveform.Square => (float)((phase < 0.5 ? 1.0 : -1.0) + Smooth(phase, increment) - Smooth(Frac(phase + 0.5), increment)),
        // Starts at 0 and rises, like the sine, so a note starts without a click.
        _ => (float)(1.0 - 4.0 * Math.Abs(Frac(phase + 0.25) - 0.5)),
    };

    /// <summary>Phase plus one step, kept in [0, 1).</summary>
    public static double Advance(double phase, double increment)
    {
        phase += increment;
        return phase >= 1.0 ? phase - Math.Floor(phase) : phase;
    }

    private static double Frac(double x) => x - Math.Floor(x);

    private static double Smooth(double t, double dt)
    {
        if (dt <= 0) return 0;
        if (t < dt)
        {
            t /= dt;
            return t + t - t * t - 1.0;
        }
        if (t > 1.0 - dt)
        {
            t = (t - 1.0) / dt;
            return t * t + t + t + 1.0;
        }
        return 0;
    }
}

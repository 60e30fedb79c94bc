namespace Snowline.Engine.Audio;

/// <summary>
/// A resonant two-pole filter in the trapezoidal state-variable form: stable at any cut-off, so it can be swept
/// sample by sample (wind gusts, whooshes).
/// </summary>
internal struct StateVariableFilter
{
    private float _a1, _a2, _a3, _k;
    private float _ic1, _ic2;

    /// <summary>Sets the cut-off (or centre) in Hz and the resonance (0.5 gentle, 5 a whistle).</summary>
    public void Tune(float cutoffHz, float resonance, int sampleRate)
    {
        float fc = Math.Clamp(cutoffHz, 10f, sampleRate * 0.49f);
        float g = MathF.Tan(MathF.PI * fc / sampleRate);
        _k = 1f / Math.Max(0.1f, resonance);
        _a1 = 1f / (1f + g * (g + _k));
        _a2 = g * _a1;
        _a3 = g * _a2;
    }

    /// <summary>Filters one sample; returns the band-pass output and gives the low-pass.</summary>
    public float Process(float x, out float lowPass)
    {
        float v3 = x - _ic2;
        float v1 = _a1 * _ic1 + _a2 * v3;
        float v2 = _ic2 + _a2 * _ic1 + _a3 * v3;
        _ic1 = 2f * v1 - _ic1;
        _ic2 = 2f * v2 - _ic2;
        lowPass = v2;
        return v1;
    }
}

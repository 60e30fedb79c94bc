namespace Snowline.Engine.Audio;

/// <summary>A one-pole low-pass filter; the high-pass is the input minus the low-pass.</summary>
internal struct OnePoleFilter
{
    private readonly float _coefficient;
    private float _state;

    public OnePoleFilter(float cutoffHz, int sampleRate)
    {
        _coefficient = 1f - MathF.Exp(-MathF.Tau * cutoffHz / sampleRate);
        _state = 0f;
    }

    public float LowPass(float x)
    {
        _state += _coefficient * (x - _state);
        return _state;
    }

    public float HighPass(float x) => x - LowPass(x);
}

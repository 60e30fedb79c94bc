namespace Snowline.Engine.Audio;

/// <summary>
/// The loudness shape of a sound, in seconds: a linear rise over <see cref="Attack"/>, an exponential fall to
/// <see cref="Sustain"/> (0 to 1) that is all but complete after <see cref="Decay"/>, and once the note is let go a linear
/// fade to silence over <see cref="Release"/>.
/// </summary>
public readonly record struct Envelope(float Attack, float Decay, float Sustain, float Release)
{
    /// <summary>A struck sound: an instant rise, then a fall to silence over <paramref name="decay"/>.</summary>
    public static Envelope Pluck(float decay) => new(0.002f, decay, 0f, 0.01f);

    /// <summary>A held sound at full level with soft edges.</summary>
    public static Envelope Held(float attack = 0.005f, float release = 0.05f) => new(attack, 0f, 1f, release);

    /// <summary>The level at <paramref name="t"/> seconds into a note held for <paramref name="gate"/> seconds.</summary>
    public float Level(float t, float gate)
    {
        if (t < 0f) return 0f;
        float level;
        if (t < Attack) level = t / Attack;
        else if (Decay > 0f) level = Sustain + (1f - Sustain) * MathF.Exp(-5f * (t - Attack) / Decay);
        else level = Sustain;
        if (t > gate)
        {
            if (Release <= 0f) return 0f;
            float fade = 1f - (t - gate) / Release;
            level *= fade > 0f ? fade : 0f;
        }
        return level;
    }
}

namespace Snowline.Engine.Audio;

/// <summary>Vowel colours for <see cref="Synth.Vocal"/>.</summary>
public enum Vowel
{
    /// <summary>As in "father".</summary>
    A,

    /// <summary>As in "bed".</summary>
    E,

    /// <summary>As in "see".</summary>
    I,

    /// <summary>As in "saw".</summary>
    O,

    /// <summary>As in "boot".</summary>
    U,
}

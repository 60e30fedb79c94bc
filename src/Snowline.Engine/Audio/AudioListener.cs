namespace Snowline.Engine.Audio;

/// <summary>The ears of the scene. The mix is 2D, so the listener only carries the master volume.</summary>
public sealed class AudioListener : Behaviour
{
    /// <summary>The loudness of everything the game plays, 0 to 1.</summary>
    public static float volume
    {
        get => Runtime.Audio.MasterVolume;
        set => Runtime.Audio.MasterVolume = value;
    }
}

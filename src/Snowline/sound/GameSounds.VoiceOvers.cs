using Snowline.Engine.Audio;

namespace Snowline.Sound;

/// <summary>The voice-overs, rendered once into small WAV files (content/sound/make-voiceovers.sh).</summary>
public static partial class GameSounds
{
    /// <summary>The file names (without ".wav") under content/sound/voiceovers.</summary>
    public static readonly IReadOnlyList<string> VoiceOverNames = ["awesome", "great-stunt", "nice", "wow", "perfect", "amazing"];

    /// <summary>The motorbike rider's cheers around the boost and groans after a crash (file names under content/sound/voiceovers).</summary>
    public static readonly IReadOnlyList<string> RideVoiceOverNames = ["ride-yeah", "ride-woohoo", "ride-lets-go"];
    public static readonly IReadOnlyList<string> CrashVoiceOverNames = ["crash-ouch", "crash-oh-no", "crash-that-hurt"];

    /// <summary>Where the voice-over files are: the content folder next to the executable.</summary>
    public static string VoiceOverFolder => Path.Combine(AppContext.BaseDirectory, "content", "sound", "voiceovers");

    /// <summary>Loads every voice-over from <paramref name="folder"/>; one that is missing or unreadable becomes a short
    /// blip, with one error in the log.</summary>
    internal static AudioClip[] LoadVoiceOvers(string folder) => LoadVoiceOvers(folder, VoiceOverNames);

    internal static AudioClip[] LoadVoiceOvers(string folder, IReadOnlyList<string> names)
    {
        var clips = new AudioClip[names.Count];
        for (int i = 0; i < clips.Length; i++) clips[i] = LoadVoiceOver(folder, names[i]);
        return clips;
    }

    private static AudioClip LoadVoiceOver(string folder, string name)
    {
        string path = Path.Combine(folder, name + ".wav");
        try
        {
            return WavFile.Load(path);
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            Log.Error("Voice-over " + path + " could not be loaded (" + e.Message + "); a blip plays instead");
            return Synth.Sweep(name, Waveform.Sine, 660f, 990f, 0.18f, Envelope.Pluck(0.15f), 0.5f);
        }
    }
}

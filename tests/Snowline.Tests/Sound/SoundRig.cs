/*
 * Builds a SoundManager for sound tests without a level scene. The constructor makes the headless
 * host first, then installs a fresh settings store with the two switches, then adds the manager
 * and hands it clips and sources. Tests step Host and compare what the sources hold with the clip
 * fields, or measure the recorded mix with RecordedPeak. StoredSettings and Runtime are static, so
 * building another rig replaces the settings an earlier one was given.
 */
using Snowline.Engine;
using Snowline.Engine.Audio;
using Snowline.Engine.Hosting;
using Snowline.Engine.Storage;
using Snowline.Ride;
using Snowline.Session;
using Snowline.Sound;

namespace Snowline.Tests.Sound;

/// <summary>A level sound manager on its own object with its four sources, distinct half-second tones as clips, and
/// the player's switches stored as given. Nothing has run yet: the first frame starts the manager.</summary>
internal sealed class SoundRig
{
    public readonly HeadlessHost Host;
    public readonly SoundManager Manager;
    public readonly AudioClip Click = Tone("click", 1000f);
    public readonly AudioClip Chain = Tone("chain", 3000f);
    public readonly AudioClip Success = Tone("success", 523f);
    public readonly AudioClip Fail = Tone("fail", 196f);
    public readonly AudioClip Menu = Tone("menu", 392f);
    public readonly AudioClip GamePlay = Tone("gameplay", 440f);
    public readonly AudioClip[] Hits = [Tone("hit-1", 100f), Tone("hit-2", 120f), Tone("hit-3", 140f)];
    /// <summary>
    /// Lasts one second, twice as long as the other tones.
    /// </summary>
    public readonly AudioClip Voice = Tone("voice", 880f, 1f);

    public SoundRig(int music = 1, int sound = 1)
    {
        Host = new HeadlessHost();
        // The switches are stored before the manager is added, so they are in place by its first
        // frame.
        StoredSettings.Use(new SettingsStore());
        StoredSettings.SetInt(GameConstants.Music, music);
        StoredSettings.SetInt(GameConstants.Sound, sound);

        var root = new GameObject("SoundManager");
        Manager = root.AddComponent<SoundManager>();
        Manager.buttonClickSound = Click;
        Manager.chainSound = Chain;
        Manager.levelSuccessMusic = Success;
        Manager.levelFailMusic = Fail;
        Manager.menuMusic = Menu;
        Manager.gamePlayMusic = GamePlay;
        // The spread makes a new collection, so changing the manager's set leaves Hits as it was
        // for comparison.
        Manager.gotHitSounds = [.. Hits];
        Manager.voiceOverSounds = [Voice];
        Manager.biCycleAudioSource = Source(root, "bicycle");
        Manager.SoundAudioSource = Source(root, "effects");
        Manager.MusicAudioSource = Source(root, "music");
        Manager.VoiceOverAudioSource = Source(root, "voice-over");
    }

    public AudioSource MusicSource => Manager.MusicAudioSource!;
    public AudioSource EffectsSource => Manager.SoundAudioSource!;
    public AudioSource BikeSource => Manager.biCycleAudioSource!;
    public AudioSource VoiceSource => Manager.VoiceOverAudioSource!;

    /// <summary>Puts the level's control hub on "gameScenario" with the bike at <paramref name="speed"/> km/h.</summary>
    public controlHub AddHub(float speed)
    {
        var hub = new GameObject("gameScenario").AddComponent<controlHub>();
        hub.bikeSpeed = speed;
        return hub;
    }

    /// <summary>The loudest sample of the recorded mix between two times, in seconds from the start of the recording.</summary>
    public static float RecordedPeak(float fromSeconds, float toSeconds)
    {
        var mix = Runtime.Audio.RecordedSamples;
        // The mix holds two samples per moment. The time is cut to a whole moment before doubling,
        // so 0.5 s gives index AudioMixer.SampleRate. Both ends are clamped to the recording, and
        // a window past its end gives 0.
        int from = Math.Min(mix.Length, 2 * (int)(fromSeconds * AudioMixer.SampleRate));
        int to = Math.Min(mix.Length, 2 * (int)(toSeconds * AudioMixer.SampleRate));
        float peak = 0f;
        for (int i = from; i < to; i++) peak = Math.Max(peak, Math.Abs(mix[i]));
        return peak;
    }

    /// <summary>
    /// Scans the clip's own samples, before any mixing; an empty clip gives 0.
    /// </summary>
    public static float Peak(AudioClip clip)
    {
        float peak = 0f;
        foreach (float s in clip.data) peak = Math.Max(peak, Math.Abs(s));
        return peak;
    }

    /// <summary>
    /// Each source gets its own child object, with playOnAwake off so that it stays silent until
    /// told to play.
    /// </summary>
    private static AudioSource Source(GameObject root, string name)
    {
        var source = new GameObject(name, root.transform).AddComponent<AudioSource>();
        source.playOnAwake = false;
        return source;
    }

    /// <summary>
    /// Wave, envelope and last argument are the same for all, so tones differ only in name, pitch
    /// and length.
    /// </summary>
    private static AudioClip Tone(string name, float hz, float seconds = 0.5f) =>
        Synth.Tone(name, Waveform.Sine, hz, seconds, Envelope.Held(), 0.5f);
}

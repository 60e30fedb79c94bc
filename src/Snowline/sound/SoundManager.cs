using Snowline.Engine.Audio;

namespace Snowline.Sound;

/// <summary>
/// Plays the level's music, short effects and the voice-overs after stunts on four sources, and keeps every source's
/// mute in line with the player's music and sound switches each frame. Clips and sources are set by the scene.
/// </summary>
public sealed partial class SoundManager : Behaviour
{
    public const int MenuMusicId = 0;
    public const int GamePlayMusicId = 1;
    public const int LevelFailMusicId = 2;
    public const int LevelSuccessMusicId = 3;

    public const int ButtonClickSoundId = 0;
    public const int GotHitSoundId = 2;

    /// <summary>How long after a stunt starts its voice-over is heard, and how loud.</summary>
    public const float VoiceOverDelay = 1.25f;
    public const float VoiceOverVolume = 0.6f;

    /// <summary>The gameplay loop sits under the effects and voice-overs.</summary>
    public const float GamePlayMusicVolume = 0.65f;

    public AudioClip? buttonClickSound;
    public AudioClip? chainSound;
    public AudioClip? levelSuccessMusic;
    public AudioClip? levelFailMusic;
    public AudioClip? menuMusic;
    public AudioClip? gamePlayMusic;
    public List<AudioClip> gotHitSounds = [];
    public List<AudioClip> voiceOverSounds = [];
    public AudioSource? biCycleAudioSource;
    public AudioSource? SoundAudioSource;
    public AudioSource? MusicAudioSource;
    public AudioSource? VoiceOverAudioSource;

    // room for the voice-overs of stunts in a row, made with the scene
    protected override void Awake() => SoundAfterDelay.Reserve(4);

    protected override void Start() => PlayMusic(GamePlayMusicId);

    protected override void Update()
    {
        bool musicOff = SoundSwitches.Music != 1;
        bool soundOff = SoundSwitches.Sound != 1;
        if (MusicAudioSource is not null) MusicAudioSource.mute = musicOff;
        if (biCycleAudioSource is not null) biCycleAudioSource.mute = soundOff;
        if (SoundAudioSource is not null) SoundAudioSource.mute = soundOff;
        if (VoiceOverAudioSource is not null) VoiceOverAudioSource.mute = soundOff;
        if (CheckpointAudioSource is not null) CheckpointAudioSource.mute = soundOff;
    }

    /// <summary>Plays a music id: 0 menu, 1 gameplay (both loop), 2 level failed, 3 level complete (once each).
    /// Any other id only unmutes the music source.</summary>
    public void PlayMusic(int pMusicID)
    {
        if (SoundSwitches.Music == 0 || MusicAudioSource is null) return;
        MusicAudioSource.mute = false;
        AudioClip? musicClip;
        float musicVolume = 1f;
        switch (pMusicID)
        {
            case MenuMusicId:
                musicClip = menuMusic;
                break;
            case GamePlayMusicId:
                musicClip = gamePlayMusic;
                musicVolume = GamePlayMusicVolume;
                break;
            case LevelFailMusicId:
                musicClip = levelFailMusic;
                break;
            case LevelSuccessMusicId:
                musicClip = levelSuccessMusic;
                break;
            default:
                return;
        }
        MusicAudioSource.clip = musicClip;
        MusicAudioSource.volume = musicVolume;
        MusicAudioSource.loop = pMusicID is MenuMusicId or GamePlayMusicId;
        MusicAudioSource.Play();
    }

    /// <summary>Plays an effect id on the effects source: 0 the button click, 2 one of the hit sounds; other ids play nothing.</summary>
    public void PlaySound(int pSoundID)
    {
        if (pSoundID > 5 || SoundSwitches.Sound == 0) return;
        AudioClip? effect;
        if (pSoundID == ButtonClickSoundId)
        {
            effect = buttonClickSound;
        }
        else if (pSoundID == GotHitSoundId)
        {
            if (gotHitSounds.Count == 0) return;
            effect = gotHitSounds[Random.Range(0, 10000) % gotHitSounds.Count];
        }
        else
        {
            return;
        }
        StartSequence(PlaySoundWithDelay(effect, 0f, false, 1f, 1f));
    }

    /// <summary>Plays one voice-over, picked at random, shortly after the call. The sound switch is left to the
    /// per-frame mute, so a voice-over started with sound off stays silent.</summary>
    public void PlayVoiceOverSound()
    {
        if (voiceOverSounds.Count == 0 || VoiceOverAudioSource is null) return;
        var voiceOver = voiceOverSounds[Random.Range(0, voiceOverSounds.Count)];
        StartSequence(PlaySoundWithDelay(VoiceOverAudioSource, voiceOver, VoiceOverDelay, false, 1f, VoiceOverVolume));
    }
}

using Snowline.Engine.Audio;

namespace Snowline.Sound;

/// <summary>
/// The menu's music and button click on two sources, muted or not each frame by the player's music and sound
/// switches. Clips and sources are set by the scene.
/// </summary>
public sealed class MainMenuSoundManager : Behaviour
{
    public const int MenuMusicId = 0;
    public const int ButtonClickSoundId = 0;

    public AudioClip? buttonClickSound;
    public AudioClip? menuMusic;
    public AudioSource? SoundAudioSource;
    public AudioSource? MusicAudioSource;

    protected override void Start() => PlayMusic(MenuMusicId);

    protected override void Update()
    {
        if (MusicAudioSource is not null) MusicAudioSource.mute = SoundSwitches.Music != 1;
        if (SoundAudioSource is not null) SoundAudioSource.mute = SoundSwitches.Sound != 1;
    }

    /// <summary>Plays the menu music (id 0, looped); any other id only unmutes the music source.</summary>
    public void PlayMusic(int pMusicID)
    {
        if (SoundSwitches.Music == 0 || MusicAudioSource is null) return;
        MusicAudioSource.mute = false;
        if (pMusicID != MenuMusicId) return;
        MusicAudioSource.clip = menuMusic;
        MusicAudioSource.volume = 1f;
        MusicAudioSource.loop = true;
        MusicAudioSource.Play();
    }

    /// <summary>Plays the button click (id 0) unless the sound switch is stored as 0.</summary>
    public void PlaySound(int pSoundID)
    {
        if (pSoundID != ButtonClickSoundId || SoundSwitches.Sound == 0) return;
        StartSequence(PlaySoundWithDelay(buttonClickSound, 0f, false, 1f, 1f));
    }

    /// <summary>Plays <paramref name="pSound"/> on the effects source after <paramref name="pDelay"/> seconds of game
    /// time, then lasts as long as the clip. Not started here.</summary>
    public IEnumerator<Wait> PlaySoundWithDelay(AudioClip? pSound, float pDelay, bool pLooped, float pPitch, float volum)
    {
        yield return Wait.Seconds(pDelay);
        var source = SoundAudioSource;
        if (source is null) yield break;
        source.clip = pSound;
        source.loop = pLooped;
        source.pitch = pPitch;
        source.volume = volum;
        source.mute = false;
        source.Play();
        if (pSound is not null) yield return Wait.Seconds(pSound.length);
    }
}

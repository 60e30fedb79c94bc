using Snowline.Engine.Audio;

namespace Snowline.Sound;

// The ride's own effects: coins, the booster and the gates, each heard over whatever else plays.
public sealed partial class SoundManager
{
    /// <summary>Played at each coin picked up.</summary>
    public AudioClip? coinSound;

    /// <summary>Played when the booster fires.</summary>
    public AudioClip? boosterSound;

    /// <summary>The gates' shared source (their chime); muted with the other effects by the sound switch.</summary>
    public AudioSource? CheckpointAudioSource;

    public const float CoinVolume = 0.7f;
    public const float BoosterVolume = 0.9f;

    public void PlayCoinPickup() => PlayOver(coinSound, CoinVolume);

    public void PlayBoosterWhoosh() => PlayOver(boosterSound, BoosterVolume);

    /// <summary>A one-shot on the effects source, so a coin does not cut the booster short (or the other way round).</summary>
    private void PlayOver(AudioClip? clip, float volume)
    {
        if (clip is null || SoundAudioSource is null || SoundSwitches.Sound != 1) return;
        SoundAudioSource.PlayOneShot(clip, volume);
    }
}

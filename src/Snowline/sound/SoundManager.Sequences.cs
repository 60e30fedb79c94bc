using Snowline.Engine.Audio;
using Snowline.Ride;

namespace Snowline.Sound;

/// <summary>The timed sequences that put a clip on a source after a delay.</summary>
public sealed partial class SoundManager
{
    /// <summary>At or below this speed (km/h) the chain has stopped turning and its sound is muted. The mute lasts
    /// until the next frame's switch rule sets the source again.</summary>
    public const float ChainSoundStopSpeed = 5f;

    /// <summary>Plays <paramref name="pSound"/> on the effects source after <paramref name="pDelay"/> seconds of game
    /// time, then lasts as long as the clip (the chain sound: until the bike slows to 5 km/h). Not started here.</summary>
    public IEnumerator<Wait> PlaySoundWithDelay(AudioClip? pSound, float pDelay, bool pLooped, float pPitch, float volum)
    {
        yield return Wait.Seconds(pDelay);
        var source = SoundAudioSource;
        if (source is null) yield break;
        Configure(source, pSound, pLooped, pPitch, volum);
        if (!IsChainSound(pSound))
        {
            if (pSound is not null) yield return Wait.Seconds(pSound.length);
            yield break;
        }
        while (BikeIsRolling()) yield return Wait.Frame;
        source.mute = true;
    }

    /// <summary>Plays <paramref name="pSound"/> on <paramref name="pAudioSource"/> after <paramref name="pDelay"/>
    /// seconds and ends at once (the chain sound: ends once the bike slows to 5 km/h). Not started here.</summary>
    public IEnumerator<Wait> PlaySoundWithDelay(AudioSource? pAudioSource, AudioClip? pSound, float pDelay, bool pLooped, float pPitch, float volum) =>
        SoundAfterDelay.Start(this, pAudioSource, pSound, pDelay, pLooped, pPitch, volum);

    /// <summary>Plays <paramref name="pSound"/> on the bicycle's source after <paramref name="pDelay"/> seconds, then lasts
    /// as long as the clip. Not started here.</summary>
    public IEnumerator<Wait> PlayBrakeSoundWithDelay(AudioClip? pSound, float pDelay, bool pLooped, float pPitch, float volum)
    {
        yield return Wait.Seconds(pDelay);
        var source = biCycleAudioSource;
        if (source is null) yield break;
        Configure(source, pSound, pLooped, pPitch, volum);
        if (pSound is not null) yield return Wait.Seconds(pSound.length);
    }

    private static void Configure(AudioSource source, AudioClip? clip, bool looped, float pitch, float volume)
    {
        source.clip = clip;
        source.loop = looped;
        source.pitch = pitch;
        source.volume = volume;
        source.mute = false;
        source.Play();
    }

    private bool IsChainSound(AudioClip? clip) => clip is not null && ReferenceEquals(clip, chainSound);

    // The hub is looked up at every check: a scene without one counts as a bike standing still.
    private static bool BikeIsRolling()
    {
        var hub = controlHub.FindOnScenario();
        return hub is not null && hub.bikeSpeed > ChainSoundStopSpeed;
    }

    /// <summary>
    /// The sequence of <see cref="PlaySoundWithDelay(AudioSource?, AudioClip?, float, bool, float, float)"/>, pooled so
    /// that a stunt's voice-over allocates nothing: the delay, then the clip on the source; the chain sound then waits
    /// frame by frame for the bike to slow down and mutes its source.
    /// </summary>
    private sealed class SoundAfterDelay : PooledSequence<SoundAfterDelay>
    {
        private SoundManager? _manager;
        private AudioSource? _source;
        private AudioClip? _clip;
        private float _delay, _pitch, _volume;
        private bool _looped;

        public static SoundAfterDelay Start(SoundManager manager, AudioSource? source, AudioClip? clip, float delay, bool looped, float pitch, float volume)
        {
            var s = Rent();
            s._manager = manager;
            s._source = source;
            s._clip = clip;
            s._delay = delay;
            s._looped = looped;
            s._pitch = pitch;
            s._volume = volume;
            return s;
        }

        protected override Wait? Step()
        {
            if (StepIndex == 0) return Wait.Seconds(_delay);
            var source = _source;
            if (source is null) return null;
            if (StepIndex == 1)
            {
                Configure(source, _clip, _looped, _pitch, _volume);
                if (!_manager!.IsChainSound(_clip)) return null;
            }
            if (BikeIsRolling()) return Wait.Frame;
            source.mute = true;
            return null;
        }

        protected override void Clear()
        {
            _manager = null;
            _source = null;
            _clip = null;
        }
    }
}

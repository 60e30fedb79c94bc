using Snowline.Engine.Diagnostics;

namespace Snowline.Engine.Audio;

/// <summary>
/// Plays a clip into the game's stereo mix. Positionless: <see cref="spatialBlend"/> is kept for scene content but
/// everything is mixed in 2D. A source is heard only while its object is active and the source is enabled;
/// leaving either state stops it (and <see cref="playOnAwake"/> starts it again on the way back).
/// </summary>
public sealed class AudioSource : Behaviour
{
    private AudioClip? _clip;
    private float _volume = 1f;
    private float _pitch = 1f;
    private float _pan;
    private bool _warnedInactive;

    // Playback state, owned by the mixer's loops. A copy of the object starts silent (OnCloned).
    internal double Position;
    internal bool Playing;
    internal bool Paused;
    internal int MixerSlot = -1;
    internal int OneShotCount;

    /// <summary>Starts the clip when the source becomes active and enabled.</summary>
    public bool playOnAwake = true;

    /// <summary>Whether the clip starts over when it reaches its end.</summary>
    public bool loop;

    /// <summary>A muted source keeps playing (its position moves on) but is not heard.</summary>
    public bool mute;

    /// <summary>The mixer group whose volume this source is heard at.</summary>
    public AudioGroup group;

    /// <summary>Kept for scene content; the mix is 2D.</summary>
    public float spatialBlend;

    /// <summary>The clip that <see cref="Play"/> plays. Assigning a different clip stops the source.</summary>
    public AudioClip? clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(_clip, value)) return;
            _clip = value;
            Playing = false;
            Paused = false;
            Position = 0;
        }
    }

    /// <summary>Loudness, 0 to 1.</summary>
    public float volume
    {
        get => _volume;
        set => _volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Playback speed: 2 plays twice as fast and an octave higher. Values below 0 hold the position.</summary>
    public float pitch
    {
        get => _pitch;
        set => _pitch = float.IsNaN(value) ? 0f : value;
    }

    /// <summary>Left-right balance, −1 (left only) to 1 (right only).</summary>
    public float panStereo
    {
        get => _pan;
        set => _pan = float.IsNaN(value) ? 0f : Math.Clamp(value, -1f, 1f);
    }

    /// <summary>True while the clip plays (not while paused) or a one-shot of this source is still sounding.</summary>
    public bool isPlaying => (Playing && !Paused) || OneShotCount > 0;

    /// <summary>Play position of the clip in seconds; setting it seeks (clamped to the clip).</summary>
    public float time
    {
        get => _clip is null ? 0f : (float)(Position / _clip.frequency);
        set
        {
            if (_clip is null) return;
            Position = Math.Clamp((double)value * _clip.frequency, 0, Math.Max(0, _clip.samples - 1));
        }
    }

    /// <summary>Play position of the clip in sample frames.</summary>
    public int timeSamples
    {
        get => (int)Position;
        set
        {
            if (_clip is null) return;
            Position = Math.Clamp(value, 0, Math.Max(0, _clip.samples - 1));
        }
    }

    /// <summary>
    /// Plays the clip: from the start when it is playing already, otherwise from <see cref="time"/> (0 after a stop
    /// or after the clip ended; where it was when paused).
    /// </summary>
    public void Play()
    {
        if (_clip is null || !CanPlay()) return;
        if (Playing && !Paused) Position = 0;
        Playing = true;
        Paused = false;
    }

    /// <summary>Stops the clip and every one-shot of this source; the position goes back to the start.</summary>
    public void Stop()
    {
        Playing = false;
        Paused = false;
        Position = 0;
        if (OneShotCount > 0) Runtime.Audio.StopOneShots(this);
    }

    /// <summary>Holds the clip and the one-shots where they are.</summary>
    public void Pause()
    {
        if (Playing) Paused = true;
    }

    public void UnPause() => Paused = false;

    /// <summary>Plays <paramref name="oneShotClip"/> once on top of whatever this source plays, at this source's
    /// volume × <paramref name="volumeScale"/> and pitch.</summary>
    public void PlayOneShot(AudioClip? oneShotClip, float volumeScale = 1f)
    {
        if (oneShotClip is null || oneShotClip.samples == 0 || !CanPlay()) return;
        Runtime.Audio.StartOneShot(this, oneShotClip, volumeScale);
    }

    private bool CanPlay()
    {
        if (!IsAlive) return false;
        if (enabled && gameObject.activeInHierarchy) return true;
        if (!_warnedInactive)
        {
            _warnedInactive = true;
            Log.Info("AudioSource on '" + gameObject.name + "' cannot play while its object is inactive or the source is disabled");
        }
        return false;
    }

    protected override void OnEnable()
    {
        Runtime.Audio.Add(this);
        if (playOnAwake && _clip is not null) Play();
    }

    protected override void OnDisable()
    {
        Stop();
        Runtime.Audio.Remove(this);
    }

    protected internal override void OnCloned(Component original)
    {
        Position = 0;
        Playing = false;
        Paused = false;
        MixerSlot = -1;
        OneShotCount = 0;
        _warnedInactive = false;
    }

    internal override void Release()
    {
        Stop();
        Runtime.Audio.Remove(this);
    }
}

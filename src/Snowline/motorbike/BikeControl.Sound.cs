using Snowline.Engine.Audio;
using Snowline.Session;

namespace Snowline.Motorbike;

// The three-layer engine sound, and the stored sound switch over every source of the bike.
public sealed partial class BikeControl
{
    private AudioSource[] _sources = [];
    private int _soundSwitch = -1;
    private bool _refreshSources = true;

    /// <summary>Pitch runs from 1 at idle up the range to the upshift speed; idle and reverse keep an idle murmur.</summary>
    private void EngineSound()
    {
        var s = bikeSetting;
        Pitch = Math.Clamp((motorRPM - s.idleRPM) / (s.shiftUpRPM - s.idleRPM) + 1.2f, 1f, 10f);
        shiftTime = Mathf.MoveTowards(shiftTime, 0f, 0.1f);
        var sounds = bikeSounds;
        var idle = sounds.IdleEngine;
        var low = sounds.LowEngine;
        var high = sounds.HighEngine;
        if (Pitch != 1f && currentGear != 0)
        {
            if (idle is not null) idle.volume = Mathf.Lerp(idle.volume, 0.7f - Pitch, 0.1f);
            bool revving = (Pitch > PitchDelay || accel > 0f) && shiftTime == 0f;
            if (low is not null) low.volume = Mathf.Lerp(low.volume, revving ? 0f : 0.15f, 0.2f);
            if (high is not null) high.volume = Mathf.Lerp(high.volume, revving ? 0.15f : 0f, 0.2f);
            if (high is not null) high.pitch = Pitch;
            if (low is not null) low.pitch = Pitch;
            PitchDelay = Pitch;
        }
        else
        {
            if (idle is not null) idle.volume = Mathf.Lerp(idle.volume, 0.3f, 0.01f);
            if (low is not null) low.volume = Mathf.Lerp(low.volume, 0.15f, 0.1f);
            if (high is not null) high.volume = Mathf.Lerp(high.volume, 0f, 0.1f);
        }
    }

    public void TurnOnSounds()
    {
        Play(bikeSounds.IdleEngine);
        Play(bikeSounds.LowEngine);
        Play(bikeSounds.HighEngine);
    }

    public void TurnOffSounds()
    {
        bikeSounds.IdleEngine?.Stop();
        bikeSounds.LowEngine?.Stop();
        bikeSounds.HighEngine?.Stop();
    }

    private static void Play(AudioSource? source)
    {
        if (source is not null && source.clip is not null) source.Play();
    }

    /// <summary>Every source on the bike follows the stored "Sound" switch; looked at each frame, changed only when it flips.</summary>
    private void FollowSoundSwitch()
    {
        int on = StoredSettings.GetInt(GameConstants.Sound, 1);
        if (on == _soundSwitch) return;
        _soundSwitch = on;
        if (_refreshSources) _sources = GetComponentsInChildren<AudioSource>(true);
        _refreshSources = false;
        for (int i = 0; i < _sources.Length; i++) _sources[i].mute = on != 1;
    }

    /// <summary>A source added to the bike mid-ride is put under the switch at the next frame.</summary>
    private void AdoptNewSource()
    {
        _refreshSources = true;
        _soundSwitch = -1;
    }
}

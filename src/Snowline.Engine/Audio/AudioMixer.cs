namespace Snowline.Engine.Audio;

/// <summary>
/// Sums the playing audio sources into interleaved stereo float PCM at <see cref="SampleRate"/>.
/// Everything runs on the main thread: the sound output pulls <see cref="Mix"/> from its per-frame pump, and without
/// an output the frame loop moves the sources on by the frame's real time (mixing only while recording).
/// </summary>
public sealed partial class AudioMixer
{
    /// <summary>Sample frames per second of the mix.</summary>
    public const int SampleRate = 44100;

    private readonly List<AudioSource> _sources = new(32);
    private OneShotVoice[] _oneShots = new OneShotVoice[16];
    private int _oneShotCount;
    private double _framesOwed;
    private float _masterVolume = 1f;

    /// <summary>The loudness of the whole mix, 0 to 1.</summary>
    public float MasterVolume
    {
        get => _masterVolume;
        set => _masterVolume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    private readonly float[] _groupVolume = [1f, 1f, 1f];

    /// <summary>The loudness of one group (music, effects, voice), 0 to 1, under the master volume.</summary>
    public float GroupVolume(AudioGroup group) => _groupVolume[(int)group];

    public void SetGroupVolume(AudioGroup group, float volume) =>
        _groupVolume[(int)group] = float.IsNaN(volume) ? 0f : Math.Clamp(volume, 0f, 1f);

    /// <summary>True while a sound output pulls the mix; the frame loop then leaves the sources' positions to it.
    /// Survives <see cref="Reset"/>: it belongs to the device, not to a run.</summary>
    public bool OutputAttached { get; internal set; }

    /// <summary>Sources that are heard now: clips playing (muted ones included) plus one-shots.</summary>
    public int PlayingVoiceCount
    {
        get
        {
            int count = _oneShotCount;
            for (int i = 0; i < _sources.Count; i++)
                if (_sources[i].Playing && !_sources[i].Paused) count++;
            return count;
        }
    }

    /// <summary>
    /// Fills <paramref name="stereoOut"/> (left, right, left, ...) with the next frames of the mix and moves every
    /// playing source on by that many frames. Appends to the recording while one runs.
    /// </summary>
    public void Mix(Span<float> stereoOut)
    {
        if ((stereoOut.Length & 1) != 0) throw new ArgumentException("stereo output needs an even number of samples", nameof(stereoOut));
        Render(stereoOut);
        if (_recording) AppendRecording(stereoOut);
    }

    /// <summary>Called by the frame loop at the end of each frame with the frame's real seconds.</summary>
    internal void Advance(float unscaledDelta)
    {
        if (OutputAttached || !(unscaledDelta > 0f)) return;
        _framesOwed += unscaledDelta * (double)SampleRate;
        int frames = (int)_framesOwed;
        if (frames <= 0) return;
        _framesOwed -= frames;
        if (_recording) Render(ReserveRecording(frames));
        else Skip(frames);
    }

    internal void Add(AudioSource source)
    {
        if (source.MixerSlot >= 0) return;
        source.MixerSlot = _sources.Count;
        _sources.Add(source);
    }

    internal void Remove(AudioSource source)
    {
        int slot = source.MixerSlot;
        if (slot < 0 || slot >= _sources.Count || !ReferenceEquals(_sources[slot], source)) return;
        int last = _sources.Count - 1;
        if (slot != last)
        {
            _sources[slot] = _sources[last];
            _sources[slot].MixerSlot = slot;
        }
        _sources.RemoveAt(last);
        source.MixerSlot = -1;
    }

    internal void StartOneShot(AudioSource source, AudioClip clip, float volumeScale)
    {
        if (_oneShotCount == _oneShots.Length) Array.Resize(ref _oneShots, _oneShots.Length * 2);
        _oneShots[_oneShotCount++] = new OneShotVoice
        {
            Source = source,
            Clip = clip,
            Position = 0,
            VolumeScale = float.IsNaN(volumeScale) ? 0f : Math.Max(0f, volumeScale),
        };
        source.OneShotCount++;
    }

    internal void StopOneShots(AudioSource source)
    {
        for (int i = _oneShotCount - 1; i >= 0; i--)
            if (ReferenceEquals(_oneShots[i].Source, source)) RemoveOneShotAt(i);
    }

    private void RemoveOneShotAt(int index)
    {
        _oneShots[index].Source.OneShotCount--;
        int last = --_oneShotCount;
        _oneShots[index] = _oneShots[last];
        _oneShots[last] = default;
    }

    private void Render(Span<float> stereo)
    {
        stereo.Clear();
        for (int i = 0; i < _sources.Count; i++)
        {
            var s = _sources[i];
            var clip = s.clip;
            if (!s.Playing || s.Paused || clip is null) continue;
            Gains(s, 1f, out float gl, out float gr);
            if (!VoiceRenderer.Render(clip, ref s.Position, Step(s, clip), s.loop, gl, gr, stereo)) Finish(s);
        }
        for (int i = _oneShotCount - 1; i >= 0; i--)
        {
            ref var v = ref _oneShots[i];
            if (v.Source.Paused) continue;
            Gains(v.Source, v.VolumeScale, out float gl, out float gr);
            if (!VoiceRenderer.Render(v.Clip, ref v.Position, Step(v.Source, v.Clip), false, gl, gr, stereo)) RemoveOneShotAt(i);
        }
    }

    private void Skip(int frames)
    {
        for (int i = 0; i < _sources.Count; i++)
        {
            var s = _sources[i];
            var clip = s.clip;
            if (!s.Playing || s.Paused || clip is null) continue;
            if (!VoiceRenderer.Skip(clip, ref s.Position, Step(s, clip), s.loop, frames)) Finish(s);
        }
        for (int i = _oneShotCount - 1; i >= 0; i--)
        {
            ref var v = ref _oneShots[i];
            if (v.Source.Paused) continue;
            if (!VoiceRenderer.Skip(v.Clip, ref v.Position, Step(v.Source, v.Clip), false, frames)) RemoveOneShotAt(i);
        }
    }

    private static void Finish(AudioSource s)
    {
        s.Playing = false;
        s.Position = 0;
    }

    private static double Step(AudioSource s, AudioClip clip) =>
        s.pitch <= 0f ? 0.0 : (double)s.pitch * clip.frequency / SampleRate;

    private void Gains(AudioSource s, float scale, out float left, out float right)
    {
        float g = s.mute ? 0f : s.volume * scale * _masterVolume * _groupVolume[(int)s.group];
        float pan = s.panStereo;
        left = pan > 0f ? g * (1f - pan) : g;
        right = pan < 0f ? g * (1f + pan) : g;
    }
}

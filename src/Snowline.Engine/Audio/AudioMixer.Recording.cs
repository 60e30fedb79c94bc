namespace Snowline.Engine.Audio;

/// <summary>Recording the mix, so that headless runs and tests can hear what played.</summary>
public sealed partial class AudioMixer
{
    private bool _recording;
    private float[] _recorded = [];
    private int _recordedFrames;

    /// <summary>True between <see cref="StartRecording"/> and <see cref="StopRecording"/>.</summary>
    public bool IsRecording => _recording;

    /// <summary>Frames recorded so far.</summary>
    public int RecordedFrames => _recordedFrames;

    /// <summary>The recorded mix: interleaved stereo at <see cref="SampleRate"/>.</summary>
    public ReadOnlySpan<float> RecordedSamples => _recorded.AsSpan(0, _recordedFrames * 2);

    /// <summary>Forgets any earlier recording and records everything mixed from now on.</summary>
    public void StartRecording()
    {
        _recordedFrames = 0;
        _recording = true;
    }

    /// <summary>Stops recording; what was recorded stays readable.</summary>
    public void StopRecording() => _recording = false;

    /// <summary>Writes the recording as a stereo WAV file.</summary>
    public void SaveRecordingWav(string path, WavFormat format = WavFormat.Pcm16) =>
        WavFile.Write(path, RecordedSamples, 2, SampleRate, format);

    private Span<float> ReserveRecording(int frames)
    {
        int needed = (_recordedFrames + frames) * 2;
        if (needed > _recorded.Length) Array.Resize(ref _recorded, Math.Max(needed, Math.Max(SampleRate * 2, _recorded.Length * 2)));
        var span = _recorded.AsSpan(_recordedFrames * 2, frames * 2);
        _recordedFrames += frames;
        return span;
    }

    private void AppendRecording(ReadOnlySpan<float> stereo) => stereo.CopyTo(ReserveRecording(stereo.Length / 2));

    private void ResetRecording()
    {
        _recording = false;
        _recordedFrames = 0;
        _recorded = [];
    }
}

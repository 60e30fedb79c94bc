/*
 * Checks the mixer sample by sample, from single voices up to recording and saving a mix. Tests
 * build sources from generated clips, start them, then pull a number of frames through
 * TestClips.Mix, or let the host's frames advance the mixer while it records. Output is
 * interleaved stereo at 44100 frames a second: frame f has its left sample at 2f and its right at
 * 2f + 1. Voices belong to the process-wide Runtime.Audio, and every mix moves their playing
 * positions on, so the order and size of the calls decide what is heard next.
 */
using Snowline.Engine.Audio;
using Snowline.Engine.Hosting;

namespace Snowline.Engine.Tests.Audio;

public sealed class AudioMixerTests
{
    private readonly HeadlessHost _host = new();

    [Fact]
    public void Mix_LoopingClip_RepeatsItsSamplesOnBothSides()
    {
        var clip = TestClips.Ramp(100);
        var source = TestClips.Source(clip, loop: true);
        source.Play();

        var output = TestClips.Mix(250);

        for (int f = 0; f < 250; f++)
        {
            Assert.Equal(clip.data[f % 100], output[2 * f]);
            Assert.Equal(clip.data[f % 100], output[2 * f + 1]);
        }
        Assert.True(source.isPlaying);
        // 250 frames are two full passes of the 100-sample clip and 50 samples into the third.
        Assert.Equal(50, source.timeSamples);
    }

    [Fact]
    public void Mix_NonLoopingClip_EndsInSilenceAndStops()
    {
        var clip = TestClips.Ramp(100);
        var source = TestClips.Source(clip);
        source.Play();

        var output = TestClips.Mix(150);

        for (int f = 0; f < 150; f++) Assert.Equal(f < 100 ? clip.data[f] : 0f, output[2 * f]);
        Assert.False(source.isPlaying);
        // A clip that runs out leaves its source rewound to the start, not parked at the end.
        Assert.Equal(0f, source.time);
    }

    [Theory]
    [InlineData(1f, 1f, false)]
    [InlineData(2f, 1f, false)]
    [InlineData(0.5f, 1f, false)]
    [InlineData(0.75f, 0.5f, false)]
    [InlineData(1.5f, 0.25f, false)]
    [InlineData(2f, 1f, true)]
    public void Mix_PitchVolumeAndMute_ResampleAndScaleTheClip(float pitch, float volume, bool mute)
    {
        var source = TestClips.Source(TestClips.Ramp(1000));
        source.pitch = pitch;
        source.volume = volume;
        source.mute = mute;
        source.Play();

        var output = TestClips.Mix(200);

        for (int f = 0; f < 200; f++)
        {
            // Output frame f reads the ramp at f × pitch. At pitch 1.5, frame 101 falls between
            // two samples, at 151.5, and gives 0.1515; volume 0.25 makes that 0.037875. A ramp is
            // used because interpolating it linearly is exact.
            float expected = mute ? 0f : volume * f * pitch / 1000f;
            Assert.Equal(expected, output[2 * f], tolerance: 1e-6f);
            Assert.Equal(expected, output[2 * f + 1], tolerance: 1e-6f);
        }
        // A muted source keeps its place, so unmuting it later continues in time.
        Assert.Equal(200 * pitch / 44100f, source.time, tolerance: 1e-6f);
    }

    [Fact]
    public void Mix_ClipAtAnotherRate_PlaysAtItsOwnSpeed()
    {
        var source = TestClips.Source(TestClips.Ramp(1000, frequency: 22050));
        source.Play();

        var output = TestClips.Mix(200);

        // At half the output rate the clip moves half a sample per output frame, so 200 frames use
        // 100 samples. Source time is counted in the clip's own rate, hence 100 / 22050.
        for (int f = 0; f < 200; f++) Assert.Equal(f * 0.5f / 1000f, output[2 * f], tolerance: 1e-7f);
        Assert.Equal(100 / 22050f, source.time, tolerance: 1e-7f);
    }

    [Fact]
    public void Mix_OneShot_SoundsOnceOnTopOfTheClip()
    {
        var shot = TestClips.Ramp(50);
        var source = TestClips.Source(TestClips.Constant(0.25f, 64), loop: true);
        source.volume = 0.8f;
        source.Play();
        source.PlayOneShot(shot, 0.5f);

        var output = TestClips.Mix(120);

        // The source's volume scales the one-shot as well as its clip: the loop gives 0.8 × 0.25 =
        // 0.2, and the shot adds 0.8 × 0.5 = 0.4 of its samples during its 50 frames.
        for (int f = 0; f < 120; f++)
            Assert.Equal(0.8f * 0.25f + (f < 50 ? 0.8f * 0.5f * shot.data[f] : 0f), output[2 * f], tolerance: 1e-7f);
        // The shot has ended by frame 120, so only the loop is left; the two new shots then make
        // 3, and Stop ends them along with the loop.
        Assert.Equal(1, Runtime.Audio.PlayingVoiceCount);

        source.PlayOneShot(shot);
        source.PlayOneShot(shot);
        Assert.Equal(3, Runtime.Audio.PlayingVoiceCount);
        source.Stop();
        Assert.False(source.isPlaying);
        Assert.Equal(0, Runtime.Audio.PlayingVoiceCount);
        Assert.All(TestClips.Mix(10), s => Assert.Equal(0f, s));
    }

    [Fact]
    public void Mix_OneShotAlone_KeepsTheSourcePlayingUntilItEnds()
    {
        var source = TestClips.Source(null);
        source.PlayOneShot(TestClips.Constant(0.5f, 30));

        Assert.True(source.isPlaying);
        // One frame short of the shot's 30, so that the next single frame marks the exact end.
        TestClips.Mix(29);
        Assert.True(source.isPlaying);
        TestClips.Mix(1);
        Assert.False(source.isPlaying);
    }

    /// <summary>A clip kept as 16-bit values plays as its float original does, to the last bit, mono and stereo,
    /// resampled, across its loop join.</summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void Mix_CompactClip_PlaysAsItsFloatOriginal(int channels)
    {
        var samples = new float[60 * channels];
        // The peak of 0.9 stays inside −1..1, so clipping cannot make the compact clip differ.
        for (int i = 0; i < samples.Length; i++) samples[i] = MathF.Sin(i * 0.37f) * 0.9f;
        var original = AudioClip.Create("tone", samples, channels, 44100);
        var compact = AudioClip.Compact(original);
        Assert.True(compact.IsCompact);
        Assert.Equal(original.samples, compact.samples);
        // Values outside −1..1 are clipped when compacted: 1.4 becomes 1 and −2 becomes −1.
        Assert.Equal([1f, -1f], AudioClip.Compact(AudioClip.Create("loud", [1.4f, -2f], 1, 44100)).data.ToArray());
        var read = new float[samples.Length];
        // The offset counts frames, not values: for stereo, 10 skips 20 values, and the return
        // value is the number copied.
        Assert.Equal(samples.Length - 10 * channels, compact.GetData(read, 10));
        Assert.Equal(compact.data[10 * channels], read[0]);

        var outputs = new List<float[]>();
        foreach (var clip in new[] { original, compact })
        {
            var source = TestClips.Source(clip, loop: true);
            source.pitch = 1.5f;
            source.Play();
            // 100 output frames at pitch 1.5 cover 150 clip frames, so the 60-frame loop is joined
            // twice.
            outputs.Add(TestClips.Mix(100));
            source.Stop();
        }
        // Rounding to 16 bits is off by at most half a step, and blending two samples cannot
        // enlarge that; 0.6 leaves a little room for float error.
        for (int i = 0; i < outputs[0].Length; i++) Assert.Equal(outputs[0][i], outputs[1][i], tolerance: 0.6f / 32767f);
    }

    [Fact]
    public void Mix_StereoClipsPanAndMasterVolume_CombinePerSide()
    {
        var stereo = TestClips.Source(AudioClip.Create("lr", [0.5f, -0.25f], 2, 44100), loop: true);
        stereo.panStereo = 0.5f;
        var mono = TestClips.Source(TestClips.Constant(0.2f, 10), loop: true);
        mono.panStereo = -1f;
        stereo.Play();
        mono.Play();
        AudioListener.volume = 0.5f;

        var output = TestClips.Mix(4);

        for (int f = 0; f < 4; f++)
        {
            // Pan 0.5 halves the stereo clip's left side and leaves its right alone; pan −1 puts
            // the mono clip on the left only. With the master at 0.5, left is 0.5 × (0.25 + 0.2) =
            // 0.225 and right is −0.125.
            Assert.Equal(0.5f * (0.5f * 0.5f + 0.2f), output[2 * f], tolerance: 1e-7f);
            Assert.Equal(0.5f * -0.25f, output[2 * f + 1], tolerance: 1e-7f);
        }
    }

    [Fact]
    public void Advance_WhileRecording_RecordsEachFramesWorthOfTheMix()
    {
        var source = TestClips.Source(TestClips.Constant(0.5f, 1000), loop: true);
        source.Play();
        Runtime.Audio.StartRecording();

        _host.Frames(60);
        Runtime.Audio.StopRecording();
        _host.Frames(10);

        // Each host frame adds 735 frames of sound, so 60 make 44100; the 10 frames after stopping
        // must add nothing.
        Assert.Equal(44100, Runtime.Audio.RecordedFrames);
        Assert.All(Runtime.Audio.RecordedSamples.ToArray(), s => Assert.Equal(0.5f, s));
    }

    [Fact]
    public void SaveRecordingWav_WritesWhatWasMixed()
    {
        string path = Path.Combine(Path.GetTempPath(), "snowline-recording-" + Guid.NewGuid().ToString("N") + ".wav");
        try
        {
            var source = TestClips.Source(TestClips.Ramp(900), loop: true);
            source.Play();
            Runtime.Audio.StartRecording();
            _host.Frames(3);
            Runtime.Audio.SaveRecordingWav(path);

            var clip = WavFile.Load(path);

            Assert.Equal(2, clip.channels);
            Assert.Equal(AudioMixer.SampleRate, clip.frequency);
            Assert.Equal(3 * 735, clip.samples);
            var recorded = Runtime.Audio.RecordedSamples;
            // Both sides are interleaved, so they compare value by value; the file's 16-bit
            // rounding allows half a step, plus a little for float error.
            for (int i = 0; i < recorded.Length; i++) Assert.Equal(recorded[i], clip.data[i], tolerance: 0.5f / 32767f + 1e-7f);
        }
        finally
        {
            // Runs when an assertion fails too, and File.Delete does not throw if the file was
            // never written.
            File.Delete(path);
        }
    }

    [Fact]
    public void MixAndAdvance_SteadyPlay_AllocateNothing()
    {
        var loops = new[]
        {
            TestClips.Source(TestClips.Ramp(5000), loop: true),
            TestClips.Source(TestClips.Constant(0.1f, 3000, channels: 2), loop: true),
            TestClips.Source(TestClips.Ramp(7000, frequency: 22050), loop: true),
        };
        loops[0].pitch = 1.37f;
        loops[1].mute = true;
        foreach (var s in loops) s.Play();
        // Long enough to outlast the test: 301 mixes of 4096 frames and as many advances of 735
        // come to under 1.5 million, so the set of voices never changes while measuring.
        loops[2].PlayOneShot(TestClips.Ramp(3_000_000));
        var buffer = new float[4096 * 2];
        // A first call of each, outside the measurement, takes the one-time costs of compiling and
        // setting up.
        Runtime.Audio.Mix(buffer);
        Runtime.Audio.Advance(1f / 60f);

        // A one-off cost outside the mixer (the compiler finishing a method on a busy machine) can land in one round;
        // an allocation of the mixer's own shows in every round.
        long fewest = long.MaxValue;
        for (int round = 0; round < 3; round++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 100; i++)
            {
                Runtime.Audio.Mix(buffer);
                Runtime.Audio.Advance(1f / 60f);
            }
            fewest = Math.Min(fewest, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        Assert.Equal(0, fewest);
        // Three loops, the muted one included, and the one-shot still playing, so the rounds did
        // measure a full mix.
        Assert.Equal(4, Runtime.Audio.PlayingVoiceCount);
    }
}

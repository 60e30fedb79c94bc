/*
 * Exercises an AudioSource from start to end of play: pitch, looping, pausing, seeking, cloning
 * and leaving the active scene. Two clocks drive it: _host.Frames steps the whole engine in frames
 * of 1/60 s, while TestClips.Mix pulls an exact number of sample frames from Runtime.Audio without
 * stepping the host. The constructor and Dispose wrap each test in a cleared, quiet log, and the
 * host field is created first so that objects made by a test find a runtime.
 */
using Snowline.Engine.Audio;
using Snowline.Engine.Diagnostics;
using Snowline.Engine.Hosting;

namespace Snowline.Engine.Tests.Audio;

public sealed class AudioSourceTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the setting as it was
    /// before the constructor turns it off, and Dispose can put it back.
    /// </summary>
    private readonly bool _echo = Log.EchoToStderr;

    public AudioSourceTests()
    {
        Log.EchoToStderr = false;
        Log.Clear();
    }

    public void Dispose() => Log.EchoToStderr = _echo;

    // A 0.5 s clip lasts 30 frames of 1/60 s at pitch 1, whether the frames are mixed (recording) or only counted.
    [Theory]
    [InlineData(false, 1f, 30)]
    [InlineData(true, 1f, 30)]
    [InlineData(false, 2f, 15)]
    [InlineData(true, 0.5f, 60)]
    public void Source_NonLoopingClip_StopsPlayingOnTheFrameItEnds(bool recording, float pitch, int frames)
    {
        if (recording) Runtime.Audio.StartRecording();
        var source = TestClips.Source(TestClips.Constant(0.1f, 22050));
        source.pitch = pitch;
        source.Play();

        // One frame short of the end, the position must still lie inside the 0.5 s clip: 29 frames
        // at pitch 1 give 0.483 s, 14 at pitch 2 give 0.467 s, 59 at pitch 0.5 give 0.492 s.
        _host.Frames(frames - 1);
        Assert.True(source.isPlaying);
        Assert.Equal((frames - 1) * pitch / 60f, source.time, tolerance: 1e-4f);

        _host.Frame();
        Assert.False(source.isPlaying);
        Assert.Equal(0f, source.time);
    }

    [Fact]
    public void Source_LoopingClip_KeepsPlayingAndWraps()
    {
        var source = TestClips.Source(TestClips.Constant(0.1f, 22050), loop: true);
        source.Play();

        // 45 frames are 0.75 s, so the 0.5 s clip wraps once and stands at 0.25 s.
        _host.Frames(45);

        Assert.True(source.isPlaying);
        Assert.Equal(0.25f, source.time, tolerance: 1e-4f);
    }

    [Theory]
    [InlineData("deactivate")]
    [InlineData("deactivate parent")]
    [InlineData("disable")]
    [InlineData("destroy")]
    public void Source_LeavingTheActiveScene_GoesSilent(string how)
    {
        var parent = new GameObject("rig");
        var go = new GameObject("speaker", parent.transform);
        var source = go.AddComponent<AudioSource>();
        source.playOnAwake = false;
        source.clip = TestClips.Constant(0.5f, 1000);
        source.loop = true;
        source.Play();
        // This one-shot runs for more than two seconds, far beyond the four frames recorded, so
        // the silence checked below can't come from the clip running out.
        source.PlayOneShot(TestClips.Constant(0.25f, 100000));
        Runtime.Audio.StartRecording();
        _host.Frames(2);

        switch (how)
        {
            case "deactivate": go.SetActive(false); break;
            case "deactivate parent": parent.SetActive(false); break;
            case "disable": source.enabled = false; break;
            default: EngineObject.Destroy(go); break;
        }
        _host.Frames(2);

        var recorded = Runtime.Audio.RecordedSamples;
        // One engine frame is 44100 / 60 = 735 sample frames of two channels. Four frames give
        // 5880 floats, and the first 2940 were mixed before the switch.
        Assert.Equal(4 * 735 * 2, recorded.Length);
        // While both voices sound, the loop and the one-shot add up to 0.5 + 0.25, which is exact
        // in binary, so no tolerance is needed.
        for (int i = 0; i < 2 * 735 * 2; i++) Assert.Equal(0.75f, recorded[i]);
        for (int i = 2 * 735 * 2; i < recorded.Length; i++) Assert.Equal(0f, recorded[i]);
        Assert.False(source.isPlaying);
        Assert.Equal(0, Runtime.Audio.PlayingVoiceCount);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Source_Reactivated_PlaysAgainOnlyWithPlayOnAwake(bool playOnAwake)
    {
        var source = TestClips.Source(TestClips.Constant(0.5f, 1000), loop: true);
        source.playOnAwake = playOnAwake;
        source.Play();
        // Three frames advance 2205 samples, which leaves the 1000-sample loop at sample 205. A
        // time of 0 afterwards therefore proves that the position was reset, also when play on
        // awake starts it again.
        _host.Frames(3);

        source.gameObject.SetActive(false);
        source.gameObject.SetActive(true);

        Assert.Equal(playOnAwake, source.isPlaying);
        Assert.Equal(0f, source.time);
    }

    [Fact]
    public void Source_PlayOnAwake_StartsWhenTheObjectIsBuilt()
    {
        var template = GameObject.CreateTemplate("speaker");
        // playOnAwake is left at its default here, unlike in TestClips.Source, which turns it off.
        // The test depends on that default being true.
        template.AddComponent<AudioSource>().clip = TestClips.Constant(0.5f, 1000);

        var copy = EngineObject.Instantiate(template).GetComponent<AudioSource>()!;

        Assert.True(copy.isPlaying);
        Assert.Equal(1, Runtime.Audio.PlayingVoiceCount);
    }

    [Fact]
    public void Source_CopyOfAPlayingSource_StartsSilent()
    {
        var original = TestClips.Source(TestClips.Ramp(1000), loop: true);
        original.Play();
        TestClips.Mix(300);

        var copy = EngineObject.Instantiate(original.gameObject).GetComponent<AudioSource>()!;

        Assert.False(copy.isPlaying);
        Assert.Equal(0f, copy.time);
        Assert.Equal(1, Runtime.Audio.PlayingVoiceCount);
        copy.Play();
        var output = TestClips.Mix(1);
        // The original has played samples 0 to 299, so its next one is 0.300, and the copy adds
        // its own sample 0, which is 0. A copy that had taken over the position would bring the
        // sum to 0.600.
        Assert.Equal((300 + 0) / 1000f, output[0], tolerance: 1e-7f);
    }

    [Fact]
    public void Source_PlayWhileInactive_DoesNothingAndSaysWhy()
    {
        var source = TestClips.Source(TestClips.Constant(0.5f, 1000));
        source.gameObject.SetActive(false);

        source.Play();
        source.PlayOneShot(TestClips.Constant(0.5f, 1000));

        // The constructor cleared the log, so messages left there by an earlier test can't satisfy
        // the check that follows.
        Assert.False(source.isPlaying);
        Assert.True(Log.Contains("cannot play"));
    }

    [Fact]
    public void Source_TimePauseAndPlay_SeekHoldAndRestart()
    {
        var source = TestClips.Source(TestClips.Ramp(44100));
        source.time = 0.25f;
        source.Play();
        // 0.25 s is sample 11025 of the ramp, which reads 11.025. A seek made before Play is kept,
        // and Mix(1) moves on to sample 11026.
        Assert.Equal(11.025f, TestClips.Mix(1)[0], tolerance: 1e-5f);

        source.Pause();
        Assert.False(source.isPlaying);
        // Pulling 100 frames while paused must not move the position: after UnPause the next value
        // is sample 11026, not 11126.
        Assert.All(TestClips.Mix(100), s => Assert.Equal(0f, s));
        source.UnPause();
        Assert.Equal(11.026f, TestClips.Mix(1)[0], tolerance: 1e-5f);

        source.Play(); // playing already: starts over
        Assert.Equal(0f, TestClips.Mix(1)[0]);

        source.Pause();
        source.Play(); // paused: carries on
        // The Mix(1) after the restart used up sample 0, so carrying on gives sample 1, or 0.001,
        // where a second restart would give 0.
        Assert.Equal(0.001f, TestClips.Mix(1)[0], tolerance: 1e-7f);
    }

    [Fact]
    public void Source_NewClip_StopsWhatWasPlaying()
    {
        var source = TestClips.Source(TestClips.Constant(0.5f, 1000), loop: true);
        source.Play();

        source.clip = TestClips.Constant(0.25f, 1000);

        Assert.False(source.isPlaying);
        Assert.All(TestClips.Mix(10), s => Assert.Equal(0f, s));
        source.Play();
        Assert.Equal(0.25f, TestClips.Mix(1)[0]);
    }

    [Fact]
    public void Source_PlayWithoutAClip_DoesNotPlay()
    {
        var source = TestClips.Source(null);

        source.Play();

        Assert.False(source.isPlaying);
    }
}

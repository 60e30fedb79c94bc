/*
 * Tests the in-level sound manager through a rig that supplies its clips, its separate music,
 * effects, bike and voice sources, and the stored switches. A first frame usually runs before a
 * test acts, so that the manager has started and its gameplay loop is set. Tests then play by id,
 * change the stored switches or start the chain sequence, and read the sources after further
 * frames. The voice-over test instead records the mixed output, since it is about timing and
 * loudness.
 */
using Snowline.Engine;
using Snowline.Engine.Audio;
using Snowline.Engine.Storage;
using Snowline.Session;

namespace Snowline.Tests.Sound;

public sealed class SoundManagerTests
{
    [Fact]
    public void Start_WithMusicOn_PlaysTheGameplayLoopAtReducedVolume()
    {
        var rig = new SoundRig();
        rig.Host.Frame();

        Assert.Same(rig.GamePlay, rig.MusicSource.clip);
        Assert.Equal(0.65f, rig.MusicSource.volume);
        Assert.True(rig.MusicSource.loop);
        Assert.True(rig.MusicSource.isPlaying);
    }

    [Theory]
    [InlineData(0, "menu", 1f, true)]
    [InlineData(1, "gameplay", 0.65f, true)]
    [InlineData(2, "fail", 1f, false)]
    [InlineData(3, "success", 1f, false)]
    public void PlayMusic_EachId_PlaysItsClipAtItsVolume_AndOnlyTheLoopsKeepGoing(int id, string clipName, float volume, bool loops)
    {
        var rig = new SoundRig();
        rig.Host.Frame();

        rig.Manager.PlayMusic(id);

        Assert.Equal(clipName, rig.MusicSource.clip!.name);
        Assert.Equal(volume, rig.MusicSource.volume);
        Assert.Equal(loops, rig.MusicSource.loop);
        Assert.True(rig.MusicSource.isPlaying);
        // Running 0.2 s past the clip's length separates the two kinds: a one-shot has ended by
        // then, while a loop has wrapped round and is still playing.
        rig.Host.Seconds(rig.MusicSource.clip.length + 0.2f);
        Assert.Equal(loops, rig.MusicSource.isPlaying);
    }

    [Theory]
    [InlineData(7)]
    [InlineData(-1)]
    public void PlayMusic_UnknownId_OnlyUnmutesTheMusic_TheCurrentLoopContinues(int id)
    {
        var rig = new SoundRig();
        rig.Host.Frames(30);
        // Muting by hand makes the unmute visible, and the 30 frames before it give the loop a
        // position that a restart would reset.
        rig.MusicSource.mute = true;
        float position = rig.MusicSource.time;

        rig.Manager.PlayMusic(id);

        Assert.False(rig.MusicSource.mute);
        Assert.Same(rig.GamePlay, rig.MusicSource.clip);
        Assert.Equal((0.65f, true, position), (rig.MusicSource.volume, rig.MusicSource.loop, rig.MusicSource.time));
        Assert.True(rig.MusicSource.isPlaying);
    }

    [Fact]
    public void PlayMusic_MusicStoredOff_PlaysNothing_AndTheMusicStaysMuted()
    {
        var rig = new SoundRig(music: 0);
        rig.Host.Frame();
        rig.Manager.PlayMusic(3);
        rig.Host.Frames(3);

        Assert.Null(rig.MusicSource.clip);
        Assert.False(rig.MusicSource.isPlaying);
        Assert.True(rig.MusicSource.mute);
    }

    /// <summary>
    /// Only a stored 1 means on: the rows with 5 mute just as 0 does, and neither switch affects
    /// the other's sources.
    /// </summary>
    [Theory]
    [InlineData(1, 1, false, false)]
    [InlineData(0, 1, true, false)]
    [InlineData(1, 0, false, true)]
    [InlineData(5, 1, true, false)]
    [InlineData(1, 5, false, true)]
    [InlineData(0, 0, true, true)]
    public void EveryFrame_StoredSwitches_MuteMusicAndEffectsSeparately(int music, int sound, bool musicMuted, bool effectsMuted)
    {
        var rig = new SoundRig();
        rig.Host.Frame();
        // The sources are first set to the opposite of what is expected, so the test passes only
        // if the next frame really writes the mute flags.
        rig.MusicSource.mute = !musicMuted;
        foreach (var source in new[] { rig.EffectsSource, rig.BikeSource, rig.VoiceSource }) source.mute = !effectsMuted;

        StoredSettings.SetInt(GameConstants.Music, music);
        StoredSettings.SetInt(GameConstants.Sound, sound);
        rig.Host.Frame();

        Assert.Equal(musicMuted, rig.MusicSource.mute);
        Assert.Equal((effectsMuted, effectsMuted, effectsMuted), (rig.EffectsSource.mute, rig.BikeSource.mute, rig.VoiceSource.mute));
    }

    [Theory]
    [InlineData(0, "click")]
    [InlineData(1, null)]
    [InlineData(3, null)]
    [InlineData(4, null)]
    [InlineData(5, null)]
    [InlineData(6, null)]
    [InlineData(-1, null)]
    public void PlaySound_Id_PlaysTheClickForZeroAndNothingForTheUnusedIds(int id, string? clipName)
    {
        // The first frame leaves the effects source without a clip, so a null clip afterwards
        // shows that the id assigned nothing.
        var rig = new SoundRig();
        rig.Host.Frame();

        rig.Manager.PlaySound(id);
        rig.Host.Frames(2);

        Assert.Equal(clipName, rig.EffectsSource.clip?.name);
        Assert.Equal(clipName is not null, rig.EffectsSource.isPlaying);
    }

    [Fact]
    public void PlaySound_Two_PicksAmongTheHitSounds_AndEveryOneComesUp()
    {
        var rig = new SoundRig();
        rig.Host.Frame();
        var heard = new HashSet<AudioClip>();

        // The pick varies from call to call, so 30 presses give each hit sound ample chance to
        // come up. The set keeps distinct clips, and its size must reach the number of hits.
        for (int press = 0; press < 30; press++)
        {
            rig.Manager.PlaySound(2);
            rig.Host.Frame();
            Assert.Contains(rig.EffectsSource.clip!, rig.Hits);
            Assert.Equal((1f, 1f, false), (rig.EffectsSource.volume, rig.EffectsSource.pitch, rig.EffectsSource.loop));
            heard.Add(rig.EffectsSource.clip!);
        }

        Assert.Equal(rig.Hits.Length, heard.Count);
    }

    /// <summary>
    /// PlaySound refuses only a stored 0, while the per-frame check treats anything but 1 as off.
    /// With 5 the click therefore starts and keeps running, but muted.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(5, true)]
    public void PlaySound_SoundSwitchOff_RefusesOnlyOnZero_OtherOffValuesPlayButTheNextFrameMutes(int sound, bool plays)
    {
        var rig = new SoundRig(sound: sound);
        rig.Host.Frame();

        rig.Manager.PlaySound(0);
        rig.Host.Frames(2);

        Assert.Equal(plays, rig.EffectsSource.isPlaying);
        Assert.True(rig.EffectsSource.mute);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ChainSound_BikeSlowsToFive_MutesItsSourceAndEnds(bool onGivenSource)
    {
        var rig = new SoundRig();
        var hub = rig.AddHub(speed: 20f);
        rig.Host.Frame();
        var source = onGivenSource ? rig.BikeSource : rig.EffectsSource;
        // The overload without a source plays on the effects source, so that is the one watched in
        // that case.
        var routine = onGivenSource
            ? rig.Manager.PlaySoundWithDelay(source, rig.Chain, 0f, true, 1f, 1f)
            : rig.Manager.PlaySoundWithDelay(rig.Chain, 0f, true, 1f, 1f);
        var sequence = rig.Manager.StartSequence(routine)!;

        rig.Host.Frames(2);
        Assert.True(source.isPlaying && source.loop && !source.mute);
        // The limit is inclusive: at 5.1 the sequence is still running after 30 frames, and at
        // exactly 5 a single frame mutes the source and ends it.
        hub.bikeSpeed = 5.1f;
        rig.Host.Frames(30);
        Assert.True(sequence.IsRunning);
        Assert.False(source.mute);

        hub.bikeSpeed = 5f;
        rig.Host.Frame();

        Assert.False(sequence.IsRunning);
        Assert.True(source.mute);
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    public void PlayVoiceOverSound_IsHeard1Point25SecondsLaterAtVolumePoint6_UnlessSoundIsOff(int sound, bool heard)
    {
        var rig = new SoundRig(music: 0, sound: sound);
        rig.Host.Frames(10);
        // Recording starts just before the call, so times in the recording count from the request.
        // Music is stored off to keep the gameplay loop out of the measured peaks.
        Runtime.Audio.StartRecording();

        rig.Manager.PlayVoiceOverSound();
        rig.Host.Seconds(1.6f);

        Assert.Equal(0f, SoundRig.RecordedPeak(0f, 1.2f));
        // The windows sit either side of the 1.25 s delay: silence up to 1.2 s, then from 1.3 s a
        // peak of 0.6 times the clip's own, or nothing with sound off.
        float expected = heard ? 0.6f * SoundRig.Peak(rig.Voice) : 0f;
        Assert.Equal(expected, SoundRig.RecordedPeak(1.3f, 1.6f), 0.01f);
        // The clip and volume are set on the voice source even with sound off, so neither of them
        // tells whether anything was heard.
        Assert.Same(rig.Voice, rig.VoiceSource.clip);
        Assert.Equal(0.6f, rig.VoiceSource.volume);
    }
}

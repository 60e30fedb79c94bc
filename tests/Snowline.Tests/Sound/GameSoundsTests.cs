/*
 * Checks the game's sound clips by measuring their samples, not by listening to playback. Loops
 * and one-shots are looked up by name through Clip, then tested for length and peak level.
 * Voice-overs are loaded from a folder, once from the real content and once from a missing path,
 * with the shared log counting errors. The last test hands the clips to a sound manager.
 */
using Snowline.Engine;
using Snowline.Engine.Audio;
using Snowline.Engine.Diagnostics;
using Snowline.Sound;

namespace Snowline.Tests.Sound;

public sealed class GameSoundsTests
{
    [Theory]
    [InlineData("gameplay", 8f, 16f)]
    [InlineData("menu", 8f, 16f)]
    [InlineData("chain", 0.5f, 2f)]
    [InlineData("snow", 1f, 4f)]
    public void Loops_AreAudible_AndJoinWithoutAJump(string which, float minSeconds, float maxSeconds)
    {
        var clip = Clip(which);

        Assert.InRange(clip.length, minSeconds, maxSeconds);
        Assert.InRange(SoundRig.Peak(clip), 0.2f, 1f);
        var data = clip.data;
        // Samples are interleaved by channel, so the last frame is compared with the first one
        // channel at a time. With 2 channels and 8 samples, indices 6 and 7 are checked against 0
        // and 1.
        for (int c = 0; c < clip.channels; c++)
            Assert.True(Math.Abs(data[data.Length - clip.channels + c] - data[c]) < 0.05f, which + " jumps where the loop joins");
    }

    [Theory]
    [InlineData("success", 1.5f, 5f)]
    [InlineData("fail", 1.5f, 5f)]
    [InlineData("click", 0.01f, 0.2f)]
    [InlineData("hit", 0.1f, 1f)]
    [InlineData("coin", 0.2f, 1f)]
    [InlineData("booster", 0.5f, 2f)]
    public void OneShots_AreAudible_AndShort(string which, float minSeconds, float maxSeconds)
    {
        var clip = Clip(which);

        Assert.InRange(clip.length, minSeconds, maxSeconds);
        Assert.InRange(SoundRig.Peak(clip), 0.2f, 1f);
    }

    [Fact]
    public void VoiceOvers_LoadFromTheContentFolder_AsSmallMonoFiles()
    {
        Log.Clear();

        var clips = GameSounds.LoadVoiceOvers(GameSounds.VoiceOverFolder);

        Assert.Equal(0, Log.ErrorCount);
        Assert.Equal(GameSounds.VoiceOverNames.Count, clips.Length);
        foreach (var clip in clips)
        {
            Assert.Equal((1, 22050), (clip.channels, clip.frequency));
            Assert.InRange(clip.length, 0.2f, 1.2f);
            Assert.InRange(SoundRig.Peak(clip), 0.5f, 1f);
        }
    }

    [Fact]
    public void VoiceOvers_MissingFiles_BecomeBlips_WithOneErrorEach()
    {
        // Clearing first matters because the error count is shared, and this test expects exactly
        // one error per voice-over name.
        Log.Clear();

        var clips = GameSounds.LoadVoiceOvers(Path.Combine(Path.GetTempPath(), "snowline-no-such-folder"));

        Assert.Equal(GameSounds.VoiceOverNames.Count, Log.ErrorCount);
        // A missing file must still yield a clip that can be heard, so callers get a full array
        // without silent entries.
        Assert.All(clips, clip => Assert.InRange(SoundRig.Peak(clip), 0.2f, 1f));
    }

    [Fact]
    public void AssignTo_GivesTheManagerEveryClip_BuiltOnceAndShared()
    {
        // The host is created only for its side effects, before the first GameObject, and its
        // reference is not needed afterwards.
        _ = new Snowline.Engine.Hosting.HeadlessHost();
        var manager = new GameObject("sound").AddComponent<SoundManager>();

        GameSounds.AssignTo(manager);

        Assert.Same(GameSounds.GamePlayMusic, manager.gamePlayMusic);
        Assert.All(new[] { manager.buttonClickSound, manager.chainSound, manager.levelSuccessMusic, manager.levelFailMusic, manager.menuMusic },
            Assert.NotNull);
        Assert.Equal(3, manager.gotHitSounds.Count);
        Assert.Equal(GameSounds.VoiceOverNames.Count, manager.voiceOverSounds.Count);
    }

    /// <summary>
    /// The default arm serves "booster" and also any name not listed, so a new test row needs its
    /// own arm or it will measure the booster sound. Of the hit sounds only the third is measured.
    /// </summary>
    private static AudioClip Clip(string which) => which switch
    {
        "gameplay" => GameSounds.GamePlayMusic,
        "menu" => GameSounds.MenuMusic,
        "chain" => GameSounds.ChainTicking,
        "snow" => GameSounds.SnowRolling,
        "success" => GameSounds.LevelSuccessJingle,
        "fail" => GameSounds.LevelFailJingle,
        "click" => GameSounds.ButtonClick,
        "hit" => GameSounds.GotHit[2],
        "coin" => GameSounds.CoinPickup,
        _ => GameSounds.BoosterWhoosh,
    };
}

/*
 * Checks what happens when a level is completed or failed: reward, unlocking, slow motion,
 * dialogs, music and analytics events. RidingLevel stores the settings, starts the ride and clears
 * earlier events; a test then ends the level through the checkpoint count, a crash, the timer or a
 * direct LevelFail call. The end takes effect in a frame, and its dialog opens only after a delay,
 * which is why the tests wait with RunUntil. Several tests run on after the dialog to show that a
 * level ends once only.
 */
using Snowline.Engine;
using Snowline.Engine.Diagnostics;
using Snowline.Engine.Storage;
using Snowline.Session;

namespace Snowline.Tests.Session;

public sealed class LevelEndTests
{
    private static LevelSceneRig RidingLevel(int level, int unlocked, int coins = 40)
    {
        var rig = new LevelSceneRig(() =>
        {
            StoredSettings.SetInt(GameConstants.LevelSelected, level);
            StoredSettings.SetInt(GameConstants.LevelsUnlocked, unlocked);
            StoredSettings.SetInt(GameConstants.Coins, coins);
            // 7 differs from the level indexes used here, so the events show which number comes
            // from this key and which from the selected level.
            StoredSettings.SetInt(StoredKeys.CurrentLevel, 7);
        });
        rig.StartRiding();
        // Cleared after the ride has begun, so that the events compared later are those of the
        // level's end alone.
        Analytics.Clear();
        return rig;
    }

    /// <summary>
    /// The count grows only when the level played is the last one open, that is when unlocked
    /// equals level + 1. Level 0 with 1 open gives 2, but level 0 with 2 open stays at 2.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 2)]
    [InlineData(1, 2, 3)]
    [InlineData(0, 2, 2)]
    [InlineData(1, 5, 5)]
    public void Completing_AddsTheReward_AndUnlocksTheNextLevelOnlyFromTheHighestUnlocked(int level, int unlocked, int unlockedAfter)
    {
        var rig = RidingLevel(level, unlocked);
        rig.PassAllCheckPoints();
        rig.Host.Frame();

        Assert.True(rig.Gameplay.levels[level].objectiveCompleted);
        // 40 coins plus the reward of 100. The balance is already stored before the dialog opens,
        // and the same check at the end shows that the reward is not paid twice.
        Assert.Equal(140, StoredSettings.GetInt(GameConstants.Coins, 0));
        Assert.Equal(1, GameConstants.playedLevelsCounter);
        Assert.True(rig.Host.RunUntil(() => rig.Gameplay.dialogs.levelComplete!.activeSelf, 3f));
        Assert.Equal(unlockedAfter, StoredSettings.GetInt(GameConstants.LevelsUnlocked, 1));
        Assert.Equal(140, StoredSettings.GetInt(GameConstants.Coins, 0));
    }

    // A damaged store: the balance does not wrap at the integer limit or count below 0, and an unlocked count of 0 or
    // less still leaves the first level open, so finishing it opens the second.
    [Theory]
    [InlineData(int.MaxValue - 10, 1, int.MaxValue, 2)]
    [InlineData(-500, 1, 100, 2)]
    [InlineData(40, 0, 140, 2)]
    [InlineData(40, -7, 140, 2)]
    public void Completing_WithADamagedStore_KeepsTheBalanceInRangeAndOpensTheNextLevel(int coins, int unlocked, int coinsAfter, int unlockedAfter)
    {
        var rig = RidingLevel(0, unlocked, coins);
        rig.PassAllCheckPoints();
        Assert.True(rig.Host.RunUntil(() => rig.Gameplay.dialogs.levelComplete!.activeSelf, 3f));

        // int.MaxValue - 10 + 100 would overflow and is held at int.MaxValue; -500 counts as 0 and
        // gives 100. Unlocked counts of 0 and -7 count as 1, so completing level 0 gives 2.
        Assert.Equal(coinsAfter, StoredSettings.GetInt(GameConstants.Coins, 0));
        Assert.Equal(unlockedAfter, StoredSettings.GetInt(GameConstants.LevelsUnlocked, 1));
    }

    [Fact]
    public void Completing_SlowsTimeOverThreeFrames_ThenHoldsIt_WithTheDialogAbout2RealSecondsLater()
    {
        var rig = RidingLevel(0, 1);
        rig.PassAllCheckPoints();
        var scales = new List<float>();
        // Measured in real time, because game time almost stands still once the clock is held.
        float realStart = Time.realtimeSinceStartup;
        Assert.True(rig.Host.RunUntil(() =>
        {
            // Notes a scale only when it differs from the last one, so the list holds the steps
            // and not how long each lasted.
            if (scales.Count == 0 || scales[^1] != Time.timeScale) scales.Add(Time.timeScale);
            return rig.Gameplay.dialogs.levelComplete!.activeSelf;
        }, 4f));
        float realWait = Time.realtimeSinceStartup - realStart;

        Assert.Equal([1f, 0.75f, 0.5f, 0.25f, Gameplay.HeldTimeScale], scales);
        Assert.InRange(realWait, 1.8f, 2.1f);
        Assert.False(rig.Gameplay.BikeButtons!.activeSelf);
        Assert.False(rig.Gameplay.StuntsButtons!.activeSelf);
        Assert.False(rig.Gameplay.controls!.activeSelf);
        Assert.Same(rig.Gameplay.soundManager!.levelSuccessMusic, rig.Gameplay.soundManager.MusicAudioSource!.clip);
    }

    [Fact]
    public void CrashInTheFrameOfCompletion_CompletesTheLevel()
    {
        var rig = RidingLevel(0, 1);
        rig.PassAllCheckPoints();
        // Both ends are now pending before the next frame: the crash is reported in the physics
        // step, ahead of the session's frame step, and completion must still win.
        rig.Crash();
        Assert.True(rig.Host.RunUntil(() => rig.Gameplay.dialogs.levelComplete!.activeSelf, 3f));
        // Runs on past the dialog, so that a failure arriving late would be noticed.
        rig.Host.Seconds(2f);

        Assert.False(rig.Gameplay.levelHasFailed);
        Assert.False(rig.Gameplay.dialogs.levelFailed!.activeSelf);
        Assert.DoesNotContain("level fail called", Log.Text);
        Assert.Equal(1, GameConstants.playedLevelsCounter);
    }

    [Fact]
    public void CompletedLevel_SendsExactlyItsEvents_InOrder_IntoTheAnalyticsFile()
    {
        var rig = RidingLevel(1, 2);
        string file = Path.Combine(Directory.CreateTempSubdirectory("snowline-analytics").FullName, "analytics.jsonl");
        Assert.True(Analytics.OpenFile(file));
        try
        {
            rig.PassAllCheckPoints();
            Assert.True(rig.Host.RunUntil(() => rig.Gameplay.dialogs.levelComplete!.activeSelf, 3f));
            rig.Host.Seconds(1f);
        }
        finally
        {
            // Analytics is static, so the file is closed even when an assertion fails; otherwise
            // later tests would go on writing to it. It is also closed before it is read back.
            Analytics.CloseFile();
        }

        // The 1 is the index of the level played, while Level7 comes from the stored CurrentLevel.
        // Comparing whole lists also checks the order and that nothing else was sent.
        Assert.Equal(["CompletedLevelNo:1", "LevelProgression Completed=Level7"], Analytics.Events.Select(e => e.ToString()));
        Assert.Equal(["CompletedLevelNo:1", "LevelProgression Completed=Level7"], EventsInFile(file));
    }

    /// <summary>The events of an analytics file, written as "name" or "name param=value".</summary>
    private static List<string> EventsInFile(string file)
    {
        var events = new List<string>();
        foreach (var line in File.ReadAllLines(file))
        {
            using var json = System.Text.Json.JsonDocument.Parse(line);
            var root = json.RootElement;
            string name = root.GetProperty("name").GetString()!;
            // Events without a parameter have no "param" property and are returned as the bare
            // name.
            events.Add(root.TryGetProperty("param", out var param)
                ? name + " " + param.GetString() + "=" + root.GetProperty("value").GetString()
                : name);
        }
        return events;
    }

    [Fact]
    public void Crash_FailsTheLevel_WithItsLogs_Dialog_Music_AndExactlyItsEvents()
    {
        var rig = RidingLevel(0, 1);
        string file = Path.Combine(Directory.CreateTempSubdirectory("snowline-analytics").FullName, "analytics.jsonl");
        Assert.True(Analytics.OpenFile(file));
        rig.Crash();
        rig.Host.Frame();

        Assert.True(rig.Gameplay.levelHasFailed);
        Assert.False(rig.Gameplay.shouldCallCompleteOrFailed);
        Assert.Contains("level fail called", Log.Text);
        Assert.Contains("Level Failed", Log.Text);
        Assert.Equal(1, GameConstants.playedLevelsCounter);
        // The failure is settled at once, but the dialog must still be closed in this frame.
        Assert.False(rig.Gameplay.dialogs.levelFailed!.activeSelf);

        Assert.True(rig.Host.RunUntil(() => rig.Gameplay.dialogs.levelFailed.activeSelf, 3f));
        rig.Host.Seconds(1f);
        Assert.Equal(Gameplay.HeldTimeScale, Time.timeScale);
        Assert.False(rig.Gameplay.controls!.activeSelf);
        Assert.Same(rig.Gameplay.soundManager!.levelFailMusic, rig.Gameplay.soundManager.MusicAudioSource!.clip);
        Analytics.CloseFile();
        Assert.Equal(["FailedLevelNo:0", "LevelProgression Failed=Level7"], Analytics.Events.Select(e => e.ToString()));
        Assert.Equal(["FailedLevelNo:0", "LevelProgression Failed=Level7"], EventsInFile(file));
        // The extra second after the dialog must not have failed the level again.
        Assert.Equal(1, Log.Lines.Count(l => l.Contains("level fail called", StringComparison.Ordinal)));
    }

    [Fact]
    public void LevelEnds_ClearTheResumeFlag()
    {
        var rig = RidingLevel(0, 1);
        // Set here because the rig's constructor overwrites the flag with its own argument.
        Gameplay.loadFromCheckpoint = true;
        rig.Gameplay.LevelFail();
        Assert.False(Gameplay.loadFromCheckpoint);
    }

    [Fact]
    public void FailedLevel_FailedAgain_OnlyWritesALogLine()
    {
        var rig = RidingLevel(0, 1);
        rig.Gameplay.LevelFail();
        Assert.True(rig.Host.RunUntil(() => rig.Gameplay.dialogs.levelFailed!.activeSelf, 3f));
        // Counted once the first failure has fully played out, so any increase comes from the
        // second call.
        int lines = Log.Lines.Count;
        int events = Analytics.Events.Count;

        rig.Gameplay.LevelFail();
        rig.Host.Seconds(3f);

        Assert.Equal(lines + 1, Log.Lines.Count);
        Assert.Equal(events, Analytics.Events.Count);
        Assert.Equal(1, GameConstants.playedLevelsCounter);
        Assert.Equal(Gameplay.HeldTimeScale, Time.timeScale);
    }

    [Fact]
    public void CompletedLevel_IsNeverThenFailed_ByAHazard_OrTheTimer()
    {
        var rig = RidingLevel(0, 1);
        rig.PassAllCheckPoints();
        rig.Host.Frame();
        // Completion was settled in the frame above. This call stands for a hazard, and the lines
        // after it let the timer run out as well.
        rig.Gameplay.LevelFail();
        rig.Timer.remaningTime = 0f;
        rig.Timer.StartTime();
        Assert.True(rig.Host.RunUntil(() => rig.Gameplay.dialogs.levelComplete!.activeSelf, 3f));
        rig.Host.Seconds(2f);

        Assert.False(rig.Gameplay.levelHasFailed);
        Assert.False(rig.Gameplay.dialogs.levelFailed!.activeSelf);
        Assert.Equal(1, GameConstants.playedLevelsCounter);
        Assert.DoesNotContain(Analytics.Events, e => e.Name.StartsWith("FailedLevelNo:", StringComparison.Ordinal));
        // Shows that the countdown really had run out, so the level stayed completed despite it.
        Assert.True(rig.Timer.remaningTime <= 0f);
        Assert.Contains("TIme remaining0", Log.Text);
    }
}

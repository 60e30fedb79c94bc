/*
 * Checks the autopilot in its keyboard mode, in which it may only press and release keys. One
 * theory rides each level of the first group to the finish, one test listens to the pilot's button
 * events to time the taps, and one turns the mode on from a scripted run. The first two engage the
 * pilot on a LevelRide and then set the keyboard flag before any further frame runs.
 */
using Snowline.Engine;
using Snowline.Levels;
using Snowline.Session;

namespace Snowline.Tests.EndToEnd;

/// <summary>The autopilot's keyboard player: only key presses, as a person makes them, and the easy levels finished with them.</summary>
public sealed class KeyboardPlayerTests
{
    public static TheoryData<int> EasyLevels()
    {
        var levels = new TheoryData<int>();
        for (int i = 0; i < LevelCatalogue.LevelsPerGroup; i++) levels.Add(i);
        return levels;
    }

    [Theory]
    [MemberData(nameof(EasyLevels))]
    public void KeyboardPlayer_EasyLevel_FinishesWithinTheTimeLimitOnTheFirstBike(int level)
    {
        var ride = new LevelRide(level, bike: 0);
        var pilot = ride.EngagePilot();
        pilot.keyboardPlayer = true;
        var data = LevelLoader.Load(level).Data;
        // The timeout is 30 s longer than the level's own limit, so a slow ride normally ends by
        // the level's rules and not by this wait.
        bool finished = ride.RideToEnd(30f + data.TimeLimit);

        Assert.True(finished, $"level {level}: {(ride.Failed ? "failed" : "still riding")} at {pilot.progress:0} m " +
            $"of {data.Checkpoints[^1].At:0} m, checkpoint {ride.Session.currentCheckPoint} of {ride.CheckpointCount}, {ride.TimeLeft:0} s left");
        Assert.True(ride.TimeLeft > 0f);
    }

    [Fact]
    public void KeyboardPlayer_Riding_PressesOnlyKeysWithTapsOfATenthAtLeast()
    {
        // level 8 has kickers and crash zones: the player brakes, steers both ways and boosts
        var ride = new LevelRide(8);
        var pilot = ride.EngagePilot();
        pilot.keyboardPlayer = true;
        var downAt = new Dictionary<string, float>();
        var shortest = new Dictionary<string, float>();
        var names = new HashSet<string>();
        // A positive value marks a key going down and zero its release. Removing the entry on
        // release pairs each release with its own press, and a release without a press is ignored.
        // Unscaled time keeps slow motion from shortening the measured tap.
        pilot.ButtonPressed += (name, value) =>
        {
            names.Add(name);
            if (value > 0f) downAt[name] = Time.unscaledTime;
            else if (downAt.Remove(name, out float at))
                shortest[name] = MathF.Min(shortest.GetValueOrDefault(name, float.MaxValue), Time.unscaledTime - at);
        };
        ride.RideToEnd(240f);

        Assert.True(ride.Completed);
        Assert.All(names, name => Assert.StartsWith("Key.", name));
        Assert.Contains("Key.LeftArrow", names);
        Assert.Contains("Key.RightArrow", names);
        // The 0.02 s allowance is just over one 1/60 s frame, as presses are only seen at frame
        // steps. A key that was never released has no entry and is skipped.
        foreach (var key in new[] { "Key.LeftArrow", "Key.RightArrow", "Key.DownArrow" })
            if (shortest.TryGetValue(key, out float tap)) Assert.True(tap >= Autopilot.ShortestTap - 0.02f, $"{key} tapped for {tap:0.000} s");
        // the hub's steering only ever comes from the keys' ramp
        Assert.False(ride.Session.keySteering.Value is < -1f or > 1f);
    }

    [Fact]
    public void ScriptedRun_KeyboardPlayerStep_RidesLevelOneToTheFinish()
    {
        // The index in levels[1] has to match LevelSelected, or the wait watches a level that is
        // not being ridden.
        var (code, output) = LevelScripts.Run("""
            {
              "settings": { "LevelSelected": 1, "VehicleSelected": 0 },
              "scene": "GamePlay",
              "steps": [
                { "autopilot": true, "keys": true },
                { "until": "Gameplay.levels[1].objectiveCompleted", "timeout": 200 },
                { "expect": "Gameplay.levelHasFailed", "equals": false }
              ]
            }
            """);

        Assert.True(code == 0, output);
    }
}

/*
 * Checks the autopilot's life around a level: how it starts a ride, what it writes to the hub, how
 * it is switched on and off, and how it rides without the level file. The tests run a LevelRide
 * frame by frame and read the session and the hub, while one drives the pilot from a JSON script.
 * Switch is a lasting request that later level scenes also follow, whereas Engage attaches a pilot
 * to one given session. The last theory tests the choice of line past a crash zone by itself, with
 * no ride.
 */
using Snowline.Engine;
using Snowline.Ride;
using Snowline.Levels.Data;
using Snowline.Session;
using Object = Snowline.Engine.EngineObject;

namespace Snowline.Tests.EndToEnd;

public sealed class AutopilotTests
{
    [Fact]
    public void Autopilot_FreshLevel_SkipsTheCutsceneAndDismissesTheObjectiveLikeThePlayer()
    {
        var ride = new LevelRide(0);
        ride.EngagePilot();
        ride.Host.Seconds(2f);

        Assert.Null(Object.FindObjectOfType<CutsceneManager>());
        Assert.False(ride.Session.dialogs.levelObjective!.activeSelf);
        Assert.Equal(1f, Time.timeScale);
        // the objective's dialog started the clock, and the bike is on its way
        Assert.True(ride.TimeLeft < FirstLevel().TimeLimit);
        // Time left below the limit shows only that the clock runs; the speed shows that the bike
        // is really being ridden.
        Assert.True(ride.Hub.bikeSpeed > 5f, "riding at " + ride.Hub.bikeSpeed + " km/h");
    }

    [Fact]
    public void Autopilot_Riding_WritesOnlyWhatTheRidingButtonsWrite()
    {
        // level 8 has kickers and crash zones, so the pilot brakes, steers hard and pedals over a few minutes
        var ride = new LevelRide(8);
        ride.EngagePilot();
        // These are the only drive values accepted. Contains compares floats exactly, so a value
        // must be computed here just as the riding code does it, as with 1f / DriveScale.
        float[] pressValues = [0f, 1f / controlHub.DriveScale, -0.35f, -0.7f, -1f, Gameplay.BoosterDrive];
        // Ends with the ride or after 3,600 frames. A ride that is still going by then fails the
        // final check for completion.
        for (int frame = 0; frame < 60 * 60 && !ride.Completed && !ride.Failed; frame++)
        {
            ride.Host.Frame();
            var hub = ride.Hub;
            Assert.Contains(hub.Vertical, pressValues);
            Assert.InRange(hub.Horizontal, -1f, 1f);
            // Mass shift, restarts and ESP mode lie outside what the pilot may use, so they must
            // keep their resting values in every frame.
            Assert.Equal((0f, 0f), (hub.VerticalMassShift, hub.HorizontalMassShift));
            Assert.False(hub.restartBike || hub.fullRestartBike || hub.ESPMode);
        }
        Assert.True(ride.Completed);
    }

    [Fact]
    public void Switch_OnBeforeTheLevelLoads_TakesOverThisAndEveryLaterLevelScene()
    {
        var ride = new LevelRide(1);
        // No level session exists yet, so there is no pilot to return, but the request stays and
        // takes effect once the scene has loaded.
        Assert.Null(Autopilot.Switch(true));
        ride.Host.Frames(3);
        var first = Autopilot.Current;
        Assert.NotNull(first);
        Assert.Same(ride.Session.gameObject, first.gameObject);

        // Loading the scene again replaces the session and with it the pilot. The new one must sit
        // on the new session's object, not be the first one carried over.
        Runtime.Scenes.LoadScene(GameConstants.GamePlayScene);
        ride.Host.Frames(3);

        var second = Autopilot.Current;
        Assert.NotNull(second);
        Assert.NotSame(first, second);
        Assert.Same(ride.Session, second.GetComponent<Gameplay>());
    }

    [Fact]
    public void Switch_Off_LetsGoOfEveryButtonAndLeaves()
    {
        var ride = new LevelRide(2);
        Autopilot.Switch(true);
        ride.Host.Seconds(5f);
        // Makes sure the pilot is holding something first; otherwise the zeros checked below would
        // prove nothing.
        Assert.True(ride.Hub.Vertical != 0f || ride.Hub.Horizontal != 0f);

        Assert.Null(Autopilot.Switch(false));
        // Gives the removal and the letting go time to take effect before the component and the
        // hub are checked.
        ride.Host.Frames(2);

        Assert.Null(Autopilot.Current);
        Assert.Null(ride.Session.GetComponent<Autopilot>());
        Assert.Equal((0f, 0f, false), (ride.Hub.Vertical, ride.Hub.Horizontal, ride.Hub.rearBrakeOn));
    }

    [Fact]
    public void Autopilot_WithoutTheLevelFile_RidesThroughTheGatesToTheFinish()
    {
        var ride = new LevelRide(0);
        // The session exists only after the first frame, and Engage needs it.
        ride.Host.Frame();
        var pilot = Autopilot.Engage(ride.Session)!;
        // Set before the next frame runs, so the pilot has not yet looked for the road and has to
        // find its way by the gates.
        pilot.readLevelFile = false;

        bool finished = ride.RideToEnd(150f);

        Assert.False(pilot.followsRoad);
        Assert.True(finished, "stopped at " + pilot.progress + " m");
    }

    [Fact]
    public void ScriptAutopilotStep_FirstLevel_RidesToTheFinishAndUnlocksTheNext()
    {
        // The four seconds after the objective leave time for the finish to be stored before
        // LevelsUnlocked is read. The last step checks that switching the pilot off also lets go
        // of the steering.
        const string script = """
            {
              "settings": { "LevelSelected": 0 },
              "scene": "GamePlay",
              "steps": [
                { "autopilot": true },
                { "until": "Gameplay.levels[0].objectiveCompleted == true", "timeout": 110 },
                { "seconds": 4 },
                { "expect": "settings:LevelsUnlocked", "equals": 2 },
                { "autopilot": false },
                { "expect": "Gameplay.hub.Horizontal", "equals": 0 }
              ]
            }
            """;
        var (code, output) = LevelScripts.Run(script);
        Assert.True(code == 0, output);
    }

    [Theory]
    [InlineData(2f, 1.5f, 8f)]   // zone on the right: ride left of it
    [InlineData(-2f, 1.5f, 8f)]  // zone on the left: ride right of it
    [InlineData(0f, 2f, 8f)]     // zone in the middle: either side, clear of it
    [InlineData(1.2f, 1.3f, 5.5f)] // narrow road
    [InlineData(2.6f, 1.2f, 5.5f)] // zone at the very edge
    public void ClearOf_CrashZone_PicksALineOnTheRoadAndClearOfTheZone(float offset, float width, float roadWidth)
    {
        var zone = new CrashZoneData { From = 10f, To = 30f, Offset = offset, Width = width };

        float lateral = Autopilot.ClearOf(zone, roadWidth);

        // The line may not leave the road: with a width of 8 it has to lie between -4 and 4.
        Assert.InRange(lateral, -roadWidth * 0.5f, roadWidth * 0.5f);
        // Measures from the line to the zone's nearer edge. For offset 2 and width 1.5 the zone
        // spans 1.25 to 2.75, so a line at 0 has 2 - 0.75 = 1.25 m of room. A line inside the zone
        // gives a negative number and fails.
        float clearance = MathF.Abs(lateral - offset) - width * 0.5f;
        Assert.True(clearance >= 0.8f, $"only {clearance:0.00} m from the zone at {lateral:0.00}");
    }

    private static LevelData FirstLevel() => Snowline.Levels.LevelLoader.Load(0).Data;
}

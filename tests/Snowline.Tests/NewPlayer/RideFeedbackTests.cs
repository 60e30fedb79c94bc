/*
 * Checks the texts shown during a ride: the gate flash, the key hints and the flip hint at the
 * first kicker. The labels are found by object name in the scene that LevelRide builds. Key hints
 * wait until the opening fly-over and then the objective are out of the way, so those tests end
 * the cutscene, wait for the objective and hide it before they look. The gate and kicker tests let
 * the autopilot ride instead.
 */
using Snowline.Engine;
using Snowline.Engine.UI;
using Snowline.Levels;
using Snowline.Session;
using Snowline.Tests.EndToEnd;
using Object = Snowline.Engine.EngineObject;

namespace Snowline.Tests.NewPlayer;

public sealed class RideFeedbackTests
{
    private static Text Label(string name) => GameObject.Find(name)!.GetComponent<Text>()!;

    [Fact]
    public void GatePassed_FlashesItsNumber_ThenFades()
    {
        var ride = new LevelRide(0);
        ride.EngagePilot();
        var flash = Label("GateFlash");
        Assert.True(ride.Host.RunUntil(() => ride.Session.currentCheckPoint >= 1, 60f));
        // One more frame gives the flash time to react to the gate counted in the frame before.
        ride.Host.Frame();

        Assert.True(flash.enabled);
        Assert.Equal("Gate 1 / " + ride.CheckpointCount, flash.text);
        // A tenth of a second over the show time keeps the check clear of the frame in which the
        // flash goes out.
        ride.Host.Seconds(GateFlash.ShowSeconds + 0.1f);
        Assert.False(flash.enabled);
    }

    [Fact]
    public void FirstLevel_ShowsTheKeysAtTheStartAndAgainWhenTheBikeStandsStill()
    {
        var ride = new LevelRide(0);
        ride.Host.Seconds(1f);
        var hints = Label("RideHints");
        var band = GameObject.Find("RideHintsBand")!.GetComponent<Image>()!;
        Assert.False(hints.enabled); // not over the opening fly-over
        // Ends the fly-over at once; the objective follows within the three seconds allowed.
        Object.FindObjectOfType<CutsceneManager>()!.DisbaleCutsceneCamera();
        Assert.True(ride.Host.RunUntil(() => ride.Session.dialogs.levelObjective!.activeSelf, 3f));
        ride.Host.Frame();
        Assert.False(hints.enabled); // not over the objective

        ride.Session.HideObjectiveDialog();
        ride.Host.Seconds(1f);
        Assert.True(hints.enabled && band.enabled); // white on its dark band, readable at night too
        Assert.Equal("Up: pedal    Left / Right: steer\nDown: brake (held at a stop: back up)\nSpace: hop    Backspace: back to the last gate", hints.text);
        // the hint names the keys as bound now
        Snowline.Ride.ControlBindings.Bind(Snowline.Ride.GameAction.Pedal, ActionBinding.Keys(KeyCode.W));
        ride.Host.Frame();
        Assert.StartsWith("W: pedal", hints.text, StringComparison.Ordinal);
        // The bindings are static: left on W, they would carry over, and the Up key pressed next
        // would not pedal.
        Snowline.Ride.ControlBindings.ResetToDefaults();

        // the player rides off; the keys go after their time and come back once the bike has stood still a while
        Runtime.Input.QueueKey(KeyCode.UpArrow, true);
        ride.Host.Seconds(RideHints.ControlsSeconds);
        Assert.False(hints.enabled || band.enabled);
        Runtime.Input.QueueKey(KeyCode.UpArrow, false);
        // Takes the speed out of the bike before the respawn, so that it stands still and the
        // standing time can run.
        Object.FindObjectOfType<Snowline.Ride.bicycle_code>()!.GetComponent<Snowline.Engine.Physics.Rigidbody>()!.velocity = default;
        ride.Session.Respawn();
        // The two extra seconds cover the time the bike needs to settle before it counts as
        // standing.
        Assert.True(ride.Host.RunUntil(() => hints.enabled, RideHints.StandingSeconds + 2f), "no hint after standing still");
    }

    // the motorbike's keys are taught on any level until it has finished one
    [Theory]
    [InlineData(0, false, true)]
    [InlineData(2, false, true)]
    [InlineData(2, true, false)]
    public void Motorbike_ShowsItsOwnKeys_UntilItHasFinishedALevel(int level, bool finishedBefore, bool shown)
    {
        var ride = new LevelRide(level, bike: 3, beforeScene: () =>
        {
            // The earlier finish is on level 5 while the ride is on level 2: a finish with bike 3
            // on another level is enough to end the teaching.
            if (finishedBefore) GameProcess.Current.Records.Book.Add(5, 3, new Snowline.Records.RecordEntry(3000, DateTime.UtcNow, []));
        });
        ride.Host.Frame();
        Object.FindObjectOfType<CutsceneManager>()!.DisbaleCutsceneCamera();
        Assert.True(ride.Host.RunUntil(() => ride.Session.dialogs.levelObjective!.activeSelf, 3f));
        ride.Session.HideObjectiveDialog();
        ride.Host.Seconds(1f);
        var hints = Label("RideHints");
        // Checked a second after the objective closes, when the hints would be up.
        Assert.Equal(shown, hints.enabled);
        if (shown)
            Assert.Equal("Up: throttle    Left / Right: steer\nDown: brake (held at a stop: reverse)\nSpace: hand brake    G: back to the last gate\n"
                + "C: camera    E: lights", hints.text);
    }

    [Fact]
    public void FirstLevel_TellsOfTheKickerAhead_ThenSaysFlipNowAtItsLip_AndNothingOnceItIsPast()
    {
        // the first kicker of the game is level 1's
        var ride = new LevelRide(0);
        var pilot = ride.EngagePilot();
        var hints = Label("RideHints");
        // From is the kicker's foot and To its lip, both in metres along the road like the pilot's
        // progress.
        var kicker = LevelLoader.Load(0).Track.Data.Ramps[0];
        // NaN stands for "not shown yet". A hint that never shows leaves it in place, and the
        // comparisons below then fail, because NaN is never less than a number or within a range.
        float comingAt = float.NaN, nowAt = float.NaN;
        bool shownPast = false;
        ride.Host.RunUntil(() =>
        {
            bool coming = hints.enabled && hints.text == "A kicker ahead: press N at its top to flip";
            bool now = hints.enabled && hints.text == "N: flip now!";
            // Keeps the progress at the first showing; later frames with the same hint don't move
            // it.
            if (coming && float.IsNaN(comingAt)) comingAt = pilot.progress;
            if (now && float.IsNaN(nowAt)) nowAt = pilot.progress;
            // Collects a late showing in any frame, with 2 m of grace beyond the distance at which
            // the hint should end.
            shownPast |= (coming || now) && pilot.progress > kicker.To + RideHints.FlipHintPast + 2f;
            // Rides 25 m past the lip, so that a hint that lingers has the chance to be caught.
            return ride.Failed || pilot.progress > kicker.To + 25f;
        }, 120f);

        Assert.False(ride.Failed, "the ride over the kicker failed");
        Assert.True(comingAt < kicker.From, "the kicker was first told of at " + comingAt + " m, its foot is at " + kicker.From + " m");
        // "now" early enough to press on the kicker's last metres after a reaction, not so early it flips on the flat
        Assert.InRange(kicker.To - nowAt, RideHints.FlipNowMetres, RideHints.FlipNowMetres + 6f);
        Assert.False(shownPast, "the flip hint still showed well past the lip");
    }
}

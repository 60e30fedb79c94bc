/*
 * Checks when the praise picture appears after a stunt, which picture it is and when it goes away.
 * The tests build a StuntLevel, start tracking by button, key or a direct call on Gameplay, and
 * set the move's flag by hand where the length of the move matters. Times are measured on the game
 * clock from a moment read before the frames run. A condition is looked at only between frames, so
 * the upper bounds allow a few frames of lateness.
 */
using Snowline.Engine;
using Snowline.Ride;
using Snowline.Session;
using Snowline.Tests.Session;

namespace Snowline.Tests.Stunts;

public sealed class StuntTrackingTests
{
    // One frame of the headless host, with a little room for the float clock.
    private const double FrameSlack = 1.0 / 60.0 + 1e-3;

    /// <summary>
    /// Praise is due half a second after the move ends, so a move of 0.3 s gives 0.3 + 0.5 = 0.8 s
    /// from the press. The button has to stay hidden over that whole time and be back by the frame
    /// that shows the praise.
    /// </summary>
    [Fact]
    public void BunnyHopButton_MoveEndingAfterThreeTenths_PraiseAndButtonReturnAboutEightTenthsAfterThePress()
    {
        var level = new StuntLevel();
        var button = level.Gameplay.stunts.BunnyHop!;
        level.SetMoveRunning(true);
        double pressed = StuntLevel.Now;
        LevelSceneRig.Click("BunnyHopButton");
        Assert.False(button.activeSelf);

        level.RunUntilGameTime(pressed, 0.3);
        level.SetMoveRunning(false);
        Assert.False(level.Praise.activeSelf);
        Assert.False(button.activeSelf);

        double shownAfter = level.GameTimeUntil(() => level.Praise.activeSelf, pressed);
        // FrameSlack is about 0.018 s, so the accepted range is roughly 0.8 to 0.835 s: one frame
        // may be lost in ending the move and another in noticing it.
        Assert.InRange(shownAfter, 0.8, 0.8 + 2 * FrameSlack);
        Assert.True(button.activeSelf);
    }

    /// <summary>
    /// The move flag is never set here, so only the tracking's own delay counts: shown at 0.6 s,
    /// hidden one second later at 1.6 s. Both are measured from the press, which is why the second
    /// range allows one more frame.
    /// </summary>
    [Theory]
    [InlineData("hop")]
    [InlineData("flip")]
    [InlineData("turn")]
    public void Tracking_WithoutARunningMove_PraisesAfterSixTenthsForOneSecond_AndTheVoiceOverFollows(string stunt)
    {
        var level = new StuntLevel();
        double pressed = StuntLevel.Now;
        Track(level.Gameplay, stunt);

        double shownAfter = level.GameTimeUntil(() => level.Praise.activeSelf, pressed);
        Assert.InRange(shownAfter, 0.6, 0.6 + 2 * FrameSlack);
        Assert.Contains(level.PraisePicture, level.Appreciation.Good);
        Assert.True(level.Gameplay.stunts.BunnyHop!.activeSelf);

        double hiddenAfter = level.GameTimeUntil(() => !level.Praise.activeSelf, pressed);
        Assert.InRange(hiddenAfter, 1.6, 1.6 + 3 * FrameSlack);
        Assert.True(level.VoiceSource.isPlaying);
    }

    [Theory]
    [InlineData("BunnyHopButton", KeyCode.Space)]
    [InlineData("BackFlipButton", KeyCode.N)]
    [InlineData("TurnButton", KeyCode.M)]
    public void StuntButtonOrItsKey_StartsTheBikesMoveOnceAndItsTracking(string button, KeyCode key)
    {
        // Both ways in must behave alike. A new level per pass keeps the click's move and praise
        // out of the key's pass.
        foreach (bool byKey in new[] { false, true })
        {
            // free ride: the move may well end upside down, which must not end the ride here
            var level = new StuntLevel(freeRide: true);
            var pedals = level.Gameplay.BikePedals!;
            double pressed = StuntLevel.Now;
            if (byKey)
            {
                // A queued key is seen only when a frame runs, whereas the click has taken effect
                // by the time Click returns and needs no frame before the checks.
                Runtime.Input.QueueKey(key, true);
                level.Frame();
            }
            else
            {
                LevelSceneRig.Click(button);
            }

            Assert.Equal(StuntTimeScale, Time.timeScale);
            if (button == "BunnyHopButton")
            {
                Assert.Equal(0, pedals.jumpPressed);
                Assert.False(level.Gameplay.stunts.BunnyHop!.activeSelf);
            }
            else
            {
                Assert.True(pedals.inStunt);
            }
            // Both waits count their 10 game seconds from the press, not from the end of the wait
            // before.
            level.GameTimeUntil(() => level.VoiceSource.isPlaying, pressed);
            level.GameTimeUntil(() => level.Praise.activeSelf, pressed);
        }
    }

    private const float StuntTimeScale = pedalControls.StuntTimeScale;

    /// <summary>
    /// Calls Gameplay's tracking directly, without the button. Any name other than hop or flip
    /// falls to the 180° turn, so a misspelt name would not fail by itself.
    /// </summary>
    private static void Track(Gameplay gameplay, string stunt)
    {
        switch (stunt)
        {
            case "hop": gameplay.DoABunnyHop(); break;
            case "flip": gameplay.DoAFlip360(); break;
            default: gameplay.DoAFlip180(); break;
        }
    }

    /// <summary>
    /// The second tracking starts 1 s after the first, and both are still waiting at 3 s because
    /// the flag is held. Praise must then come 0.5 s after the flag drops, which shows that the
    /// wait hangs on the end of the move and not on when the tracking began.
    /// </summary>
    [Fact]
    public void Tracking_WaitsForAMoveOfAnyLength_AndTwoTrackingsOfOneKindRunSideBySide()
    {
        var level = new StuntLevel();
        level.SetMoveRunning(true);
        double first = StuntLevel.Now;
        level.Gameplay.DoAFlip180();
        level.RunUntilGameTime(first, 1.0);
        level.Gameplay.DoAFlip180();
        level.RunUntilGameTime(first, 3.0);
        Assert.False(level.Praise.activeSelf);

        level.SetMoveRunning(false);
        double end = StuntLevel.Now;
        Assert.InRange(level.GameTimeUntil(() => level.Praise.activeSelf, end), 0.5, 0.5 + 2 * FrameSlack);
    }

    [Fact]
    public void StuntEndingInACrash_ShowsAPictureFromTheBadSet()
    {
        // free ride: a crash there does not end the ride, so the picture stays in view
        var level = new StuntLevel(freeRide: true);
        level.SetMoveRunning(true);
        double started = StuntLevel.Now;
        level.Gameplay.DoAFlip360();
        level.RunUntilGameTime(started, 0.5);
        // No frame runs between the crash and the end of the move, so the tracking finds both at
        // its next look.
        level.Crash();
        level.SetMoveRunning(false);

        level.GameTimeUntil(() => level.Praise.activeSelf, started);
        Assert.Contains(level.PraisePicture, level.Appreciation.Bad);
        level.Frame();
        Assert.True(level.Praise.activeSelf);
    }

    /// <summary>
    /// The limit itself counts as fast enough: 0.9 keeps the picture and 0.75 hides it. The frame
    /// run before the change puts the praise in view at normal speed first.
    /// </summary>
    [Theory]
    [InlineData(1f, true)]
    [InlineData(0.9f, true)]
    [InlineData(0.75f, false)]
    [InlineData(Gameplay.HeldTimeScale, false)]
    public void Praise_HidesAtTheEndOfTheFrameInWhichTimeRunsBelowNineTenths(float timeScale, bool staysShown)
    {
        var level = new StuntLevel();
        level.Praise.SetActive(true);
        level.Frame();
        Time.timeScale = timeScale;
        level.Frame();
        Assert.Equal(staysShown, level.Praise.activeSelf);
    }

    [Fact]
    public void Pause_WhilePraiseShown_HidesItAtOnce()
    {
        var level = new StuntLevel();
        level.Praise.SetActive(true);
        level.Frame();
        Runtime.Input.QueueKey(KeyCode.Escape, true);
        level.Frame();
        Assert.True(level.Gameplay.dialogs.PauseMenu!.activeSelf);
        Assert.False(level.Praise.activeSelf);
    }

    /// <summary>
    /// Activating an object that is already active changes nothing, so the second still runs from
    /// the first showing. Had it restarted at 0.5 s, the picture would go at about 1.5 s, outside
    /// the accepted range.
    /// </summary>
    [Fact]
    public void Praise_ShownAgainWhileInView_KeepsItsPictureAndItsSecond()
    {
        var level = new StuntLevel();
        double shown = StuntLevel.Now;
        level.Praise.SetActive(true);
        var picture = level.PraisePicture;
        level.RunUntilGameTime(shown, 0.5);
        level.Praise.SetActive(true);
        Assert.Same(picture, level.PraisePicture);
        Assert.InRange(level.GameTimeUntil(() => !level.Praise.activeSelf, shown), 1.0, 1.0 + 2 * FrameSlack);
    }
}

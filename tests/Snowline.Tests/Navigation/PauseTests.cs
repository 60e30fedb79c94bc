/*
 * Checks that the pause menu stops the game and that resuming gives back just what the pause took.
 * Both the pause and the level objective hold the game through the static Time.timeScale, so a
 * resume has to respect whichever hold was there before it.
 */
using Snowline.Engine;
using Snowline.Tests.Checkpoints;

namespace Snowline.Tests.Navigation;

public sealed class PauseTests
{
    [Fact]
    public void Pause_ThenResume_HoldsTimeBehindThePauseMenuAndRidesOnAtFullSpeed()
    {
        var rig = new CourseRig();
        rig.StartRiding();
        var session = CourseRig.Gameplay;

        session.PauseButtonPressed();
        rig.Host.Frame();

        Assert.True(session.dialogs.PauseMenu!.activeSelf);
        Assert.False(session.BikeButtons!.activeSelf);
        Assert.False(session.StuntsButtons!.activeSelf);
        Assert.False(session.controls!.activeSelf);
        Assert.Equal(0.00001f, Time.timeScale);

        session.ResumeButtonPressed();
        rig.Host.Frame();

        Assert.False(session.dialogs.PauseMenu.activeSelf);
        Assert.True(session.BikeButtons.activeSelf);
        Assert.True(session.StuntsButtons.activeSelf);
        Assert.True(session.controls.activeSelf);
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void Resume_OfAPauseOverTheObjective_KeepsTheObjectiveHoldingTheGame()
    {
        var rig = new CourseRig();
        rig.Host.Frame();
        var session = CourseRig.Gameplay;
        // Leads on to the objective, which is then awaited for up to two seconds.
        session.HideAllCheckPoints();
        Assert.True(rig.Host.RunUntil(() => session.dialogs.levelObjective!.activeSelf, 2f));

        session.PauseButtonPressed();
        session.PauseButtonPressed(); // a second press while paused changes nothing
        session.ResumeButtonPressed();
        rig.Host.Frames(3);

        Assert.True(session.dialogs.levelObjective!.activeSelf);
        // The objective still holds the game, so the resume goes back to the held scale and not to
        // 1.
        Assert.Equal(Snowline.Session.Gameplay.HeldTimeScale, Time.timeScale);

        // With the objective gone, the same pause and resume end at full speed.
        session.HideObjectiveDialog();
        session.PauseButtonPressed();
        session.ResumeButtonPressed();
        Assert.Equal(1f, Time.timeScale);
    }
}

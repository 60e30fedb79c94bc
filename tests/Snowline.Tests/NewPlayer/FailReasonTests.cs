/*
 * Fails a level once by a crash and once by the countdown, and checks the reason the failed dialog
 * gives.
 */
using Snowline.Session;
using Snowline.Tests.Session;

namespace Snowline.Tests.NewPlayer;

public sealed class FailReasonTests
{
    [Theory]
    [InlineData("crash", FailReasons.Crashed)]
    [InlineData("time", FailReasons.TimeUp)]
    public void FailedDialog_SaysWhyTheLevelFailed(string how, string reason)
    {
        var rig = new LevelSceneRig();
        rig.StartRiding();
        // One second left lets the countdown run out well within the ten seconds allowed below.
        if (how == "crash") rig.Crash();
        else rig.Timer.remaningTime = 1f;
        Assert.True(rig.Host.RunUntil(() => rig.Gameplay.dialogs.levelFailed!.activeSelf, 10f));

        Assert.Equal(reason, rig.Gameplay.dialogs.failReasonText!.text);
    }
}

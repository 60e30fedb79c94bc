/*
 * Checks that a coin area reveals its coins one per frame when the bike enters, hides them at the
 * same pace when it leaves, and restores picked coins on the next visit.
 */
using Snowline.Engine.Storage;

namespace Snowline.Tests.Checkpoints;

public sealed class CoinAreaTests
{
    [Fact]
    public void CoinArea_BikeEntersAndLeaves_ShowsThenHidesOneCoinPerFrame()
    {
        var rig = new CourseRig();
        rig.StartRiding();

        // Moved directly, not with PutBike, whose physics steps could run past the first coins
        // before the count is read.
        CourseRig.Bike.transform.position = CourseRig.AreaEntry;
        Assert.True(rig.Host.RunUntil(() => CourseRig.ActiveAreaCoins() > 0, 1f), "no coin appeared");
        AssertOneMorePerFrame(rig, 1, 10);

        CourseRig.Bike.transform.position = CourseRig.Aside;
        Assert.True(rig.Host.RunUntil(() => CourseRig.ActiveAreaCoins() < 10, 1f), "no coin disappeared");
        AssertOneMorePerFrame(rig, 9, 0);
    }

    [Fact]
    public void CoinArea_EnteredAgain_BringsBackPickedCoins()
    {
        var rig = new CourseRig();
        rig.StartRiding();
        rig.PutBike(CourseRig.AreaEntry);
        rig.Host.Frames(CourseRig.AreaCoins);
        // Child 4 lies 13 beyond the centre, while the entry is 25 before it, so entering does not
        // pick this coin up.
        var picked = CourseRig.Area.GetChild(4);
        rig.PutBike(picked.position);
        Assert.False(picked.gameObject.activeSelf);
        Assert.Equal(1, StoredSettings.GetInt("Coins", 0));

        rig.PutBike(CourseRig.Aside);
        rig.Host.Frames(CourseRig.AreaCoins);
        Assert.Equal(0, CourseRig.ActiveAreaCoins());
        rig.PutBike(CourseRig.AreaEntry);
        rig.Host.Frames(CourseRig.AreaCoins);

        Assert.Equal(CourseRig.AreaCoins, CourseRig.ActiveAreaCoins());
        Assert.True(picked.gameObject.activeSelf);
    }

    /// <summary>From <paramref name="from"/> visible coins the count moves by one each frame until it reaches <paramref name="to"/>.</summary>
    private static void AssertOneMorePerFrame(CourseRig rig, int from, int to)
    {
        int step = to > from ? 1 : -1;
        // The loop has no end condition of its own: it breaks after checking the final count, so
        // both end values are tested.
        for (int expected = from; ; expected += step)
        {
            Assert.Equal(expected, CourseRig.ActiveAreaCoins());
            if (expected == to) break;
            rig.Host.Frame();
        }
        // Three spare frames show that the count stops at its target.
        rig.Host.Frames(3);
        Assert.Equal(to, CourseRig.ActiveAreaCoins());
    }
}

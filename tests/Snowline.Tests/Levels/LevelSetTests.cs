/*
 * Checks which level LevelSet.Build makes for an index, and what it leaves in the records of the
 * others. An index within the catalogue gives that one level, and the index just past the last
 * gives the free-ride course. Each test creates a HeadlessHost before it calls Build.
 */
using Snowline.Engine;
using Snowline.Engine.Hosting;
using Snowline.Levels;
using Snowline.Scenes;

namespace Snowline.Tests.Levels;

public class LevelSetTests
{
    [Fact]
    public void Build_LevelIndex_BuildsOnlyThatLevelAmongFortyRecords()
    {
        _ = new HeadlessHost();

        var set = LevelSet.Build(12);

        Assert.False(set.IsFreeRide);
        Assert.Null(set.FreeCoins);
        Assert.Equal(LevelCatalogue.LevelCount, set.Records.Length);
        Assert.Same(set.Current.Root, set.Records[12].levelObject);
        // Names count from one while indexes count from zero, so index 12 is Level13.
        Assert.Equal("Level13", set.Current.Root.name);
        Assert.Equal(set.Current.Data.Checkpoints.Length, set.Records[12].checkPoints!.transform.childCount);
        for (int i = 0; i < set.Records.Length; i++)
        {
            if (i == 12) continue;
            // The other records still hold their objects, inactive and without checkpoints, so
            // code may go through all of them without meeting null.
            Assert.False(set.Records[i].levelObject!.activeSelf);
            Assert.Equal(0, set.Records[i].checkPoints!.transform.childCount);
        }
    }

    [Fact]
    public void Build_IndexPastTheLastLevel_BuildsTheFreeRideCourseWithItsCoins()
    {
        _ = new HeadlessHost();

        var set = LevelSet.Build(LevelCatalogue.LevelCount);

        Assert.True(set.IsFreeRide);
        Assert.Same(set.Current.Coins, set.FreeCoins);
        Assert.True(set.FreeCoins!.transform.childCount > 0);
        // The free-ride course has no record of its own, so here every record must stay inactive.
        Assert.All(set.Records, r => Assert.False(r.levelObject!.activeSelf));
        Assert.Equal("FreeRide", set.Current.Root.name);
    }
}

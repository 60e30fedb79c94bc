/*
 * Checks what riding through a coin does to the shown count, the stored balance, the pickup event
 * and the checkpoint label. Starting values go in through CourseRig's storeSettings, which runs
 * before the scene loads, so the session starts with them. PutBike then makes the contact by
 * running two physics steps at the coin.
 */
using System.Numerics;
using Snowline.Engine;
using Snowline.Engine.Physics;
using Snowline.Engine.Storage;
using Snowline.Session;

namespace Snowline.Tests.Checkpoints;

public sealed class CoinTests
{
    [Fact]
    public void Coin_RiddenThrough_AddsOneToShownAndStoredBalanceShowsEffectAndHides()
    {
        var rig = new CourseRig(storeSettings: () => StoredSettings.SetInt("Coins", 7));
        rig.StartRiding();
        int raised = 0;
        CoinsManager.FreeCoinsCollection count = () => raised++;
        CoinsManager.OnFreeCoinsCollection += count;
        try
        {
            rig.PutBike(CourseRig.CoinPosition);
            // Leaving the coin is part of the check: one visit must raise the event once and turn
            // the stored 7 into 8.
            rig.PutBike(CourseRig.Aside);
        }
        finally
        {
            CoinsManager.OnFreeCoinsCollection -= count;
        }

        var coins = CourseRig.Gameplay.coinsObj;
        Assert.Equal(8, coins.coinCount);
        Assert.Equal(8, StoredSettings.GetInt("Coins", 0));
        Assert.Equal(1, raised);
        Assert.True(coins.coinAnimation!.activeSelf);
        Assert.False(CourseRig.Coin.activeSelf);
    }

    // The stored balance at the integer limit stays there; a damaged negative one counts as 0.
    [Theory]
    [InlineData(int.MaxValue, int.MaxValue)]
    [InlineData(-40, 1)]
    public void Coin_AtTheEdgesOfTheBalance_AddsWithoutWrapping(int stored, int after)
    {
        // A stored -40 is taken as 0 and becomes 1, while int.MaxValue plus one would wrap to a
        // negative number and must stay put.
        var rig = new CourseRig(storeSettings: () => StoredSettings.SetInt("Coins", stored));
        rig.StartRiding();
        rig.PutBike(CourseRig.CoinPosition);
        rig.PutBike(CourseRig.Aside);

        Assert.Equal(after, StoredSettings.GetInt("Coins", 0));
        Assert.Equal(after, CourseRig.Gameplay.coinsObj.coinCount);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Coin_SeveralCollidersOfOneBikeInOneStep_CountOnce(bool riderHasOwnBody)
    {
        var rig = new CourseRig();
        rig.StartRiding();
        // A second collider riding with the bike: on the bike's own body, or on a body of its own (a rider).
        var rider = new GameObject("Rider", CourseRig.Bike.transform);
        // Close enough to overlap the bike's own box, so both colliders touch the coin during the
        // same visit.
        rider.transform.localPosition = new Vector3(0f, 0.3f, 0f);
        if (riderHasOwnBody) rider.AddComponent<Rigidbody>().useGravity = false;
        rider.AddComponent<SphereCollider>().radius = 0.3f;
        // Lets physics run once with the extra collider while the bike is still away from the
        // coin.
        rig.RunPhysicsSteps(1);

        rig.PutBike(CourseRig.CoinPosition);

        Assert.Equal(1, CourseRig.Gameplay.coinsObj.coinCount);
        Assert.Equal(1, StoredSettings.GetInt("Coins", 0));
    }

    [Theory]
    [InlineData(0, "0 / 3", "0 / 3")]
    [InlineData(20, "0", "1")]
    public void CheckPointLabel_CoinPickedUp_CountsOnlyInFreeRide(int levelIndex, string before, string after)
    {
        // Index 0 is a level with gates, so the label ignores the coin; index 20 is free ride,
        // where the label is a plain coin count going from 0 to 1.
        var rig = new CourseRig(storeSettings: () => StoredSettings.SetInt("LevelSelected", levelIndex));
        rig.Host.Frames(2);
        Assert.Equal(before, CourseRig.Label.text);

        rig.PutBike(CourseRig.CoinPosition);

        Assert.Equal(after, CourseRig.Label.text);
    }
}

/*
 * Queues a held Up key through the input system and lets the scene run for six seconds, checking
 * that the bike gains speed and travels along +Z without crashing or failing the level.
 */
using Snowline.Engine;

namespace Snowline.Tests.Session;

public sealed class RideThroughTheSessionTests
{
    [Fact]
    public void HoldingGo_RidesTheChosenBikeDownTheTrack()
    {
        var rig = new LevelSceneRig();
        rig.StartRiding();
        var bike = rig.Gameplay.Bike!.transform;
        float startZ = bike.position.Z;

        Runtime.Input.QueueKey(KeyCode.UpArrow, true);
        rig.Host.Seconds(6f);

        Assert.True(bike.position.Z - startZ > 5f, "the bike moved " + (bike.position.Z - startZ) + " m");
        Assert.True(rig.Hub.bikeSpeed > 5f);
        Assert.False(rig.Hub.crashed);
        Assert.False(rig.Gameplay.levelHasFailed);
    }
}

using System.Numerics;
using Snowline.Engine;
using Snowline.Engine.Hosting;
using Snowline.Engine.Physics;
using Snowline.Engine.Rendering;
using Snowline.Ride;
using Snowline.Scenes;

namespace Snowline.Tests.Ride;

public sealed class BicycleLookTests
{
    /// <summary>Each bicycle rides in its own colours: the frame and swing arm in the frame colour, the mudguards, number
    /// plate and bottle in the accent colour; and the trim is only looks, with no collider or body of its own.</summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void Build_Bike_WearsItsFrameAndAccentColoursAndTheTrimOnlyShows(int index)
    {
        _ = new HeadlessHost();
        var tuning = BicycleTuning.ForBike(index);
        var bike = BicycleRig.Build(index, Vector3.Zero, Quaternion.Identity);
        var parts = bike.GetComponentsInChildren<MeshRenderer>(includeInactive: true).ToDictionary(r => r.gameObject.name);

        Assert.Equal(tuning.FrameColor, parts["frame"].sharedMaterial!.color);
        Assert.Equal(tuning.FrameColor, parts["swing_arm"].sharedMaterial!.color);
        foreach (var name in (string[])["front_guard", "rear_guard", "number_plate", "bottle"])
        {
            Assert.Equal(tuning.AccentColor, parts[name].sharedMaterial!.color);
            Assert.Empty(parts[name].gameObject.GetComponentsInChildren<Collider>(includeInactive: true));
            Assert.Null(parts[name].gameObject.GetComponent<Rigidbody>());
        }
    }
}

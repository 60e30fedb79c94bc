/*
 * Starts the free ride with nobody steering and checks, after three seconds, where the bike and
 * the main camera stand relative to the road.
 */
using System.Numerics;
using Snowline.Engine;
using Snowline.Engine.Rendering;
using Snowline.FrontEnd;
using Snowline.Levels;
using Snowline.Tests.EndToEnd;
using Object = Snowline.Engine.EngineObject;

namespace Snowline.Tests.NewPlayer;

public sealed class FreeRideStartTests(Xunit.Abstractions.ITestOutputHelper output)
{
    [Fact]
    public void FreeRide_Start_PutsTheBikeOnTheRoadWithTheRideCameraNearIt()
    {
        var ride = new LevelRide(MainMenu.FreeRideLevelIndex);
        var track = LevelLoader.LoadFreeRide().Track;
        ride.Host.Seconds(3f);
        var bike = ride.Session.Bike!.transform.position;
        // The bike's place along the road gives the road's centre and width there to measure
        // against.
        float s = track.ClosestDistance(bike, 0f, 1000f);
        var road = track.Sample(s);
        var camera = Camera.main!.transform.position;
        output.WriteLine($"bike {bike} road {road.Position} s {s} width {track.WidthAt(s)} camera {camera}");
        float across = Vector3.Dot(bike - road.Position, road.Right);
        // Half a metre is kept from either edge: on a road 8 m wide the bike may be at most 3.5 m
        // from the centre.
        Assert.InRange(MathF.Abs(across), 0f, track.WidthAt(s) * 0.5f - 0.5f);
        Assert.InRange(bike.Y - road.Position.Y, -0.3f, 1.5f);
        Assert.True(Vector3.Distance(camera, bike) < 10f, "camera " + Vector3.Distance(camera, bike) + " m away");
    }
}

/*
 * Plays one committed input script twice in the same process, with a ride on another level, bike
 * and seed in between, and demands the same printed output and the same pose hash both times.
 * State that leaks from one ride into the next shows up here.
 */
using System.Numerics;
using Snowline.Engine;
using Object = Snowline.Engine.EngineObject;

namespace Snowline.Tests.EndToEnd;

public sealed class GoldenRideTests
{
    [Fact]
    public void FixedInputScript_RiddenTwiceWithAnotherRideBetween_EndsInTheSamePoses()
    {
        string script = LevelScripts.Read("golden-level00.json");

        var (firstCode, firstOutput) = LevelScripts.Run(script);
        Assert.True(firstCode == 0, firstOutput);
        // Hashes whatever scene is loaded now, so it has to run before the other ride replaces
        // that scene.
        var first = PoseHash(out var bikeTravel);
        Assert.True(bikeTravel > 40f, "the scripted ride covered only " + bikeTravel + " m");

        // a different ride in between must leave nothing behind that changes the next one
        var other = new LevelRide(3, bike: 2, seed: 11);
        other.EngagePilot();
        other.Host.Seconds(8f);

        var (secondCode, secondOutput) = LevelScripts.Run(script);
        Assert.True(secondCode == 0, secondOutput);
        Assert.Equal(firstOutput, secondOutput);
        Assert.Equal(first, PoseHash(out _));
    }

    /// <summary>
    /// The travel is the straight line from level 0's start, not the length of the path ridden.
    /// </summary>
    private static ulong PoseHash(out float bikeTravel)
    {
        var session = Object.FindObjectOfType<Snowline.Session.Gameplay>()!;
        var start = session.levels[0].startingLocation!.position;
        bikeTravel = Vector3.Distance(start, session.Bike!.transform.position);
        return Poses.Hash();
    }
}

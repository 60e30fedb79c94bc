/*
 * Tests the trigger zone that asks for a back flip when the bike leaves it. The first test moves
 * the bike out and lets physics report it, then follows the request from the hub to the pedals,
 * the praise image and the voice-over. The second calls ColliderLeft directly to compare a
 * collider without a rigid body with one of the bike's.
 */
using System.Numerics;
using Snowline.Engine;
using Snowline.Engine.Physics;
using Snowline.Session;

namespace Snowline.Tests.Stunts;

public sealed class AutoStuntsTests
{
    /// <summary>
    /// The zone reaches 1.5 m from its centre, so one move of 40 m takes the bike clear of it.
    /// </summary>
    private static readonly Vector3 Away = new(0f, 0f, 40f);

    /// <summary>An auto-stunt trigger box around a point.</summary>
    private static GameObject Zone(Vector3 at)
    {
        var zone = new GameObject("AutoStuntZone");
        zone.transform.position = at;
        var box = zone.AddComponent<BoxCollider>();
        box.size = new Vector3(3f, 3f, 3f);
        box.isTrigger = true;
        zone.AddComponent<AutoStunts>();
        return zone;
    }

    [Fact]
    public void BikeLeavingTheZone_AsksForABackFlip_FollowsItAndPlaysOneVoiceOver()
    {
        // free ride: a flip from a standstill may end upside down, which must not end the ride here
        var level = new StuntLevel(freeRide: true);
        var bike = level.Gameplay.Bike!;
        Zone(bike.transform.position);
        // The bike has to be registered inside before it can leave; being inside must not ask for
        // anything.
        level.Rig.Host.Seconds(0.2f);
        Assert.False(level.Hub.autoStunt);

        bike.transform.position += Away;
        var pedals = level.Gameplay.BikePedals;
        double left = StuntLevel.Now;
        // Either sign is accepted, because the pedals clear the hub's request when they start the
        // flip, possibly within the same frame.
        level.GameTimeUntil(() => level.Hub.autoStunt || (pedals is not null && pedals.inStunt), left);

        int voiceOvers = 0;
        bool wasPlaying = false;
        float lastTime = 0f;
        bool praised = false;
        var voice = level.VoiceSource;
        while (StuntLevel.Now - left < 2.5)
        {
            level.Frame();
            praised |= level.Praise.activeSelf;
            // Counts starts: sound after silence, or a playback time that jumps back, such as 0.8
            // s to 0.02 s, which is a restart without a gap.
            if (voice.isPlaying && (!wasPlaying || voice.time < lastTime)) voiceOvers++;
            wasPlaying = voice.isPlaying;
            lastTime = voice.time;
        }
        Assert.Equal(1, voiceOvers);
        Assert.True(praised);
    }

    [Fact]
    public void ColliderWithoutARigidBody_LeavingTheZone_DoesNothing()
    {
        var level = new StuntLevel();
        var drift = new GameObject("SnowDrift", new GameObject("Scenery").transform);
        var collider = drift.AddComponent<BoxCollider>();
        var zone = Zone(new Vector3(200f, 1f, 200f)).GetComponent<AutoStunts>()!;
        level.Frame();

        zone.ColliderLeft(collider);
        // Two seconds give a delayed reaction time to show.
        level.Rig.Host.Seconds(2f);
        Assert.False(level.Hub.autoStunt);
        Assert.False(level.Praise.activeSelf);
        Assert.False(level.VoiceSource.isPlaying);

        // the same call with a collider of the bike does ask for the flip
        zone.ColliderLeft(level.Gameplay.Bike!.GetComponentInChildren<Collider>()!);
        // Read before another frame runs, while the request is still up. It proves that the zone
        // works, so the earlier silence came from the collider.
        Assert.True(level.Hub.autoStunt);
    }
}

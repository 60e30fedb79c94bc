/*
 * Rides a level bike up to speed, holds the brake and follows the skid marks through the pool's
 * life: none laid, some laid, the first one fading, none left. The skid sound is checked at the
 * same stages. Both helpers take a mark as laid when its pooled object is active.
 */
using Snowline.Engine;
using Snowline.Ride;
using Snowline.Tests.EndToEnd;

namespace Snowline.Tests.RideFeel;

public sealed class SkidMarkTests
{
    [Fact]
    public void RearBrakeSlide_LaysFadingMarks_PlaysTheSkidUntil1Kmh_AndTheMarksAreGoneAfter30Seconds()
    {
        var rig = new LevelRide(0);
        LevelHudTests.StartRiding(rig);
        var bike = rig.Session.Bike!;
        var marks = bike.GetComponent<skidMarks>()!;
        var skid = bike.GetComponent<bike_sound>()!.skidSound!;
        // The pool is full before anything is laid, so a count of marks has to go by active
        // objects and not by the list's length.
        Assert.Equal(skidMarks.PoolSize, marks.pool.Count);
        rig.Session.Accelerate(1f);
        Assert.True(rig.Host.RunUntil(() => bicycle_code.bikeSpeed > 20f, 10f));
        Assert.Equal(0, Laid(marks));
        Assert.False(skid.isPlaying);

        rig.Session.Accelerate(0f);
        rig.Session.Brake(true);
        Assert.True(rig.Host.RunUntil(() => Laid(marks) > 0, 2f), "no marks");
        Assert.True(skid.isPlaying, "no skid sound while sliding");
        // Held by reference, so the later alpha check is on this very mark and not on whichever is
        // oldest by then.
        var first = Oldest(marks);
        float fresh = first.material!.color.a;
        Assert.True(rig.Host.RunUntil(() => bicycle_code.bikeSpeed <= 1f, 10f), "the bike did not stop");
        rig.Session.Brake(false);
        rig.Host.Frame();
        Assert.False(skid.isPlaying, "the skid goes on at " + bicycle_code.bikeSpeed + " km/h");
        int laid = Laid(marks);
        Assert.True(laid > 10, "only " + laid + " marks");
        Assert.True(first.material.color.a < fresh, "the first mark did not fade");

        rig.Host.Seconds(30.5f);
        Assert.Equal(0, Laid(marks));
    }

    private static int Laid(skidMarks marks)
    {
        int n = 0;
        foreach (var mark in marks.pool)
            if (mark.gameObject.activeSelf) n++;
        return n;
    }

    /// <summary>
    /// Gives null despite its return type when no mark is active, so call it only once Laid is
    /// above zero.
    /// </summary>
    private static skidMarksDestroy Oldest(skidMarks marks)
    {
        skidMarksDestroy? oldest = null;
        foreach (var mark in marks.pool)
            if (mark.gameObject.activeSelf && (oldest is null || mark.age > oldest.age)) oldest = mark;
        return oldest!;
    }
}

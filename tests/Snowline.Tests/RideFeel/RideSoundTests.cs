/*
 * Judges the ride's sound in two ways. The first test records the mixed output and compares its
 * loudness at two speeds through RecentRms. The second reads the volumes that SnowRideSound
 * reports while the bike is lifted off the snow and lands again.
 */
using System.Numerics;
using Snowline.Engine;
using Snowline.Engine.Audio;
using Snowline.Engine.Storage;
using Snowline.Ride;
using Snowline.Scenes;
using Snowline.Session;
using Snowline.Tests.EndToEnd;

namespace Snowline.Tests.RideFeel;

/// <summary>What a ride on the real first level sounds like with the music off.</summary>
public sealed class RideSoundTests
{
    [Fact]
    public void LevelRide_MusicOff_TyresAreHeard_LouderWithSpeed()
    {
        var rig = new LevelRide(0);
        StoredSettings.SetInt(GameConstants.Music, 0);
        LevelHudTests.StartRiding(rig);
        Runtime.Audio.StartRecording();
        rig.Session.Accelerate(1f);

        // a quarter of a second of the mix around the first moments the bike rides at about 10 and 35 km/h
        float slow = -1f, fast = -1f;
        for (int frame = 0; frame < 60 * 20 && fast < 0f; frame++)
        {
            rig.Host.Frame();
            float kmh = bicycle_code.bikeSpeed;
            if (slow < 0f && kmh >= 10f) slow = RecentRms();
            if (fast < 0f && kmh >= 35f) fast = RecentRms();
            // The booster is fired above 20 km/h whenever its filler is full and it is not already
            // pressed, to help the bike on to 35 km/h.
            if (kmh > 20f && !rig.Session.boosterPressed && rig.Session.BossterFiller!.fillAmount >= 1f) rig.Session.SpeedBooster();
        }
        Assert.True(slow > 0.005f, "at 10 km/h the mix is " + slow);
        Assert.True(fast > 2.5f * slow, "at 35 km/h the mix is " + fast + ", at 10 km/h " + slow);
    }

    [Fact]
    public void Jump_RollingFallsSilentInTheAir_AndTheLandingThuds()
    {
        var rig = new LevelRide(0);
        LevelHudTests.StartRiding(rig);
        var bike = rig.Session.Bike!;
        var tyres = bike.transform.Find(BicycleRig.TyreSoundsName)!.GetComponent<SnowRideSound>()!;
        rig.Session.Accelerate(1f);
        rig.Host.RunUntil(() => bicycle_code.bikeSpeed > 15f, 10f);
        Assert.True(tyres.rollSource!.volume > 0.1f);
        Assert.Equal(0f, tyres.lastThudVolume);

        bike.transform.position += new Vector3(0f, 2.5f, 0f);
        // In 0.4 s a body falls about 0.8 m, so a bike lifted by 2.5 m is still well clear of the
        // snow when the rolling volume is read.
        rig.Host.Seconds(0.4f);
        Assert.True(tyres.rollSource.volume < 0.01f, "rolling in the air at " + tyres.rollSource.volume);

        Assert.True(rig.Host.RunUntil(() => tyres.lastThudVolume > 0f, 2f), "no thud on landing");
        Assert.InRange(tyres.lastThudVolume, 0.4f, 1f);
    }

    /// <summary>The root mean square of the last quarter second of the recorded mix.</summary>
    private static float RecentRms()
    {
        var mix = Runtime.Audio.RecordedSamples;
        // The factor 2 counts two interleaved samples per sampling instant: at a rate of 48000, a
        // quarter second would be 24000 values. Max keeps the start at zero for a shorter
        // recording, and an empty one returns 0 below instead of dividing by zero.
        int from = Math.Max(0, mix.Length - 2 * AudioMixer.SampleRate / 4);
        double sum = 0;
        for (int i = from; i < mix.Length; i++) sum += mix[i] * (double)mix[i];
        return mix.Length == from ? 0f : (float)Math.Sqrt(sum / (mix.Length - from));
    }
}

/*
 * Runs a real motorbike level without a display, records the audio mix and checks the engine's
 * sound in the samples. One test compares the pitch at idle with the pitch after six seconds of
 * throttle, using RecordedFundamental for both; the other stores the sound switch as off and
 * expects pure silence. Settings are written in the beforeScene callback, so they are in place
 * when the level's scene is built.
 */
using Snowline.Engine;
using Snowline.Engine.Storage;
using Snowline.Session;
using Xunit.Abstractions;

namespace Snowline.Tests.Motorbike;

/// <summary>The engine heard in the recorded mix: its pitch follows engine speed, and the "Sound" switch silences it.</summary>
public sealed class EngineSoundTests(ITestOutputHelper output)
{
    private const int Rate = 44100;

    [Fact]
    public void EnginePitch_InTheRecordedMix_RisesFromIdleToRiding()
    {
        // Music is off because the pitch search takes the strongest period in the whole mix, and a
        // tune could win over the engine.
        var level = new MotorbikeLevel(beforeScene: () => StoredSettings.SetInt(GameConstants.Music, 0));
        level.StartRiding();
        level.Host.Seconds(1f);
        float idle = RecordedFundamental(level, 1f, out float idleRpm);

        level.Hold(KeyCode.UpArrow);
        level.Host.Seconds(6f);
        float riding = RecordedFundamental(level, 1f, out float ridingRpm);
        level.Release(KeyCode.UpArrow);

        output.WriteLine($"idle: {idle:0.0} Hz at {idleRpm:0} rpm; riding: {riding:0.0} Hz at {ridingRpm:0} rpm, gear {level.Bike.currentGear}");
        Assert.True(ridingRpm > idleRpm + 1000f);
        Assert.True(riding > idle * 1.5f, $"the engine did not rise in pitch: {idle:0.0} Hz idle, {riding:0.0} Hz riding");
    }

    [Fact]
    public void SoundSwitchOff_MutesTheEngine()
    {
        var level = new MotorbikeLevel(beforeScene: () =>
        {
            StoredSettings.SetInt(GameConstants.Music, 0);
            StoredSettings.SetInt(GameConstants.Sound, 0);
        });
        level.StartRiding();
        level.Host.Seconds(0.5f);
        // The mute flag alone would not show that nothing else sounds, so the recorded peak is
        // checked as well.
        Assert.True(level.Bike.bikeSounds.IdleEngine!.mute);
        Runtime.Audio.StartRecording();
        level.Host.Seconds(0.5f);
        Runtime.Audio.StopRecording();
        float peak = 0f;
        foreach (float s in Runtime.Audio.RecordedSamples) peak = MathF.Max(peak, MathF.Abs(s));
        Assert.Equal(0f, peak);
    }

    /// <summary>Records <paramref name="seconds"/> of the mix and finds its strongest period between 25 and 400 Hz by autocorrelation.</summary>
    private static float RecordedFundamental(MotorbikeLevel level, float seconds, out float rpm)
    {
        Runtime.Audio.StartRecording();
        level.Host.Seconds(seconds);
        Runtime.Audio.StopRecording();
        rpm = level.Bike.motorRPM;
        var stereo = Runtime.Audio.RecordedSamples;
        var mono = new float[stereo.Length / 2];
        for (int i = 0; i < mono.Length; i++) mono[i] = 0.5f * (stereo[2 * i] + stereo[2 * i + 1]);
        // A lag is a period in samples: 44100 / 400 gives 110 and 44100 / 25 gives 1764.
        int minLag = Rate / 400, maxLag = Rate / 25;
        int bestLag = minLag;
        double best = double.MinValue;
        // Each lag sums the same number of products, so the sums compare fairly. Keeping maxLag
        // samples in reserve holds mono[i + lag] inside the array.
        int n = Math.Min(mono.Length - maxLag, Rate / 2);
        for (int lag = minLag; lag <= maxLag; lag++)
        {
            double sum = 0;
            for (int i = 0; i < n; i++) sum += mono[i] * mono[i + lag];
            // a little preference for shorter periods, so a period's double does not win by a hair
            sum *= 1.0 - 0.15 * lag / maxLag;
            if (sum > best)
            {
                best = sum;
                bestLag = lag;
            }
        }
        return (float)Rate / bestLag;
    }
}

/*
 * Plays a level to its finish for the replay tests, stopping at a failed assertion if the ride or
 * its recording is not complete, and hands replays to the verifier together with the scene
 * registration.
 */
using Snowline.Records;
using Snowline.Scenes;
using Snowline.Tests.EndToEnd;
using Object = Snowline.Engine.EngineObject;

namespace Snowline.Tests.Records;

/// <summary>A level finished by the autopilot in the real level scene, with the recorder's replay of it.</summary>
internal static class RecordedRun
{
    public static (LevelRide Ride, RunRecorder Recorder) Ride(int level, int bike = 0, string? dataFolder = null, float timeout = 400f)
    {
        // The records folder is switched before the scene loads; with no folder given, the current
        // one stays in use.
        var ride = new LevelRide(level, bike, beforeScene: dataFolder is null ? null : () => GameProcess.Current.Records.UseFolder(dataFolder));
        ride.EngagePilot();
        Assert.True(ride.RideToEnd(timeout), "the autopilot did not finish level " + level);
        var recorder = Object.FindObjectOfType<RunRecorder>()!;
        Assert.True(recorder.Finished);
        return (ride, recorder);
    }

    public static ReplayVerifier.Outcome Verify(Replay replay) => ReplayVerifier.Verify(replay, SceneList.RegisterAll);
}

using Snowline.Engine.Hosting;
using Snowline.Session;

namespace Snowline.Records;

/// <summary>
/// Rides a replay again headless: a fresh game loads the replay's level and bike, the recorded input of every physics
/// step goes into the control hub in place of the player's, and the run's finish time and final pose hash are compared
/// with the recorded ones. Headless riding runs at about 20 000 frames a second.
/// </summary>
public static class ReplayVerifier
{
    /// <summary>What the ride again gave.</summary>
    public readonly record struct Outcome(bool Reproduced, bool Finished, int FinishSteps, ulong PoseHash, string Message);

    /// <summary>A ride resumed from a checkpoint goes on from the same gate and pose, as the resume button leaves them.</summary>
    private static void ResumeAsRecorded(Replay replay)
    {
        Gameplay.loadFromCheckpoint = true;
        StoredSettings.SetInt(GameConstants.CheckpointCounter, replay.ResumeGate);
        StoredSettings.SetFloat(GameConstants.PX, replay.ResumePosition.X);
        StoredSettings.SetFloat(GameConstants.PY, replay.ResumePosition.Y);
        StoredSettings.SetFloat(GameConstants.PZ, replay.ResumePosition.Z);
        StoredSettings.SetFloat(GameConstants.EX, replay.ResumeEuler.X);
        StoredSettings.SetFloat(GameConstants.EY, replay.ResumeEuler.Y);
        StoredSettings.SetFloat(GameConstants.EZ, replay.ResumeEuler.Z);
    }

    /// <param name="registerScenes">Fills the scene build list after the fresh start.</param>
    public static Outcome Verify(Replay replay, Action registerScenes)
    {
        ArgumentNullException.ThrowIfNull(replay);
        ArgumentNullException.ThrowIfNull(registerScenes);
        // one physics step per frame: the quickest way through the recorded steps
        using var host = new HeadlessHost(frameTime: 1f / 60f, seed: 1);
        // the ride's own log stays in the ride; the verdict is the caller's to print
        Log.EchoToStderr = false;
        StoredSettings.SetInt(GameConstants.LevelSelected, replay.Level);
        StoredSettings.SetInt(GameConstants.VehicleSelected, replay.Bike);
        GameProcess.Current.Records.Playback = replay;
        // the ride goes again on the bike it was ridden on, whether or not this fresh game has bought it
        GameProcess.Current.anyBike = true;
        if (replay.ResumeGate >= 0) ResumeAsRecorded(replay);
        registerScenes();
        Runtime.LoadSceneNow(GameConstants.GamePlayScene);

        var recorder = EngineObject.FindObjectOfType<RunRecorder>();
        if (recorder is null) return new Outcome(false, false, 0, 0, "the level scene has no run recorder");
        // frame by frame as recorded: each frame runs the physics steps it ran then (time runs at full speed here)
        float step = Time.fixedDeltaTime;
        for (int frame = 0; frame < replay.FrameSteps.Length && !recorder.Finished; frame++)
        {
            host.FrameTime = replay.FrameSteps[frame] * step;
            host.Frame();
        }
        // a replay without its frames (or whose last frames were cut): one step a frame to the end of its input
        host.FrameTime = step;
        for (int frame = 0; frame < replay.Inputs.Length + 600 && !recorder.Finished && recorder.SceneSteps <= replay.Inputs.Length; frame++) host.Frame();

        if (!recorder.Finished)
            return new Outcome(false, false, 0, 0, "the ride did not reach the finish within its " + replay.Inputs.Length + " recorded steps");
        bool time = recorder.ClockSteps == replay.FinishSteps;
        bool pose = recorder.FinishPoseHash == replay.PoseHash;
        string message = time && pose
            ? "reproduced: finish " + RaceTime.Format(recorder.ClockSteps) + " (" + recorder.ClockSteps + " steps), pose hash " + recorder.FinishPoseHash.ToString("x16", System.Globalization.CultureInfo.InvariantCulture)
            : "did not reproduce: finish " + RaceTime.Format(recorder.ClockSteps) + " (" + recorder.ClockSteps + " steps) against the recorded " +
              RaceTime.Format(replay.FinishSteps) + " (" + replay.FinishSteps + " steps)" + (pose ? "" : ", final pose differs");
        return new Outcome(time && pose, true, recorder.ClockSteps, recorder.FinishPoseHash, message);
    }
}

using Snowline.Engine.Hosting;
using Snowline.Engine.Scripting;
using Snowline.Session;

namespace Snowline.Records;

/// <summary>Rides a level headless in a fresh game, by the autopilot or by a scripted run, and hands back the
/// recorder's replay of the finish (null when the ride did not finish).</summary>
public static class HeadlessRide
{
    /// <param name="keysOnly">The autopilot rides as the keyboard player, pressing keys as a person does.</param>
    public static Replay? ByAutopilot(int level, int bike, Action registerScenes, float maxSeconds = 600f, bool keysOnly = false)
    {
        ArgumentNullException.ThrowIfNull(registerScenes);
        using var host = new HeadlessHost(seed: 1);
        Log.EchoToStderr = false;
        StoredSettings.SetInt(GameConstants.LevelSelected, level);
        StoredSettings.SetInt(GameConstants.VehicleSelected, bike);
        // a fresh game owns only the first bike; the ride is on the one asked for
        GameProcess.Current.anyBike = true;
        registerScenes();
        Runtime.LoadSceneNow(GameConstants.GamePlayScene);
        host.Frame();
        var session = EngineObject.FindObjectOfType<Gameplay>();
        if (session is null || Autopilot.Engage(session) is not { } pilot) return null;
        pilot.keyboardPlayer = keysOnly;
        var recorder = EngineObject.FindObjectOfType<RunRecorder>();
        int maxFrames = (int)(maxSeconds / host.FrameTime);
        for (int frame = 0; frame < maxFrames && recorder is { Finished: false } && !session.levelHasFailed; frame++) host.Frame();
        return recorder is { Finished: true } && !session.levelHasFailed ? recorder.LastReplay : null;
    }

    /// <summary>Plays a scripted run (a ride written down press by press) and returns the replay of its finish.</summary>
    public static Replay? ByScript(string scriptPath, Action registerScenes, Func<bool, bool, string?>? autopilot)
    {
        var options = new ScriptOptions { RegisterScenes = registerScenes, Autopilot = autopilot };
        int code = ScriptRunner.Run(scriptPath, TextWriter.Null, options);
        var recorder = EngineObject.FindObjectOfType<RunRecorder>();
        return code == ScriptExitCode.Passed && recorder is { Finished: true } ? recorder.LastReplay : null;
    }
}

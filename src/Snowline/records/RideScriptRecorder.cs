using System.Globalization;
using System.Text;
using Snowline.Engine.Hosting;
using Snowline.Scenes;
using Snowline.Session;

namespace Snowline.Records;

/// <summary>
/// Rides a level headless in a fresh game with the autopilot stepped between frames, where a scripted run's presses
/// land, and writes every press down as a scripted run: played back (<c>snowline script</c>), it presses the same
/// buttons at the same frames and rides the same ride.
/// </summary>
public static class RideScriptRecorder
{
    /// <summary>The ride: whether it finished, the scripted run, the pose hash it ended in (<see cref="PoseHash"/>),
    /// the frames ridden, the metres along the route it got to and the gates it passed.</summary>
    public sealed record Recording(bool Finished, string Script, ulong FinalPoses, int Frames, float Progress, int Gates);

    /// <param name="choices">Where the pilot departs from its own plan; null rides its own.</param>
    public static Recording Record(int level, int bike, RouteChoices? choices = null, int seed = 1, float maxSeconds = 600f)
    {
        using var host = new HeadlessHost(seed: seed);
        Log.EchoToStderr = false;
        StoredSettings.SetInt(GameConstants.LevelSelected, level);
        StoredSettings.SetInt(GameConstants.VehicleSelected, bike);
        SceneList.RegisterForTools();
        Runtime.LoadSceneNow(GameConstants.GamePlayScene);
        var session = EngineObject.FindObjectOfType<Gameplay>()!;
        var pilot = Autopilot.Engage(session)!;
        pilot.steppedByCaller = true;
        pilot.choices = choices;

        var steps = new StringBuilder();
        int frames = 0, writtenUpTo = 0;
        pilot.ButtonPressed += (name, value) =>
        {
            if (frames > writtenUpTo) steps.Append("    { \"frames\": ").Append(frames - writtenUpTo).Append(" },\n");
            writtenUpTo = frames;
            steps.Append("    ").Append(Step(name, value)).Append(",\n");
        };

        var record = session.levels[level];
        int maxFrames = (int)(maxSeconds / host.FrameTime);
        while (frames < maxFrames && !record.objectiveCompleted && !session.levelHasFailed)
        {
            host.Frame();
            frames++;
            pilot.Step();
        }
        if (frames > writtenUpTo) steps.Append("    { \"frames\": ").Append(frames - writtenUpTo).Append(" },\n");
        steps.Append("    { \"expect\": \"Gameplay.levels[").Append(level).Append("].objectiveCompleted\", \"equals\": true },\n");
        steps.Append("    { \"expect\": \"Gameplay.levelHasFailed\", \"equals\": false }\n");

        string script = "{\n  \"seed\": " + seed + ",\n  \"settings\": { \"LevelSelected\": " + level + ", \"VehicleSelected\": " + bike +
                        " },\n  \"scene\": \"GamePlay\",\n  \"steps\": [\n" + steps + "  ]\n}\n";
        return new Recording(record.objectiveCompleted && !session.levelHasFailed, script, PoseHash.OfScene(), frames, pilot.progress, session.currentCheckPoint);
    }

    private static string Step(string name, float value)
    {
        string number = value.ToString("R", CultureInfo.InvariantCulture);
        return name switch
        {
            "Gameplay.Brake" => "{ \"call\": \"Gameplay.Brake\", \"args\": [" + (value != 0f ? "true" : "false") + "] }",
            "Gameplay.Steer" or "Gameplay.Accelerate" => "{ \"call\": \"" + name + "\", \"args\": [" + number + "] }",
            "Gameplay.SpeedBooster" or "Gameplay.HideObjectiveDialog" or "CutsceneManager.DisbaleCutsceneCamera" => "{ \"call\": \"" + name + "\" }",
            _ => "{ \"click\": \"" + name + "\" }",
        };
    }
}

/*
 * Turns a live autopilot ride into the JSON text of a scripted run. Record subscribes to the
 * pilot's button events, and the handler shares two frame counters with the ride loop so that it
 * can write the waits between presses. Step picks the script form of each press. The recording
 * also carries a hash of the final poses, which a playback can be compared with.
 */
using System.Globalization;
using System.Text;
using Snowline.Session;

namespace Snowline.Tests.EndToEnd;

/// <summary>
/// Rides a level with the autopilot stepped between frames, where a scripted run's presses land, and writes every
/// press down as a scripted run: played back, it presses the same buttons at the same frames and rides the same ride.
/// </summary>
internal static class RideRecorder
{
    public sealed record Recording(bool Finished, string Script, ulong FinalPoses, int Frames);

    public static Recording Record(int level, int bike, int seed = 1, float maxSeconds = 600f)
    {
        var ride = new LevelRide(level, bike, seed);
        // Engaged directly, not through EngagePilot, because that runs a frame first which the
        // counter here would miss.
        var pilot = Autopilot.Engage(ride.Session)!;
        pilot.steppedByCaller = true;

        var steps = new StringBuilder();
        int frames = 0, writtenUpTo = 0;
        pilot.ButtonPressed += (name, value) =>
        {
            // Waits are written as differences. Presses at frames 10, 10 and 25 give a wait of 10,
            // two presses, a wait of 15 and the third press.
            if (frames > writtenUpTo) steps.Append("    { \"frames\": ").Append(frames - writtenUpTo).Append(" },\n");
            writtenUpTo = frames;
            steps.Append("    ").Append(Step(name, value)).Append(",\n");
        };

        int maxFrames = (int)(maxSeconds * 60f);
        while (frames < maxFrames && !ride.Completed && !ride.Failed)
        {
            // The frame is counted before the pilot steps, so a press is stamped with the number
            // of frames that have to run before it.
            ride.Host.Frame();
            frames++;
            pilot.Step();
        }
        // The frames after the last press are needed too, or a playback would check the finish
        // before reaching it.
        if (frames > writtenUpTo) steps.Append("    { \"frames\": ").Append(frames - writtenUpTo).Append(" },\n");
        steps.Append("    { \"expect\": \"Gameplay.levels[").Append(level).Append("].objectiveCompleted\", \"equals\": true },\n");
        steps.Append("    { \"expect\": \"Gameplay.levelHasFailed\", \"equals\": false }\n");

        string script = "{\n  \"seed\": " + seed + ",\n  \"settings\": { \"LevelSelected\": " + level + ", \"VehicleSelected\": " + bike +
                        " },\n  \"scene\": \"GamePlay\",\n  \"steps\": [\n" + steps + "  ]\n}\n";
        return new Recording(ride.Completed && !ride.Failed, script, Poses.Hash(), frames);
    }

    private static string Step(string name, float value)
    {
        // The round-trip format and invariant culture give the playback the same float, with a
        // point as decimal separator on any machine.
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

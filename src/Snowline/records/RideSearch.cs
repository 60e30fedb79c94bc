using System.Globalization;
using Snowline.Session;

namespace Snowline.Records;

/// <summary>
/// Looks for a ride through a level the autopilot does not finish by itself. The pilot rides it; where it fails, it
/// rides again from the start with another share of its planned speed or another line across the road from a little
/// before the failure on (up to there the ride is the same, step for step, as the game is deterministic), until a try
/// gets well past the failure; that choice is kept and the search goes on from the next failure. Each try is a whole
/// ride, a second or two headless.
/// </summary>
public static class RideSearch
{
    /// <summary>The shares of the planned speed and the shifts of the line (metres to the right) tried, in order.</summary>
    public static readonly float[] SpeedShares = [1f, 1.05f, 0.95f, 1.1f, 0.9f, 0.85f, 1.15f];
    public static readonly float[] Shifts = [0f, -0.5f, 0.5f, -1f, 1f];

    /// <summary>How far before a failure (metres) a new choice starts: near first, then further back (the run-up to a
    /// jump decides its landing).</summary>
    public static readonly float[] LeadIns = [60f, 120f, 200f];

    /// <summary>Metres a try must get past the last failure to be kept.</summary>
    public const float Further = 10f;

    /// <summary>The first finish found on <paramref name="bike"/> within <paramref name="maxTries"/> rides, or null.</summary>
    /// <param name="report">Told of each ride kept.</param>
    public static RideScriptRecorder.Recording? Search(int level, int bike, int maxTries, Action<string>? report = null)
    {
        var choices = new RouteChoices();
        var best = RideScriptRecorder.Record(level, bike, choices);
        int tries = 1;
        report?.Invoke(Describe(bike, tries, best, choices));
        while (!best.Finished && tries < maxTries)
        {
            var kept = TryPast(level, bike, choices, best, maxTries, ref tries);
            if (kept is null) return null;
            (choices, best) = kept.Value;
            report?.Invoke(Describe(bike, tries, best, choices));
        }
        return best.Finished ? best : null;
    }

    private static (RouteChoices, RideScriptRecorder.Recording)? TryPast(int level, int bike, RouteChoices choices,
        RideScriptRecorder.Recording failed, int maxTries, ref int tries)
    {
        foreach (float leadIn in LeadIns)
        {
            float from = MathF.Max(0f, failed.Progress - leadIn);
            foreach (float share in SpeedShares)
            foreach (float shift in Shifts)
            {
                if (share == 1f && shift == 0f) continue;
                if (tries >= maxTries) return null;
                var trying = choices.Then(new RouteChoices.Choice(from, share, shift));
                var ride = RideScriptRecorder.Record(level, bike, trying);
                tries++;
                if (ride.Finished || ride.Progress > failed.Progress + Further) return (trying, ride);
            }
        }
        return null;
    }

    private static string Describe(int bike, int tries, RideScriptRecorder.Recording ride, RouteChoices choices) =>
        string.Create(CultureInfo.InvariantCulture,
            $"bike {bike}, ride {tries}: {(ride.Finished ? "finished" : "failed at " + ride.Progress.ToString("0", CultureInfo.InvariantCulture) + " m")} after {ride.Gates} gates, {ride.Frames} frames ({choices})");
}

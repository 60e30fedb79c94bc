using System.Numerics;
using Snowline.Levels;
using Snowline.Levels.Data;

namespace Snowline.Tests.Levels;

/// <summary>Small levels and tracks written out in the tests, and the shipped level files.</summary>
internal static class LevelFixtures
{
    /// <summary>A straight 200 m descent along +Z, 8 m wide, with three checkpoints: the smallest sound level file.</summary>
    public const string StraightLevelJson = """
        {
          "name": "Test Straight",
          "group": "easy",
          "timeLimit": 90,
          "track": {
            "width": 8,
            "points": [
              { "x": 0, "y": 0, "z": 0 },
              { "x": 0, "y": -5, "z": 100 },
              { "x": 0, "y": -10, "z": 200 }
            ]
          },
          "checkpoints": [ { "at": 60 }, { "at": 120 }, { "at": 190 } ]
        }
        """;

    public static IEnumerable<object[]> LevelIndexes()
    {
        for (int i = 0; i < LevelCatalogue.LevelCount; i++) yield return [i];
    }

    public static TrackData Track(float width, bool closed, params TrackPoint[] points) =>
        new() { Width = width, Closed = closed, Points = points };

    public static TrackPoint P(float x, float y, float z, float bank = 0f) => new() { X = x, Y = y, Z = z, Bank = bank };

    /// <summary>Points round a circle of <paramref name="radius"/> metres in the XZ plane.</summary>
    public static TrackPoint[] Circle(float radius, int count)
    {
        var points = new TrackPoint[count];
        for (int i = 0; i < count; i++)
        {
            float a = MathF.Tau * i / count;
            points[i] = P(radius * MathF.Cos(a), 0f, radius * MathF.Sin(a));
        }
        return points;
    }

    /// <summary>Writes <paramref name="json"/> to a temporary file and returns its path.</summary>
    public static string TempFile(string json, string name = "level.json")
    {
        string folder = Path.Combine(Path.GetTempPath(), "snowline-level-tests-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        string path = Path.Combine(folder, name);
        File.WriteAllText(path, json);
        return path;
    }
}

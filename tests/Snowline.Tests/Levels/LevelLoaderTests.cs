/*
 * Checks how LevelLoader turns JSON into a level and how it refuses faulty text. Most cases start
 * from LevelFixtures.StraightLevelJson, which loads as it stands; a fault is made by replacing one
 * piece of it, writing the result to a temporary file and loading that. Every refusal is expected
 * as a LevelFileException whose message names the fault. Shipped level 27 serves for the round
 * trip through Serialize and Parse.
 */
using Snowline.Levels;
using Snowline.Levels.Data;
using static Snowline.Tests.Levels.LevelFixtures;

namespace Snowline.Tests.Levels;

public class LevelLoaderTests
{
    [Fact]
    public void LoadFile_SmallestSoundLevel_ReadsEveryPart()
    {
        var level = LevelLoader.LoadFile(TempFile(StraightLevelJson));

        Assert.Equal("Test Straight", level.Data.Name);
        Assert.Equal(LevelGroup.Easy, level.Data.Group);
        Assert.Equal(90f, level.Data.TimeLimit);
        Assert.Equal([60f, 120f, 190f], level.Data.Checkpoints.Select(c => c.At));
        // The JSON names no edge, so this is the default that a track gets when the file is
        // silent.
        Assert.Equal(TrackEdge.Walls, level.Data.Track.Edge);
        // The line runs 200 m forward and 10 m down, and the root of 40000 + 100 is 200.25.
        Assert.Equal(200.25f, level.Track.Length, 0.5f);
    }

    [Theory]
    [InlineData("\"timeLimit\": 90,", "\"timeLimit\": 90", "not a valid level (line 5")]
    [InlineData("\"group\": \"easy\"", "\"group\": \"beginner\"", "not a valid level")]
    [InlineData("\"width\": 8,", "\"width\": 8, \"widht\": 9,", "widht")]
    [InlineData("\"name\": \"Test Straight\",", "", "missing required properties")]
    [InlineData("{ \"at\": 60 }, { \"at\": 120 }, ", "{ \"at\": 120 }, { \"at\": 60 }, ", "checkpoint 2 at 60 m does not come after checkpoint 1 at 120 m")]
    [InlineData("{ \"at\": 60 }, { \"at\": 120 }, ", "{ \"at\": 60 }, ", "2 checkpoints; a level needs at least 3")]
    [InlineData("{ \"at\": 190 }", "{ \"at\": 260 }", "checkpoint 3 at 260 m lies beyond the end")]
    [InlineData("\"timeLimit\": 90,", "", "the level has no time limit")]
    [InlineData("\"checkpoints\"", "\"crashZones\": [ { \"from\": 30, \"to\": 40, \"offset\": 1, \"width\": 2 } ], \"checkpoints\"", "crash zone 1 covers the riding line")]
    [InlineData("\"width\": 8,", "\"width\": 8, \"gaps\": [ { \"from\": 80, \"to\": 84 } ],", "gap 1 at 80 m has no kicker")]
    [InlineData("\"width\": 8,", "\"width\": 8, \"gaps\": [ { \"from\": 118, \"to\": 124 } ], \"ramps\": [ { \"from\": 112, \"to\": 118 } ],", "checkpoint 2 at 120 m hangs over a gap")]
    [InlineData("{ \"x\": 0, \"y\": 0, \"z\": 0 },", "null,", "track point 1 is empty")]
    [InlineData("\"width\": 8,", "\"width\": 1e30,", "track width 1e30 is not between 0 and 60")]
    [InlineData("{ \"x\": 0, \"y\": -10, \"z\": 200 }", "{ \"x\": 0, \"y\": -10, \"z\": 1e6 }", "track point 3 (0, -10, 1e6) lies beyond 10000 m")]
    [InlineData("{ \"x\": 0, \"y\": -10, \"z\": 200 }", "{ \"x\": 1e39, \"y\": -10, \"z\": 200 }", "lies beyond 10000 m")]
    [InlineData("{ \"x\": 0, \"y\": -10, \"z\": 200 }", "{ \"x\": 9000, \"y\": -10, \"z\": 200 }, { \"x\": -9000, \"y\": 0, \"z\": 0 }, { \"x\": 9000, \"y\": 0, \"z\": 0 }", "the track runs 45101.79 m (20000 m at most)")]
    [InlineData("\"group\": \"easy\"", "\"group\": 99", "group 99 is not a level group")]
    [InlineData("\"checkpoints\"", "\"start\": null, \"checkpoints\"", "\"start\" is empty")]
    [InlineData("\"checkpoints\"", "\"coins\": [ { \"from\": 10, \"to\": 20, \"spacing\": 1, \"height\": -1e20 } ], \"checkpoints\"", "coin line 1: height")]
    [InlineData("\"checkpoints\"", "\"coinAreas\": [ { \"from\": 10, \"to\": 20, \"count\": 2000000000 } ], \"checkpoints\"", "the level places 2000000000 coins (10000 at most)")]
    [InlineData("\"checkpoints\"", "\"scenery\": { \"trees\": 1e9 }, \"checkpoints\"", "tree density")]
    [InlineData("\"checkpoints\"", "\"hammers\": [ null ], \"checkpoints\"", "hammer 1 is empty")]
    [InlineData("\"name\": \"Test Straight\",", "\"name\": \"\\uD800\",", "not a valid level")]
    public void LoadFile_FaultyLevel_FailsNamingTheFileAndTheFault(string find, string replace, string expected)
    {
        // Replace returns the text unchanged when nothing matches, and the sound level would then
        // load without an error. This check points at the outdated row instead, so changes to the
        // fixture must be carried over to the rows.
        Assert.Contains(find, StraightLevelJson);
        string path = TempFile(StraightLevelJson.Replace(find, replace, StringComparison.Ordinal));

        var error = Assert.Throws<LevelFileException>(() => LevelLoader.LoadFile(path));

        Assert.StartsWith(path + ": ", error.Message);
        Assert.True(error.Message.Contains(expected, StringComparison.Ordinal), error.Message);
    }

    /// <summary>
    /// An explicit null is valid JSON and differs from a property left out, so these texts get past
    /// the parser and must be caught by the loader's own checks. The bare word null is the extreme
    /// case: a valid document with no level in it.
    /// </summary>
    [Theory]
    [InlineData("""{ "name": "N", "group": "easy", "timeLimit": 90, "track": { "points": null } }""", "the track has no points")]
    [InlineData("""{ "name": "N", "group": "easy", "timeLimit": 90, "track": null }""", "the file has no track")]
    [InlineData("""{ "name": "N", "group": "easy", "timeLimit": 90, "track": { "points": [ { "x": 0 }, { "x": 1, "z": 100 } ], "sections": null } }""", "the section list is empty")]
    [InlineData("null", "the file holds no level")]
    public void Parse_MissingParts_FailWithTheFault(string json, string expected)
    {
        var error = Assert.Throws<LevelFileException>(() => LevelLoader.Parse(json, "test"));

        Assert.Contains(expected, error.Message);
    }

    [Fact]
    public void Load_MissingFile_SaysSoWithItsPath()
    {
        // TempFile makes a new folder holding only level.json, so 07.json is sure to be missing
        // from it.
        string folder = Path.GetDirectoryName(TempFile(StraightLevelJson))!;

        var error = Assert.Throws<LevelFileException>(() => LevelLoader.Load(7, folder));

        // The file name is the index itself, padded to two digits and not counted from one.
        Assert.Equal(Path.Combine(folder, "07.json") + ": no such level file", error.Message);
    }

    [Fact]
    public void Serialize_LoadedLevel_ReadsBackTheSame()
    {
        var level = LevelLoader.Load(27);

        var again = LevelLoader.Parse(LevelLoader.Serialize(level.Data), "round trip");

        // Comparing the written text covers nested lists and sections without needing deep
        // equality on the data types.
        Assert.Equal(LevelLoader.Serialize(level.Data), LevelLoader.Serialize(again.Data));
        // Compared without a tolerance: the numbers must survive being written and read exactly,
        // or the rebuilt curve would differ.
        Assert.Equal(level.Track.Length, again.Track.Length);
    }
}

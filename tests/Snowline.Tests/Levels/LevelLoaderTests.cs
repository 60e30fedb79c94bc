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
        Assert.Equal(TrackEdge.Walls, level.Data.Track.Edge);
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
    public void LoadFile_FaultyLevel_FailsNamingTheFileAndTheFault(string find, string replace, string expected)
    {
        Assert.Contains(find, StraightLevelJson);
        string path = TempFile(StraightLevelJson.Replace(find, replace, StringComparison.Ordinal));

        var error = Assert.Throws<LevelFileException>(() => LevelLoader.LoadFile(path));

        Assert.StartsWith(path + ": ", error.Message);
        Assert.Contains(expected, error.Message);
    }

    [Fact]
    public void Load_MissingFile_SaysSoWithItsPath()
    {
        string folder = Path.GetDirectoryName(TempFile(StraightLevelJson))!;

        var error = Assert.Throws<LevelFileException>(() => LevelLoader.Load(7, folder));

        Assert.Equal(Path.Combine(folder, "07.json") + ": no such level file", error.Message);
    }

    [Fact]
    public void Serialize_LoadedLevel_ReadsBackTheSame()
    {
        var level = LevelLoader.Load(27);

        var again = LevelLoader.Parse(LevelLoader.Serialize(level.Data), "round trip");

        Assert.Equal(LevelLoader.Serialize(level.Data), LevelLoader.Serialize(again.Data));
        Assert.Equal(level.Track.Length, again.Track.Length);
    }
}

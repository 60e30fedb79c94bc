using Snowline.Levels.Data;

namespace Snowline.Levels;

/// <summary>A level read from its file and checked: its description, its laid-out road and where it came from.</summary>
public sealed record LoadedLevel(LevelData Data, LevelTrack Track, string Source)
{
    /// <summary>SHA-256 of the level's text (hex): the same for the same file, so a build can be taken up again.</summary>
    public string Fingerprint { get; init; } = "";
}

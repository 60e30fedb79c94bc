using Snowline.Levels.Data;

namespace Snowline.Levels;

/// <summary>A level read from its file and checked: its description, its laid-out road and where it came from.</summary>
public sealed record LoadedLevel(LevelData Data, LevelTrack Track, string Source);

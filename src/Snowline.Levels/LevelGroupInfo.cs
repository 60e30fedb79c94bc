using Snowline.Levels.Data;

namespace Snowline.Levels;

/// <summary>A difficulty group as the level pages show it: its name, the key that opens it and its colour.</summary>
public sealed record LevelGroupInfo(LevelGroup Group, string Name, KeyCode Key, Color Color);

using Snowline.Levels.Data;

namespace Snowline.Levels;

/// <summary>
/// The levels the game ships with, declared once: forty levels in four difficulty groups of ten, each group with the
/// name, key and colour the level pages show it with. The loader, the menu and the level scene's level choice all
/// read it from here.
/// </summary>
public static class LevelCatalogue
{
    /// <summary>Levels in each difficulty group.</summary>
    public const int LevelsPerGroup = 10;

    /// <summary>Number of difficulty groups.</summary>
    public const int GroupCount = 4;

    /// <summary>Number of levels: four groups of ten.</summary>
    public const int LevelCount = GroupCount * LevelsPerGroup;

    /// <summary>The groups in order of difficulty (index = <see cref="LevelGroup"/> value).</summary>
    public static IReadOnlyList<LevelGroupInfo> Groups { get; } =
    [
        new(LevelGroup.Easy, "Easy", KeyCode.E, Color.FromHex(0x2F855A)),
        new(LevelGroup.Medium, "Medium", KeyCode.M, Color.FromHex(0x2B6CB0)),
        new(LevelGroup.Hard, "Hard", KeyCode.H, Color.FromHex(0xDD6B20)),
        new(LevelGroup.Impossible, "Impossible", KeyCode.I, Color.FromHex(0xB83280)),
    ];

    /// <summary>The difficulty group of level <paramref name="index"/> (indexes past the last level count as its group).</summary>
    public static LevelGroup GroupOf(int index) => (LevelGroup)Math.Clamp(index / LevelsPerGroup, 0, GroupCount - 1);

    /// <summary>Position of level <paramref name="index"/> inside its group, 0 to 9.</summary>
    public static int SlotInGroup(int index) => index % LevelsPerGroup;
}

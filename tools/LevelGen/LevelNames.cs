/*
 * Holds a fixed table of display names that is only data; a name's position in the array is what
 * ties it to a level.
 */
namespace Snowline.Tools.LevelGen;

/// <summary>The levels' names, in level order: ten per group.</summary>
internal static class LevelNames
{
    /// <summary>
    /// Positions count from zero, so "Twin Pines" at 10 opens the second group; inserting or moving
    /// a name shifts those after it.
    /// </summary>
    public static readonly string[] All =
    [
        "First Tracks", "Pine Hollow", "Bunny Slope", "Frosty Bend", "Sled Run",
        "Snowdrift Lane", "Cedar Glide", "Powder Path", "Glacier View", "Alpine Meadow",
        "Twin Pines", "Icicle Pass", "Rocky Switch", "Blizzard Bend", "Moose Ridge",
        "Hollow Drop", "Summit Trail", "Avalanche Alley", "Crystal Chute", "Timberline",
        "Frozen Falls", "Eagle Gap", "Black Ice", "Ridge Runner", "Devil's Drop",
        "Wolf Canyon", "Storm Peak", "Broken Bridge", "Cliffhanger", "Thunder Chute",
        "Widowmaker", "Sky Bridge", "Glass Mountain", "Anvil Run", "The Abyss",
        "Ice Palace", "Freefall", "Razor Ridge", "Last Descent", "Top of the World",
    ];
}

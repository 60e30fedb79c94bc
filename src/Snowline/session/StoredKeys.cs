/*
 * Catalogues the settings the game keeps between runs as a set of key strings and a table that
 * gives each one a type, a default and a meaning. The strings are compile-time constants, and the
 * table takes its names from them, so the two cannot differ in spelling. The table only describes:
 * a reader still passes its own default, as RideHints does with 1 for LevelsUnlocked, so a changed
 * default has to be changed in both places.
 */
namespace Snowline.Session;

/// <summary>The type of a stored-settings value.</summary>
public enum StoredType
{
    /// <summary>
    /// Also carries the on/off settings, as there is no separate boolean type; which numbers count
    /// as on differs by key.
    /// </summary>
    Int,
    /// <summary>
    /// Used by just the six resume position and orientation keys.
    /// </summary>
    Float,
}

/// <summary>One stored-settings key: its name, type and the default its readers pass.</summary>
public readonly record struct StoredKey(string Name, StoredType Type, float Default, string Meaning);

/// <summary>
/// Every stored-settings key the game uses, in one place. Code names keys through these constants (or the
/// matching <see cref="GameConstants"/> members); nothing else spells a key.
/// </summary>
public static class StoredKeys
{
    public const string LevelSelected = "LevelSelected";
    /// <summary>
    /// The stored text differs from the constant's name. Renaming the constant is harmless, but
    /// changing the text would leave values saved under the old one unread.
    /// </summary>
    public const string CurrentLevel = "currentLvl";
    /// <summary>
    /// A count, while level indices start at 0: RideHints takes a level as unfinished while this is
    /// at most its index + 1. With the default 1, level 0 is unfinished (1 &lt;= 1); at 2 it is
    /// finished.
    /// </summary>
    public const string LevelsUnlocked = "LevelsUnlocked";
    public const string VehicleSelected = "VehicleSelected";
    public const string Coins = "Coins";
    public const string Vehicle01 = "Vehicle01";
    public const string Vehicle02 = "Vehicle02";
    public const string Vehicle03 = "Vehicle03";
    public const string Music = "Music";
    public const string Sound = "Sound";
    public const string PosX = "PosX";
    public const string PosY = "PosY";
    public const string PosZ = "PosZ";
    public const string EulerX = "EulerX";
    public const string EulerY = "EulerY";
    public const string EulerZ = "EulerZ";
    public const string CheckPointNumber = "CheckPointNumber";
    public const string RateUsCounter = "RateUsCounter";
    public const string Rate = "Rate";
    /// <summary>
    /// The sense is inverted from the name: 0, the default, means the dialog is still due.
    /// </summary>
    public const string ShowConsent = "showConsent";
    public const string SetConsent = "setConsent";
    public const string ComingFromOtherScene = "Coming_From_OtherScene";
    public const string SelectedCarNum = "SelectedCarNum";
    public const string Screenshot = "Screenshot";
    public const string DailyRewardDay = "DailyRewardDay";
    public const string GhostChoice = "GhostChoice";

    /// <summary>
    /// Defaults are held as float for both types; the whole numbers used here, 0 and 1, are exact
    /// in it. A new key needs a constant above and an entry here, since nothing links the two
    /// automatically.
    /// </summary>
    public static readonly IReadOnlyList<StoredKey> All =
    [
        new(LevelSelected, StoredType.Int, 0, "level to play; an index not below the number of level records opens free ride"),
        new(CurrentLevel, StoredType.Int, 0, "level number reported in the level progression events"),
        new(LevelsUnlocked, StoredType.Int, 1, "number of unlocked levels"),
        new(VehicleSelected, StoredType.Int, 0, "index 0 to 3 of the chosen bike"),
        new(Coins, StoredType.Int, 0, "the player's coin balance"),
        new(Vehicle01, StoredType.Int, 0, "bike 1 owned when non-zero"),
        new(Vehicle02, StoredType.Int, 0, "bike 2 owned when non-zero"),
        new(Vehicle03, StoredType.Int, 0, "bike 3 owned when non-zero"),
        new(Music, StoredType.Int, 1, "music switch: exactly 1 means on"),
        new(Sound, StoredType.Int, 1, "sound effects and voice-overs switch: exactly 1 means on"),
        new(PosX, StoredType.Float, 0, "resume position x"),
        new(PosY, StoredType.Float, 0, "resume position y"),
        new(PosZ, StoredType.Float, 0, "resume position z"),
        new(EulerX, StoredType.Float, 0, "resume orientation, Euler x in degrees"),
        new(EulerY, StoredType.Float, 0, "resume orientation, Euler y in degrees"),
        new(EulerZ, StoredType.Float, 0, "resume orientation, Euler z in degrees"),
        new(CheckPointNumber, StoredType.Int, 0, "index of the next checkpoint to reach when resuming"),
        new(RateUsCounter, StoredType.Int, 0, "number of times the menu scene has started"),
        new(Rate, StoredType.Int, 0, "1 suppresses the rating prompt"),
        new(ShowConsent, StoredType.Int, 0, "0 while the privacy consent dialog still has to be answered"),
        new(SetConsent, StoredType.Int, 0, "1 when the player consented to personalised ads"),
        new(ComingFromOtherScene, StoredType.Int, 0, "1 makes the consent start step skip its work once"),
        new(SelectedCarNum, StoredType.Int, 1, "colour choice 1 to 4 of a painted model"),
        new(Screenshot, StoredType.Int, 1, "number of the next developer screenshot"),
        new(GhostChoice, StoredType.Int, 0, "ghost riding along: 0 the personal best on this bike, 1 the level's author ghost, 2 none"),
        new(DailyRewardDay, StoredType.Int, 0, "calendar day (days since 1 January of year 1) of the last daily reward claim"),
    ];
}

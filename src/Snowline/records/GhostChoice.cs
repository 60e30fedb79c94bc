namespace Snowline.Records;

/// <summary>Which ghost rides along: the player's best on this bike (the default), the level's author ghost, or none.
/// Stored under <see cref="SettingKey"/>.</summary>
public enum GhostChoice
{
    PersonalBest = 0,
    Author = 1,
    None = 2,
}

/// <summary>The stored ghost choice.</summary>
public static class GhostSetting
{
    public const string SettingKey = Session.StoredKeys.GhostChoice;

    public static GhostChoice Read()
    {
        int stored = StoredSettings.GetInt(SettingKey, (int)GhostChoice.PersonalBest);
        return stored is >= 0 and <= 2 ? (GhostChoice)stored : GhostChoice.PersonalBest;
    }

    public static void Write(GhostChoice choice) => StoredSettings.SetInt(SettingKey, (int)choice);

    public static string Label(GhostChoice choice) => choice switch
    {
        GhostChoice.Author => "Author",
        GhostChoice.None => "Off",
        _ => "Best",
    };
}

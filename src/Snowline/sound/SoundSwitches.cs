using Snowline.Session;

namespace Snowline.Sound;

/// <summary>The player's two sound switches as stored by the settings panel: exactly 1 means on.</summary>
internal static class SoundSwitches
{
    /// <summary>The stored music switch (1 when never set).</summary>
    public static int Music => StoredSettings.GetInt(GameConstants.Music, 1);

    /// <summary>The stored switch for effects and voice-overs (1 when never set).</summary>
    public static int Sound => StoredSettings.GetInt(GameConstants.Sound, 1);
}

namespace Snowline.Ads;

/// <summary>
/// The player's "Sponsor cards" choice. The desktop build has no real ad network, so by default the simulated networks
/// fill no interstitial or banner: the ad manager still runs every placement, rotation and fallback, and nothing covers
/// the screen unasked. Rewarded videos, which the player asks for, are not affected. `--ads simulated` turns the cards
/// on for one run without touching the stored choice.
/// </summary>
public static class SponsorCards
{
    /// <summary>Stored setting: 1 shows the simulated cards, 0 (the default) does not.</summary>
    public const string SettingKey = "SponsorCards";

    public static bool IsOn() => GameProcess.Current.SponsorCardsForced || StoredSettings.GetInt(SettingKey, 0) == 1;

    public static void Set(bool on) => StoredSettings.SetInt(SettingKey, on ? 1 : 0);
}

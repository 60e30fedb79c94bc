namespace Snowline.FrontEnd;

/// <summary>
/// The addresses the front end opens in the player's browser: the game's store page, the maker's page with its other
/// games and the privacy policy. Every one is an https address; the link opener refuses anything else.
/// </summary>
public static class FrontEndLinks
{
    /// <summary>The game's own page in the store, opened by the rate buttons.</summary>
    public const string GameStorePage = "https://store.example.com/apps/snowline";

    /// <summary>The maker's page with its other games, opened by the more-games button.</summary>
    public const string DeveloperPage = "https://store.example.com/developers/snowline-team";

    /// <summary>The privacy policy, opened from the consent dialog.</summary>
    public const string PrivacyPolicy = "https://snowline.example.com/privacy";
}

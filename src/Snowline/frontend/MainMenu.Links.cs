namespace Snowline.FrontEnd;

/// <summary>The store links and leaving the game.</summary>
public sealed partial class MainMenu
{
    /// <summary>Opens the game's own store page.</summary>
    public void NewRateUs() => Application.OpenURL(FrontEndLinks.GameStorePage);

    /// <summary>Opens the maker's page with its other games.</summary>
    public void NewMoreApps() => Application.OpenURL(FrontEndLinks.DeveloperPage);

    public void Exit() => exit_popup?.SetActive(true);

    public void Quit() => Application.Quit();
}

namespace Snowline.FrontEnd;

/// <summary>The store links and leaving the game.</summary>
public sealed partial class MainMenu
{
    /// <summary>Opens the links, or shows their address when no browser opens.</summary>
    public LinkDialog? links;

    /// <summary>Opens the game's own store page.</summary>
    public void NewRateUs() => OpenLink(FrontEndLinks.GameStorePage);

    /// <summary>Opens the maker's page with its other games.</summary>
    public void NewMoreApps() => OpenLink(FrontEndLinks.DeveloperPage);

    private void OpenLink(string url)
    {
        if (links is not null) links.Open(url);
        else Application.OpenURL(url);
    }

    public void Exit() => exit_popup?.SetActive(true);

    public void Quit() => Application.Quit();
}

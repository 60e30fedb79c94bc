namespace Snowline.Engine;

/// <summary>Application-wide actions: quitting and opening links.</summary>
public static class Application
{
    private static ApplicationState State => Runtime.Current.application;

    /// <summary>True once something asked the game to quit; the host ends its loop after the frame.</summary>
    public static bool QuitRequested
    {
        get => State.QuitRequested;
        internal set => State.QuitRequested = value;
    }

    public static bool isPlaying => true;

    /// <summary>Opens links for the game (the host decides how; headless runs only record them); answers false when
    /// no browser could be opened.</summary>
    public static Func<string, bool>? UrlOpener
    {
        get => State.UrlOpener;
        set => State.UrlOpener = value;
    }

    /// <summary>Every link asked for in this run, in order (for tests and scripted runs).</summary>
    public static List<string> OpenedUrls => State.OpenedUrls;

    public static void Quit() => QuitRequested = true;

    /// <summary>Opens a link; false when the host's opener could not, so the game can show the address instead.</summary>
    public static bool OpenURL(string url)
    {
        var state = State;
        state.OpenedUrls.Add(url);
        return state.UrlOpener?.Invoke(url) ?? true;
    }
}

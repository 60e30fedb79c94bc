namespace Snowline.Engine;

/// <summary>Application-wide actions: quitting and opening links.</summary>
public static class Application
{
    /// <summary>True once something asked the game to quit; the host ends its loop after the frame.</summary>
    public static bool QuitRequested { get; internal set; }

    public static bool isPlaying => true;

    /// <summary>Opens links for the game (the host decides how; headless runs only record them).</summary>
    public static Action<string>? UrlOpener { get; set; }

    /// <summary>Every link asked for in this run, in order (for tests and scripted runs).</summary>
    public static List<string> OpenedUrls { get; } = new();

    public static void Quit() => QuitRequested = true;

    public static void OpenURL(string url)
    {
        OpenedUrls.Add(url);
        UrlOpener?.Invoke(url);
    }

    internal static void Reset()
    {
        QuitRequested = false;
        OpenedUrls.Clear();
    }
}

namespace Snowline.Engine;

/// <summary>One runtime's quit request and link opener.</summary>
internal sealed class ApplicationState
{
    public bool QuitRequested;
    public Func<string, bool>? UrlOpener;
    public readonly List<string> OpenedUrls = new();
}

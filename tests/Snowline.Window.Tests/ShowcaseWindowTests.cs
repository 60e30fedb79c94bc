using System.Text.RegularExpressions;
using Snowline.Engine.Raylib;
using Snowline.Engine.Storage;
using Snowline.Scenes;
using Snowline.Dev;

namespace Snowline.Window.Tests;

/// <summary>The showcase in a real window on an X display: what it draws, a real pointer click, a real key press.</summary>
public sealed partial class ShowcaseWindowTests : IClassFixture<VirtualDisplay>, IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(90);
    private readonly VirtualDisplay _display;
    private readonly DirectoryInfo _data = Directory.CreateTempSubdirectory("snowline-window-");

    public ShowcaseWindowTests(VirtualDisplay display)
    {
        _display = display;
    }

    public void Dispose() => _data.Delete(recursive: true);

    private GameProcess StartShowcase(params string[] extra)
    {
        string display = _display.Require();
        var args = new List<string> { "--scene", ShowcaseScene.Name, "--data-dir", _data.FullName };
        args.AddRange(extra);
        return GameProcess.Start(Launcher.Game(), display, [.. args]);
    }

    [WindowFact]
    public void Showcase_Screenshot_ShowsASkyAndLitShapes()
    {
        string shot = Path.Combine(_data.FullName, "showcase.png");
        using var game = StartShowcase("--frames", "90", "--screenshot", shot);
        Assert.True(game.WaitForExit(Patience), "the game did not finish:\n" + game.Output);
        Assert.True(game.ExitCode == 0, "exit code " + game.ExitCode + ":\n" + game.Output);
        Assert.True(File.Exists(shot), "no screenshot:\n" + game.Output);

        var image = PngImage.Load(shot);
        Assert.Equal((1280, 720), (image.Width, image.Height));

        var distinct = new HashSet<int>();
        for (int i = 0; i < image.Rgba.Length; i += 4) distinct.Add(image.Rgba[i] << 16 | image.Rgba[i + 1] << 8 | image.Rgba[i + 2]);
        Assert.True(distinct.Count > 2000, "only " + distinct.Count + " colours: the frame is nearly blank");

        // The sky above the scene is blue.
        var (r, g, b) = image[640, 2];
        Assert.True(b > r + 20, "the top of the frame is not sky blue: " + (r, g, b));

        // The green ball and the red box are shaded: the ball's pixels span a wide range of brightness, and the box's
        // faces differ (an unlit shape would be one flat colour).
        var green = Region(image, (pr, pg, pb) => pg > pr + 60 && pg > pb + 60);
        var red = Region(image, (pr, pg, pb) => pr > pg + 90 && pr > pb + 90);
        Assert.True(green.Count > 800, "the green ball is missing (" + green.Count + " pixels)");
        Assert.True(red.Count > 800, "the red box is missing (" + red.Count + " pixels)");
        Assert.True(green.Range > 30, "the ball is flat: brightness spans only " + green.Range);
        Assert.True(red.Range >= 8, "the box is flat: brightness spans only " + red.Range);
        Assert.True(green.Distinct > 40, "the ball has only " + green.Distinct + " colours");
    }

    [WindowFact(needsPointer: true)]
    public void Showcase_RealPointerClickOnTheButton_IsCounted()
    {
        using var game = StartShowcase("--frames", "3600");
        var x = new XDo(_display.Require());
        var window = x.WaitForWindow(game, Patience);
        Assert.True(game.WaitForOutput("Window open", Patience), game.Output);
        var (width, height) = WindowSize(game.Output);

        // The button's centre is given in the 1920×1080 layout, from the bottom-left; a 16:9 window scales it evenly.
        float scale = width / 1920f;
        int px = (int)(ShowcaseScene.ButtonCentreX * scale);
        int py = height - (int)(ShowcaseScene.ButtonCentreY * scale);
        // A click that arrives while the scene is still being built finds no button yet: try again a few times.
        bool seen = false;
        for (int attempt = 0; attempt < 6 && !seen; attempt++)
        {
            x.Click(window, px, py);
            seen = game.WaitForOutput(ShowcaseScene.ClickLogText + "1", TimeSpan.FromSeconds(4));
        }
        Assert.True(seen, "the click was not seen:\n" + game.Output);

        // A click beside the button does nothing.
        Thread.Sleep(500);
        int clicks = Occurrences(game.Output, ShowcaseScene.ClickLogText);
        x.Click(window, width / 2, height / 2);
        Thread.Sleep(1000);
        Assert.Equal(clicks, Occurrences(game.Output, ShowcaseScene.ClickLogText));
    }

    [WindowFact(needsPointer: true)]
    public void CaptureScreen_KeyK_SavesAScreenshotAtFourTimesTheWindowSize()
    {
        using var game = StartShowcase("--frames", "3600");
        var x = new XDo(_display.Require());
        var window = x.WaitForWindow(game, Patience);
        Assert.True(game.WaitForOutput("Window open", Patience), game.Output);
        var (width, height) = WindowSize(game.Output);

        bool saved = false;
        for (int attempt = 0; attempt < 6 && !saved; attempt++)
        {
            x.Tap(window, "k");
            // a capture at four times the window size takes a while in software on a busy machine
            saved = game.WaitForOutput("Screenshot saved", TimeSpan.FromSeconds(15));
        }
        Assert.True(saved, "no screenshot:\n" + game.Output);

        string file = Path.Combine(_data.FullName, "Screenshot1.png");
        Assert.True(File.Exists(file), game.Output);
        Assert.Equal((width * 4, height * 4), PngImage.ReadSize(file));
        // the screenshot counter reaches the settings file through the background writer, a moment later
        int taken = Occurrences(game.Output, "Screenshot saved");
        string settings = Path.Combine(_data.FullName, SettingsStore.DefaultFileName);
        var deadline = DateTime.UtcNow + Patience;
        while (StoredCounter(settings) != taken + 1 && DateTime.UtcNow < deadline) Thread.Sleep(100);
        Assert.Equal(taken + 1, StoredCounter(settings));
    }

    // No display at all, or one that is set but has no server behind it (raylib would crash inside its GL set-up):
    // one line, the exit code, and the player's settings untouched by --level and --bike.
    [Theory]
    [InlineData(null, DisplayCheck.NoDisplayMessage)]
    [InlineData(":7391", "snowline: the display DISPLAY=:7391 does not answer")]
    public void DesktopHost_WithoutADisplay_ExitsWithOneClearLine(string? display, string message)
    {
        string program = Launcher.Game();
        using var game = GameProcess.Start(program, display, "--scene", ShowcaseScene.Name, "--frames", "1", "--level", "5", "--bike", "2",
            "--data-dir", _data.FullName);
        Assert.True(game.WaitForExit(Patience), game.Output);
        Assert.Equal(DisplayCheck.NoDisplayExitCode, game.ExitCode);
        Assert.Contains(message, game.Output, StringComparison.Ordinal);
        Assert.DoesNotContain("   at ", game.Output, StringComparison.Ordinal);
        Assert.False(File.Exists(Path.Combine(_data.FullName, SettingsStore.DefaultFileName)));
    }

    private static int StoredCounter(string settingsFile) =>
        File.Exists(settingsFile) ? new SettingsStore(settingsFile).GetInt("Screenshot", 0) : 0;

    private static int Occurrences(string text, string part)
    {
        int n = 0;
        for (int at = text.IndexOf(part, StringComparison.Ordinal); at >= 0; at = text.IndexOf(part, at + part.Length, StringComparison.Ordinal)) n++;
        return n;
    }

    private static (int Width, int Height) WindowSize(string output)
    {
        var m = WindowOpenPattern().Match(output);
        Assert.True(m.Success, "no window size in:\n" + output);
        return (int.Parse(m.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture),
            int.Parse(m.Groups[2].Value, System.Globalization.CultureInfo.InvariantCulture));
    }

    [GeneratedRegex(@"Window open: (\d+)x(\d+)")]
    private static partial Regex WindowOpenPattern();

    private readonly record struct RegionStats(int Count, int Range, int Distinct);

    /// <summary>Pixels matching a colour test: how many, their brightness range (5th to 95th percentile), distinct colours.</summary>
    private static RegionStats Region(PngImage image, Func<int, int, int, bool> match)
    {
        var lum = new List<int>();
        var distinct = new HashSet<int>();
        for (int y = 0; y < image.Height; y++)
        {
            for (int x = 0; x < image.Width; x++)
            {
                var (r, g, b) = image[x, y];
                if (!match(r, g, b)) continue;
                lum.Add((r * 3 + g * 6 + b) / 10);
                distinct.Add(r << 16 | g << 8 | b);
            }
        }
        if (lum.Count == 0) return new RegionStats(0, 0, 0);
        lum.Sort();
        int lo = lum[lum.Count * 5 / 100], hi = lum[Math.Min(lum.Count - 1, lum.Count * 95 / 100)];
        return new RegionStats(lum.Count, hi - lo, distinct.Count);
    }
}

using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using Snowline.Engine.Diagnostics;

namespace Snowline.Window.Tests;

/// <summary>
/// The whole loop in a real window, played with real key presses only: launch, splash, consent, menu (with the daily
/// reward of a fresh install), bike, level, the opening fly-over, the objective, a short ride, pause and home. Every
/// stage is photographed with the game's own screenshot key (K) and the pictures are kept in the data folder; set
/// SNOWLINE_LOOP_SHOTS to a folder to keep copies after the test.
/// </summary>
public sealed partial class WholeLoopTests : IClassFixture<VirtualDisplay>, IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(90);
    private static readonly TimeSpan StepPatience = TimeSpan.FromSeconds(6);

    /// <summary>A key is held this long: a press and release inside one frame would reach the game as no press at all.</summary>
    private const int HoldMilliseconds = 180;

    /// <summary>A small window keeps the frames quick on a loaded machine; the screenshots come out at 2560×1440.</summary>
    private const int WindowWidth = 640, WindowHeight = 360;

    private readonly VirtualDisplay _display;
    private readonly DirectoryInfo _data = Directory.CreateTempSubdirectory("snowline-loop-");
    private readonly List<string> _stages = new();

    public WholeLoopTests(VirtualDisplay display)
    {
        _display = display;
    }

    public void Dispose() => _data.Delete(recursive: true);

    /// <summary>What lies in front on a screenshot.</summary>
    private enum Front
    {
        /// <summary>Only the scene and its buttons.</summary>
        Clear,

        /// <summary>A dialog card of the menu or the level (consent, daily reward, objective, pause).</summary>
        Dialog,

        /// <summary>The black bars of the opening fly-over.</summary>
        Flyover,

        /// <summary>A full-screen ad card over everything.</summary>
        AdCard,
    }

    [WindowFact(needsPointer: true)]
    public void WholeLoop_RealKeysOnly_GoesFromLaunchThroughARideAndPauseBackHome()
    {
        string display = _display.Require();
        var program = Launcher.Game();
        using var game = GameProcess.Start(program, display, "--data-dir", _data.FullName,
            "--width", WindowWidth.ToString(CultureInfo.InvariantCulture), "--height", WindowHeight.ToString(CultureInfo.InvariantCulture));
        var x = new XDo(display);
        var window = x.WaitForWindow(game, Patience);
        var keys = new Keys(display, window);
        var loop = new Loop(this, game, keys);

        // Splash: it stays one second of game time, so its picture is taken as soon as it is built.
        Assert.True(game.WaitForOutput("Scene loaded: " + "Splash", Patience), game.Output);
        loop.Shot("splash");

        // Consent: the dialog over the menu; Y answers yes.
        Assert.True(game.WaitForOutput("Initailizing start called", Patience), game.Output);
        Assert.Equal(Front.Dialog, loop.Shot("consent"));
        loop.PressUntil("y", () => game.Output.Contains("Consent: Yes pressed Consent Given 1", StringComparison.Ordinal));

        // A fresh install is greeted by the daily reward; Enter claims it.
        Assert.Equal(Front.Dialog, loop.ShotSoon("daily-reward", Front.Dialog));
        loop.PressUntil("Return", () => loop.Shot("menu") == Front.Clear);

        // Menu → bike page (Enter plays) → level page (Enter rides) → level 1 (key 1). A key lost on the way is pressed
        // again; neither page answers the other's key, so a repeat never skips a page.
        loop.PressUntil("Return", () => AnalyticsHas("PlayGamePressed"));
        loop.Shot("bike");
        loop.PressUntil("Return", () =>
        {
            Thread.Sleep(500);
            loop.Shot("level");
            keys.Hold("1", HoldMilliseconds);
            return game.WaitForOutput("Scene loaded: GamePlay", StepPatience) || AnalyticsHas("LevelProgression");
        });
        Assert.True(game.WaitForOutput("Scene loaded: GamePlay", Patience), game.Output);

        // The level: an ad card asked for while the level loaded may stand in front; Enter closes it, skips the fly-over
        // and presses the objective's OK. Pictures of each, as they come.
        var seen = new HashSet<Front>();
        for (int attempt = 0; attempt < 12; attempt++)
        {
            var front = loop.Shot(null);
            if (seen.Add(front)) loop.Keep(front switch
            {
                Front.AdCard => "level-ad",
                Front.Flyover => "flyover",
                Front.Dialog => "objective",
                _ => "ride-start",
            });
            if (front == Front.Clear && seen.Contains(Front.Dialog)) break;
            keys.Hold("Return", HoldMilliseconds);
            Thread.Sleep(400);
        }
        Assert.True(seen.Contains(Front.Flyover), "the fly-over was never seen: " + string.Join(", ", seen));
        Assert.True(seen.Contains(Front.Dialog), "the objective was never seen: " + string.Join(", ", seen));

        // Ride: Up held pedals for two seconds; the picture is taken with the pedal still down.
        keys.Down("Up");
        Thread.Sleep(2000);
        var riding = loop.Shot("ride");
        keys.Up("Up");
        Assert.Equal(Front.Clear, riding);

        // Pause: Escape; the pause menu may bring an interstitial in front of it, which Enter closes.
        loop.PressUntil("Escape", () => loop.Shot("pause") != Front.Clear);
        for (int attempt = 0; attempt < 4 && loop.Shot("pause") == Front.AdCard; attempt++)
        {
            loop.Keep("pause-ad");
            keys.Hold("Return", HoldMilliseconds);
            Thread.Sleep(400);
        }
        Assert.Equal(Front.Dialog, loop.Shot("pause"));

        // Home (H): the menu again, on its main page, with no consent and no second daily reward.
        loop.PressUntil("h", () => Occurrences(game.Output, "Scene loaded: MainMenu") >= 2);
        Assert.Equal(Front.Clear, loop.ShotSoon("home", Front.Clear));

        var log = File.ReadAllText(Path.Combine(_data.FullName, Log.DefaultFileName));
        AssertInOrder(log, "Window open: " + WindowWidth + "x" + WindowHeight, "Scene loaded: Splash", "Scene loaded: MainMenu",
            "Consent: Yes pressed", "Scene loaded: GamePlay", "Scene loaded: MainMenu");
        Assert.DoesNotContain("   at ", game.Output, StringComparison.Ordinal);
        Assert.False(game.WaitForExit(TimeSpan.Zero), "the game ended by itself:\n" + game.Output);
    }

    private bool AnalyticsHas(string name)
    {
        var file = Path.Combine(_data.FullName, Analytics.DefaultFileName);
        if (!File.Exists(file)) return false;
        using var stream = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd().Contains("\"" + name + "\"", StringComparison.Ordinal);
    }

    private static void AssertInOrder(string text, params string[] parts)
    {
        int at = 0;
        foreach (var part in parts)
        {
            int found = text.IndexOf(part, at, StringComparison.Ordinal);
            Assert.True(found >= 0, "'" + part + "' is missing after position " + at + " of the log:\n" + text);
            at = found + part.Length;
        }
    }

    private static int Occurrences(string text, string part)
    {
        int n = 0;
        for (int at = text.IndexOf(part, StringComparison.Ordinal); at >= 0; at = text.IndexOf(part, at + part.Length, StringComparison.Ordinal)) n++;
        return n;
    }

    /// <summary>Sorts a screenshot by what is in front: the fly-over's black bars at the top and bottom, or a card in the
    /// middle told by its colour (the ad card's slate blue, or the dark blue of the game's dialogs) on both sides of it.</summary>
    private static Front Classify(PngImage image)
    {
        int w = image.Width, h = image.Height;
        // The skip button sits on the bottom bar's right end, so the bottom is looked at left of it.
        int bars = 0;
        for (int i = 0; i < 16; i++)
        {
            var top = image[w * (2 + 6 * i) / 100, h * 2 / 100];
            var bottom = image[w * (2 + 4 * i) / 100, h * 98 / 100];
            if (Dark(top) && Dark(bottom)) bars++;
        }
        if (bars >= 15) return Front.Flyover;

        int ad = 0, dialog = 0;
        foreach (var (fx, fy) in new[] { (540f, 440f), (540f, 600f), (1380f, 440f), (1380f, 600f) })
        {
            var pixel = image[(int)(fx / 1920f * w), (int)(fy / 1080f * h)];
            if (Near(pixel, AdPanel)) ad++;
            else if (Near(pixel, DialogCard)) dialog++;
        }
        return ad >= 3 ? Front.AdCard : dialog >= 3 ? Front.Dialog : Front.Clear;
    }

    private static readonly (int R, int G, int B) AdPanel = (0x1C, 0x2B, 0x40);
    private static readonly (int R, int G, int B) DialogCard = (0x16, 0x30, 0x4F);

    private static bool Dark((byte R, byte G, byte B) pixel) => Math.Max(pixel.R, Math.Max(pixel.G, pixel.B)) < 8;

    private static bool Near((byte R, byte G, byte B) pixel, (int R, int G, int B) colour) =>
        Math.Abs(pixel.R - colour.R) <= 9 && Math.Abs(pixel.G - colour.G) <= 9 && Math.Abs(pixel.B - colour.B) <= 9;

    /// <summary>Held keys sent to the game's window through xdotool.</summary>
    private sealed class Keys(string display, string window)
    {
        public void Hold(string key, int milliseconds)
        {
            Down(key);
            Thread.Sleep(milliseconds);
            Up(key);
        }

        public void Down(string key) => Run("keydown", key);

        public void Up(string key) => Run("keyup", key);

        private void Run(string action, string key)
        {
            var info = new ProcessStartInfo("xdotool") { UseShellExecute = false, RedirectStandardError = true };
            info.ArgumentList.Add(action);
            info.ArgumentList.Add("--window");
            info.ArgumentList.Add(window);
            info.ArgumentList.Add(key);
            info.Environment["DISPLAY"] = display;
            using var p = Process.Start(info) ?? throw new InvalidOperationException("could not start xdotool");
            var error = p.StandardError.ReadToEndAsync();
            if (!p.WaitForExit(15_000)) p.Kill();
            if (p.ExitCode != 0) Assert.Fail("xdotool " + action + " " + key + " failed: " + error.Result);
        }
    }

    /// <summary>The running game with its screenshots: each K press saves a numbered picture, kept under a stage name.</summary>
    private sealed partial class Loop(WholeLoopTests test, GameProcess game, Keys keys)
    {
        private string? _last;

        /// <summary>Takes a picture with K, keeps it as the stage's picture (none: kept only when <see cref="Keep"/> is
        /// called) and says what is in front.</summary>
        public Front Shot(string? stage)
        {
            for (int attempt = 0; attempt < 4; attempt++)
            {
                int before = Occurrences(game.Output, "Screenshot saved: ");
                keys.Hold("k", HoldMilliseconds);
                var clock = Stopwatch.StartNew();
                while (clock.Elapsed < StepPatience && Occurrences(game.Output, "Screenshot saved: ") == before) Thread.Sleep(50);
                var matches = SavedPattern().Matches(game.Output);
                if (matches.Count == before) continue;
                _last = matches[^1].Groups[1].Value;
                if (stage is not null) Keep(stage);
                return Classify(PngImage.Load(_last));
            }
            Assert.Fail("no screenshot for " + stage + ":\n" + game.Output);
            return Front.Clear;
        }

        /// <summary>Takes pictures until one shows <paramref name="expected"/> in front (up to a few seconds), keeping the last.</summary>
        public Front ShotSoon(string stage, Front expected)
        {
            var front = Shot(stage);
            for (int attempt = 0; attempt < 5 && front != expected; attempt++)
            {
                Thread.Sleep(300);
                front = Shot(stage);
            }
            return front;
        }

        /// <summary>Keeps the last picture under a stage name, in the data folder and in SNOWLINE_LOOP_SHOTS when set.</summary>
        public void Keep(string stage)
        {
            if (_last is null) return;
            if (!test._stages.Contains(stage)) test._stages.Add(stage);
            string name = (test._stages.IndexOf(stage) + 1).ToString("00", CultureInfo.InvariantCulture) + "-" + stage + ".png";
            var stages = Directory.CreateDirectory(Path.Combine(test._data.FullName, "stages"));
            File.Copy(_last, Path.Combine(stages.FullName, name), overwrite: true);
            var copies = Environment.GetEnvironmentVariable("SNOWLINE_LOOP_SHOTS");
            if (!string.IsNullOrEmpty(copies)) File.Copy(_last, Path.Combine(Directory.CreateDirectory(copies).FullName, name), overwrite: true);
        }

        /// <summary>Presses a key until <paramref name="done"/> holds; a press the game missed is pressed again.</summary>
        public void PressUntil(string key, Func<bool> done)
        {
            for (int attempt = 0; attempt < 4; attempt++)
            {
                keys.Hold(key, HoldMilliseconds);
                var clock = Stopwatch.StartNew();
                while (clock.Elapsed < TimeSpan.FromSeconds(3))
                {
                    if (done()) return;
                    Thread.Sleep(200);
                }
            }
            Assert.Fail("pressing " + key + " did not get the game on:\n" + game.Output);
        }

        [GeneratedRegex(@"Screenshot saved: (.+) \(\d+x\d+\)")]
        private static partial Regex SavedPattern();
    }
}

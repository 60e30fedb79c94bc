using System.Diagnostics;
using System.Globalization;
using Snowline.Engine.Storage;

namespace Snowline.Window.Tests;

/// <summary>
/// The settings and controls screens in a real window: the music volume changed by keys, a key rebound on the controls
/// screen, and the same screen driven by a gamepad whose reading is faked under the action layer (the backend reads
/// the pad from a file instead of the device). Each result is read back from the settings file the game writes.
/// </summary>
public sealed class OptionScreensWindowTests : IClassFixture<VirtualDisplay>, IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(90);
    private const int HoldMilliseconds = 150;

    private readonly VirtualDisplay _display;
    private readonly DirectoryInfo _data = Directory.CreateTempSubdirectory("snowline-options-");

    public OptionScreensWindowTests(VirtualDisplay display) => _display = display;

    public void Dispose() => _data.Delete(recursive: true);

    private string SettingsFile => Path.Combine(_data.FullName, SettingsStore.DefaultFileName);

    private string PadFile => Path.Combine(_data.FullName, "gamepad.txt");

    [WindowFact(needsPointer: true)]
    public void OptionScreens_KeysRebindAndChangeTheMusic_AndAGamepadDrivesThem()
    {
        string display = _display.Require();
        var seed = new SettingsStore(SettingsFile);
        seed.SetInt("showConsent", 1);
        seed.SetInt("DailyRewardDay", Snowline.FrontEnd.DailyRewardSchedule.DayNumber(DateTime.Now));
        seed.Flush();
        File.WriteAllText(PadFile, "");

        using var game = GameProcess.Start(Launcher.Game(), display, [("SNOWLINE_GAMEPAD_FILE", PadFile)],
            "--data-dir", _data.FullName, "--width", "640", "--height", "360");
        var x = new XDo(display);
        var window = x.WaitForWindow(game, Patience);
        Assert.True(game.WaitForOutput("Scene loaded: MainMenu", Patience), game.Output);
        Thread.Sleep(1500);

        // Settings (O), down to the music, two steps left: 80 % becomes 60 %.
        Press(display, window, "o", "Down", "Left", "Left");
        Assert.True(WaitForStored(s => Near(s.GetFloat("Volume.Music", -1f), 0.6f)), "music volume not stored as 0.6:\n" + game.Output);

        // Up to the master volume and round to the last row, Controls; Enter opens it on Pedal; Enter listens; W alone
        // pedals from now on.
        Press(display, window, "Up", "Up", "Return", "Return", "w");
        Assert.True(WaitForStored(s => s.GetString("Controls.Pedal", "") == "W | RightTrigger"), "pedal not rebound:\n" + game.Output);

        // The gamepad, below the action layer: east leaves the controls screen, the D-pad moves down (round to the
        // master volume, then the music) and left lowers the music again.
        Pad("East");
        Pad("DpadDown");
        Pad("DpadDown");
        Pad("DpadLeft");
        Assert.True(WaitForStored(s => Near(s.GetFloat("Volume.Music", -1f), 0.5f)), "the gamepad did not lower the music:\n" + game.Output);
        Assert.DoesNotContain("   at ", game.Output, StringComparison.Ordinal);
    }

    private static bool Near(float a, float b) => MathF.Abs(a - b) < 0.001f;

    /// <summary>Presses and lets go of one pad control, each state written to the pad file the game reads (held under
    /// the menus' 0.4 s repeat, so one press moves one step).</summary>
    private void Pad(string control)
    {
        File.WriteAllText(PadFile, control + " 1\n");
        Thread.Sleep(300);
        File.WriteAllText(PadFile, control + " 0\n");
        Thread.Sleep(500);
    }

    private bool WaitForStored(Func<SettingsStore, bool> holds)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < TimeSpan.FromSeconds(30))
        {
            try
            {
                if (holds(new SettingsStore(SettingsFile))) return true;
            }
            catch (IOException)
            {
            }
            Thread.Sleep(200);
        }
        return false;
    }

    private static void Press(string display, string window, params string[] keys)
    {
        foreach (var key in keys)
        {
            Run(display, "keydown", window, key);
            Thread.Sleep(HoldMilliseconds);
            Run(display, "keyup", window, key);
            Thread.Sleep(350);
        }
    }

    private static void Run(string display, string action, string window, string key)
    {
        var info = new ProcessStartInfo("xdotool") { UseShellExecute = false, RedirectStandardError = true };
        info.ArgumentList.Add(action);
        info.ArgumentList.Add("--window");
        info.ArgumentList.Add(window);
        info.ArgumentList.Add(key);
        info.Environment["DISPLAY"] = display;
        using var p = Process.Start(info) ?? throw new InvalidOperationException("could not start xdotool");
        if (!p.WaitForExit(15_000)) p.Kill();
        Assert.Equal(0, p.ExitCode);
    }
}

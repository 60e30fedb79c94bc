/*
 * Checks control bindings from storage to riding: a rebound key must work after a restart, bad
 * stored text must fall back action by action, and the HUD must name the keys in force. Key
 * presses go through the engine's input queue and show up in the hub's Vertical value after a
 * frame. The restart test keeps its settings in a temporary folder that is deleted after each
 * test.
 */
using Snowline.Engine;
using Snowline.Engine.Diagnostics;
using Snowline.Engine.Storage;
using Snowline.Engine.UI;
using Snowline.Ride;
using Snowline.Tests.Session;

namespace Snowline.Tests.Controls;

public sealed class BindingTests : IDisposable
{
    private readonly DirectoryInfo _data = Directory.CreateTempSubdirectory("snowline-bindings-");

    public void Dispose() => _data.Delete(recursive: true);

    private string SettingsFile => Path.Combine(_data.FullName, SettingsStore.DefaultFileName);

    private static string Hint(string button) => GameObject.Find(button)!.transform.Find("KeyHint")!.GetComponent<Text>()!.text;

    /// <summary>
    /// Queues the key change and runs one frame, so the hub's values already reflect it when this
    /// returns. The key stays down until a call with false.
    /// </summary>
    private static void Hold(LevelSceneRig rig, KeyCode key, bool down)
    {
        Runtime.Input.QueueKey(key, down);
        rig.Host.Frame();
    }

    [Fact]
    public void PedalReboundToWOnly_WPedalsUpDoesNot_AndTheRebindOutlivesARestart()
    {
        var first = new LevelSceneRig(() => StoredSettings.Use(new SettingsStore(SettingsFile)));
        first.StartRiding();
        ControlBindings.Bind(GameAction.Pedal, ActionBinding.Keys(KeyCode.W));
        // Writes the rebinding to disk now. The second rig opens a new store on the same file and
        // would otherwise not see it.
        StoredSettings.FlushIfChanged();

        // a new launch reads the settings file again
        var rig = new LevelSceneRig(() => StoredSettings.Use(new SettingsStore(SettingsFile)));
        rig.StartRiding();
        rig.StopBicycle();
        // UpArrow pedals by default, so zero here shows that the new binding replaced the old keys
        // and was not added to them.
        Hold(rig, KeyCode.UpArrow, true);
        Assert.Equal(0f, rig.Hub.Vertical);
        Hold(rig, KeyCode.UpArrow, false);
        Hold(rig, KeyCode.W, true);
        Assert.Equal(controlHub.FullPedal, rig.Hub.Vertical);
        Hold(rig, KeyCode.W, false);
        Assert.Equal(0f, rig.Hub.Vertical);
        Assert.Equal("W", Hint("AccelerateButton"));
    }

    [Fact]
    public void BadStoredBindings_FallBackToTheirDefaults_WithOneLineEach_AndTheRestIsKept()
    {
        var rig = new LevelSceneRig(() =>
        {
            // Each entry tests something different. "Hyperspace" is no known key, so Pedal returns
            // to its defaults, which include UpArrow. Hop then asks for that same UpArrow and
            // falls back too. Flip's text is valid and must survive the other two.
            StoredSettings.SetString(ControlBindings.SettingPrefix + "Pedal", "Hyperspace | RightTrigger");
            StoredSettings.SetString(ControlBindings.SettingPrefix + "Hop", "UpArrow | South");
            StoredSettings.SetString(ControlBindings.SettingPrefix + "Flip", "F | West");
        });
        rig.Host.Frame();

        Assert.Equal(ControlBindings.Definition(GameAction.Pedal).Defaults, ControlBindings.Binding(GameAction.Pedal));
        Assert.Equal(ControlBindings.Definition(GameAction.Hop).Defaults, ControlBindings.Binding(GameAction.Hop));
        Assert.Equal(ActionBinding.Keys(KeyCode.F, KeyCode.None, PadControl.West), ControlBindings.Binding(GameAction.Flip));
        var lines = Log.Lines.Where(l => l.StartsWith("Controls:", StringComparison.Ordinal)).ToArray();
        // Two bad entries give two log lines, in the order Pedal, Hop; the valid Flip entry adds
        // none.
        Assert.Equal(2, lines.Length);
        Assert.Contains("Hyperspace", lines[0]);
        Assert.Contains("Hop", lines[1]);
    }

    [Fact]
    public void HudButtons_ShowTheirBoundKeys_AndTheGoButtonStillPedalsWhenPressed()
    {
        var rig = new LevelSceneRig();
        rig.StartRiding();
        rig.StopBicycle();
        Assert.Equal("Up / W", Hint("AccelerateButton"));
        Assert.Equal("Space", Hint("BunnyHopButton"));

        var go = GameObject.Find("AccelerateButton")!.GetComponent<Button>()!;
        // The button is pressed through its pointer handlers, with no event data, to show that the
        // key hint on it does not get in the way of pedalling.
        go.OnPointerDown(null!);
        rig.Host.Frame();
        Assert.Equal(controlHub.FullPedal, rig.Hub.Vertical);
        go.OnPointerUp(null!);
        rig.Host.Frame();
        Assert.Equal(0f, rig.Hub.Vertical);
    }
}

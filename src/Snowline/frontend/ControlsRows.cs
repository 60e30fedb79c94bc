using Snowline.Ride;

namespace Snowline.FrontEnd;

/// <summary>
/// The rows of the controls screen: each listed action with its keys and its gamepad controls (red where another
/// action of the same context uses one of them), press-to-rebind (Enter, then the key or pad control to use: the
/// device pressed decides which binding changes; Backspace clears the keys, Escape keeps them), and reset to defaults.
/// </summary>
public static class ControlsRows
{
    public const string Hint = "Up/Down choose   Enter rebind   Esc back";

    public static List<OptionRow> Build(OptionScreen screen)
    {
        var rows = new List<OptionRow>();
        for (int a = 0; a < ControlBindings.Count; a++)
        {
            var action = (GameAction)a;
            var def = ControlBindings.Definition(action);
            if (!def.Listed) continue;
            rows.Add(new OptionRow(def.Label)
            {
                Value = () => ControlBindings.KeyLabel(action),
                Second = () => ControlBindings.PadLabel(action),
                Warning = () => Conflict(action) >= 0,
                Activate = () => Listen(screen, action),
                Note = "Shares a key or button with another action in red",
            });
        }
        rows.Add(new OptionRow("Reset to defaults") { Value = static () => "Enter", Activate = ControlBindings.ResetToDefaults });
        return rows;
    }

    /// <summary>The other action that shares a key or pad control with this one where both are used, or −1.</summary>
    public static int Conflict(GameAction action)
    {
        var map = ControlBindings.Actions;
        var b = map.Binding((int)action);
        for (int slot = 0; slot < 2; slot++)
        {
            int k = map.KeyConflict((int)action, b.Key(slot));
            if (k >= 0) return k;
            int p = map.PadConflict((int)action, b.Pad(slot));
            if (p >= 0) return p;
        }
        return -1;
    }

    /// <summary>Waits for everything to be let go, then binds the first key or pad control pressed.</summary>
    private static void Listen(OptionScreen screen, GameAction action)
    {
        string label = ControlBindings.Definition(action).Label;
        screen.SetHint("Press a key or a gamepad control for " + label + "   (Esc keeps it, Backspace clears the keys)");
        bool armed = false;
        screen.Capture = () =>
        {
            var input = Runtime.Input;
            var map = ControlBindings.Actions;
            if (!armed)
            {
                armed = !AnythingHeld(input, map);
                return true;
            }
            for (var key = KeyCode.A; key < KeyCode.Count; key++)
            {
                if (!input.PhysicalKeyDown(key)) continue;
                var b = ControlBindings.Binding(action);
                if (key == KeyCode.Backspace) ControlBindings.Bind(action, b with { Key1 = KeyCode.None, Key2 = KeyCode.None });
                else if (key != KeyCode.Escape) ControlBindings.Bind(action, b with { Key1 = key, Key2 = KeyCode.None });
                screen.SetHint(Hint);
                return false;
            }
            for (var pad = PadControl.South; pad < PadControl.Count; pad++)
            {
                if (map.PadControlValue(input.Gamepad, pad) < ActionMap.HeldThreshold) continue;
                ControlBindings.Bind(action, ControlBindings.Binding(action) with { Pad1 = pad, Pad2 = PadControl.None });
                screen.SetHint(Hint);
                return false;
            }
            return true;
        };
    }

    private static bool AnythingHeld(InputState input, ActionMap map)
    {
        for (var key = KeyCode.A; key < KeyCode.Count; key++)
            if (input.PhysicalKey(key)) return true;
        for (var pad = PadControl.South; pad < PadControl.Count; pad++)
            if (map.PadControlValue(input.Gamepad, pad) >= ActionMap.HeldThreshold) return true;
        return false;
    }
}

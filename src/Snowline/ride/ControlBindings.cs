using static Snowline.Engine.ActionBinding;

namespace Snowline.Ride;

/// <summary>
/// The game's action table and its bindings in the settings file: the default keys and gamepad controls of every
/// action, loading the stored bindings (a bad or duplicated one falls back to its default with one log line), saving
/// a rebind, and the names the screens show for keys and pad controls.
/// </summary>
public static class ControlBindings
{
    /// <summary>Stored setting of each action's binding: this prefix and the action's name.</summary>
    public const string SettingPrefix = "Controls.";

    private static readonly ActionDefinition[] Table =
    [
        new("Pedal", "Pedal", ActionContext.Ride, Keys(KeyCode.UpArrow, KeyCode.W, PadControl.RightTrigger)),
        new("Brake", "Brake / reverse", ActionContext.Ride, Keys(KeyCode.DownArrow, KeyCode.S, PadControl.LeftTrigger)),
        new("SteerLeft", "Steer left", ActionContext.Ride, Keys(KeyCode.LeftArrow, KeyCode.A, PadControl.LeftStickLeft, PadControl.DpadLeft)),
        new("SteerRight", "Steer right", ActionContext.Ride, Keys(KeyCode.RightArrow, KeyCode.D, PadControl.LeftStickRight, PadControl.DpadRight)),
        new("Booster", "Booster", ActionContext.Ride, Keys(KeyCode.LeftShift, KeyCode.Alpha2, PadControl.RightShoulder)),
        new("Hop", "Bunny hop", ActionContext.Ride, Keys(KeyCode.Space, KeyCode.None, PadControl.South)),
        new("Flip", "Back flip", ActionContext.Ride, Keys(KeyCode.N, KeyCode.None, PadControl.West)),
        new("Turn", "180° turn", ActionContext.Ride, Keys(KeyCode.M, KeyCode.None, PadControl.North)),
        new("Respawn", "Respawn at the last gate", ActionContext.Ride, Keys(KeyCode.Backspace, KeyCode.T, PadControl.Select)),
        new("Restart", "Restart the level", ActionContext.Ride, Keys(KeyCode.R)),
        new("Pause", "Pause", ActionContext.Ride, Keys(KeyCode.Escape, KeyCode.None, PadControl.Start), KeyCode.Escape) { UiKeyWhileRiding = true },
        new("Screenshot", "Screenshot", ActionContext.Global, Keys(KeyCode.K)),
        new("CameraView", "Camera view", ActionContext.Ride, Keys(KeyCode.C, KeyCode.None, PadControl.RightStick)) { Listed = false },
        new("MenuUp", "Menu up", ActionContext.Menu, Keys(KeyCode.UpArrow, KeyCode.None, PadControl.DpadUp, PadControl.LeftStickUp), KeyCode.UpArrow),
        new("MenuDown", "Menu down", ActionContext.Menu, Keys(KeyCode.DownArrow, KeyCode.None, PadControl.DpadDown, PadControl.LeftStickDown), KeyCode.DownArrow),
        new("MenuLeft", "Menu left", ActionContext.Menu, Keys(KeyCode.LeftArrow, KeyCode.None, PadControl.DpadLeft, PadControl.LeftStickLeft), KeyCode.LeftArrow),
        new("MenuRight", "Menu right", ActionContext.Menu, Keys(KeyCode.RightArrow, KeyCode.None, PadControl.DpadRight, PadControl.LeftStickRight), KeyCode.RightArrow),
        new("Confirm", "Confirm", ActionContext.Menu, Keys(KeyCode.Return, KeyCode.None, PadControl.South), KeyCode.Return),
        new("Back", "Back", ActionContext.Menu, Keys(KeyCode.Escape, KeyCode.None, PadControl.East), KeyCode.Escape),
        // The motorbike's, for when it joins the game: not listed yet, and not checked against the bicycle's keys.
        new("Throttle", "Throttle", ActionContext.Ride, Keys(KeyCode.UpArrow, KeyCode.W, PadControl.RightTrigger)) { Listed = false },
        new("HandBrake", "Hand brake", ActionContext.Ride, Keys(KeyCode.Space, KeyCode.None, PadControl.East)) { Listed = false },
        new("GearUp", "Gear up", ActionContext.Ride, Keys(KeyCode.E, KeyCode.None, PadControl.RightShoulder)) { Listed = false },
        new("GearDown", "Gear down", ActionContext.Ride, Keys(KeyCode.Q, KeyCode.None, PadControl.LeftShoulder)) { Listed = false },
        new("ResetBike", "Reset bike", ActionContext.Ride, Keys(KeyCode.T, KeyCode.None, PadControl.Select)) { Listed = false },
        new("Lights", "Lights", ActionContext.Ride, Keys(KeyCode.L, KeyCode.None, PadControl.North)) { Listed = false },
    ];

    private static ActionMap Map => Runtime.Input.Actions;

    public static int Count => Table.Length;

    public static ActionDefinition Definition(GameAction action) => Table[(int)action];

    /// <summary>Makes the input model use this table with the stored bindings. Every scene that takes input calls it
    /// when it is built, so a rebind stored in the settings file holds after a restart.</summary>
    public static void Apply()
    {
        if (Map.Count != Table.Length || !ReferenceEquals(Map.Definition(0), Table[0])) Map.Define(Table);
        Load();
    }

    /// <summary>The input model's actions, with this table and the stored bindings applied if no scene has yet.</summary>
    public static ActionMap Actions
    {
        get
        {
            var map = Map;
            if (map.Count != Table.Length) Apply();
            return map;
        }
    }

    public static bool Pressed(GameAction action) => Actions.Pressed((int)action);

    private static void Load()
    {
        var map = Map;
        for (int a = 0; a < Table.Length; a++)
        {
            var def = Table[a];
            string key = SettingPrefix + def.Name;
            if (!StoredSettings.HasKey(key))
            {
                map.Bind(a, def.Defaults);
                continue;
            }
            string text = StoredSettings.GetString(key, "");
            if (BindingText.TryParse(text, out var binding, out string bad))
            {
                map.Bind(a, binding);
                continue;
            }
            Log.Info("Controls: " + def.Name + " names '" + bad + "', which is no key or gamepad control; its default binding is used");
            map.Bind(a, def.Defaults);
        }
        // A key or control bound twice where both actions are used keeps its first action; the later one falls back.
        for (int a = 0; a < Table.Length; a++)
        {
            if (!HasConflict(a)) continue;
            Log.Info("Controls: " + Table[a].Name + " shares a key or gamepad control with another action; its default binding is used");
            map.Bind(a, Table[a].Defaults);
            if (HasConflict(a)) map.Bind(a, default);
        }
    }

    private static bool HasConflict(int a)
    {
        var b = Map.Binding(a);
        for (int slot = 0; slot < 2; slot++)
        {
            if (EarlierConflict(a, Map.KeyConflict(a, b.Key(slot)))) return true;
            if (EarlierConflict(a, Map.PadConflict(a, b.Pad(slot)))) return true;
        }
        return false;
    }

    private static bool EarlierConflict(int a, int other) => other >= 0 && other < a;

    /// <summary>Binds one action and stores the binding.</summary>
    public static void Bind(GameAction action, ActionBinding binding)
    {
        Map.Bind((int)action, binding);
        StoredSettings.SetString(SettingPrefix + Table[(int)action].Name, BindingText.Format(binding));
    }

    /// <summary>Every action back to its default binding, stored as such.</summary>
    public static void ResetToDefaults()
    {
        for (int a = 0; a < Table.Length; a++) Bind((GameAction)a, Table[a].Defaults);
    }

    public static ActionBinding Binding(GameAction action) => Map.Binding((int)action);

    /// <summary>The keys the screens show for an action, for example "Up / W"; "—" when it has none.</summary>
    public static string KeyLabel(GameAction action)
    {
        var b = Binding(action);
        string first = KeyName(b.Key1), second = KeyName(b.Key2);
        if (first.Length == 0) return second.Length == 0 ? "—" : second;
        return second.Length == 0 ? first : first + " / " + second;
    }

    public static string PadLabel(GameAction action)
    {
        var b = Binding(action);
        string first = PadName(b.Pad1), second = PadName(b.Pad2);
        if (first.Length == 0) return second.Length == 0 ? "—" : second;
        return second.Length == 0 ? first : first + " / " + second;
    }

    /// <summary>The keys a UI button for this action answers: its bound keys and the action's UI key.</summary>
    public static KeyCode[] ButtonKeys(GameAction action)
    {
        var b = Binding(action);
        var ui = Table[(int)action].UiKey;
        var keys = new List<KeyCode>(3);
        if (b.Key1 != KeyCode.None) keys.Add(b.Key1);
        if (b.Key2 != KeyCode.None && !keys.Contains(b.Key2)) keys.Add(b.Key2);
        if (ui != KeyCode.None && !keys.Contains(ui)) keys.Add(ui);
        return keys.ToArray();
    }

    public static string KeyName(KeyCode key) => key switch
    {
        KeyCode.None => "",
        KeyCode.UpArrow => "Up",
        KeyCode.DownArrow => "Down",
        KeyCode.LeftArrow => "Left",
        KeyCode.RightArrow => "Right",
        KeyCode.Return => "Enter",
        KeyCode.Escape => "Esc",
        KeyCode.LeftShift => "L-Shift",
        KeyCode.RightShift => "R-Shift",
        KeyCode.LeftControl => "L-Ctrl",
        KeyCode.RightControl => "R-Ctrl",
        KeyCode.LeftAlt => "L-Alt",
        KeyCode.RightAlt => "R-Alt",
        KeyCode.Backspace => "Backspace",
        KeyCode.PageUp => "PgUp",
        KeyCode.PageDown => "PgDn",
        >= KeyCode.Alpha0 and <= KeyCode.Alpha9 => ((char)('0' + (key - KeyCode.Alpha0))).ToString(),
        KeyCode.Slash => "/",
        KeyCode.Comma => ",",
        KeyCode.Period => ".",
        KeyCode.Minus => "-",
        KeyCode.Equals => "=",
        _ => key.ToString(),
    };

    /// <summary>Pad controls by the common layout's names (A south, B east, X west, Y north).</summary>
    public static string PadName(PadControl pad) => pad switch
    {
        PadControl.None => "",
        PadControl.South => "A",
        PadControl.East => "B",
        PadControl.West => "X",
        PadControl.North => "Y",
        PadControl.Start => "Start",
        PadControl.Select => "Back",
        PadControl.LeftShoulder => "LB",
        PadControl.RightShoulder => "RB",
        PadControl.DpadUp => "D-up",
        PadControl.DpadDown => "D-down",
        PadControl.DpadLeft => "D-left",
        PadControl.DpadRight => "D-right",
        PadControl.LeftStick => "LS press",
        PadControl.RightStick => "RS press",
        PadControl.LeftStickLeft => "LS left",
        PadControl.LeftStickRight => "LS right",
        PadControl.LeftStickUp => "LS up",
        PadControl.LeftStickDown => "LS down",
        PadControl.RightStickLeft => "RS left",
        PadControl.RightStickRight => "RS right",
        PadControl.RightStickUp => "RS up",
        PadControl.RightStickDown => "RS down",
        PadControl.LeftTrigger => "LT",
        PadControl.RightTrigger => "RT",
        _ => pad.ToString(),
    };
}

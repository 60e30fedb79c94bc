namespace Snowline.Engine;

/// <summary>
/// A binding as the settings file keeps it: the keys, then "|", then the gamepad controls, by their names, for example
/// "UpArrow W | RightTrigger". An empty side binds nothing on that device.
/// </summary>
public static class BindingText
{
    public static string Format(ActionBinding b)
    {
        var keys = Join(b.Key1 == KeyCode.None ? null : b.Key1.ToString(), b.Key2 == KeyCode.None ? null : b.Key2.ToString());
        var pads = Join(b.Pad1 == PadControl.None ? null : b.Pad1.ToString(), b.Pad2 == PadControl.None ? null : b.Pad2.ToString());
        return keys + " | " + pads;
    }

    private static string Join(string? a, string? b) => a is null ? b ?? "" : b is null ? a : a + " " + b;

    /// <summary>Reads a stored binding; false, with the name it could not read, for anything else.</summary>
    public static bool TryParse(string text, out ActionBinding binding, out string bad)
    {
        binding = default;
        bad = "";
        int bar = text.IndexOf('|');
        if (bar < 0 || text.IndexOf('|', bar + 1) >= 0)
        {
            bad = text;
            return false;
        }
        var keyNames = text[..bar].Split(' ', StringSplitOptions.RemoveEmptyEntries);
        var padNames = text[(bar + 1)..].Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (keyNames.Length > 2 || padNames.Length > 2)
        {
            bad = text;
            return false;
        }
        var keys = new KeyCode[2];
        var pads = new PadControl[2];
        for (int i = 0; i < keyNames.Length; i++)
        {
            if (!char.IsLetter(keyNames[i][0]) || !Enum.TryParse(keyNames[i], ignoreCase: false, out keys[i]) || keys[i] is KeyCode.None or KeyCode.Count || !Enum.IsDefined(keys[i]))
            {
                bad = keyNames[i];
                return false;
            }
        }
        for (int i = 0; i < padNames.Length; i++)
        {
            if (!char.IsLetter(padNames[i][0]) || !Enum.TryParse(padNames[i], ignoreCase: false, out pads[i]) || pads[i] is PadControl.None or PadControl.Count || !Enum.IsDefined(pads[i]))
            {
                bad = padNames[i];
                return false;
            }
        }
        binding = new ActionBinding(keys[0], keys[1], pads[0], pads[1]);
        return true;
    }
}

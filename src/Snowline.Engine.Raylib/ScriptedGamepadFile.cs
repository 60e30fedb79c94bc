using System.Globalization;

namespace Snowline.Engine.Raylib;

/// <summary>
/// A gamepad read from a text file instead of the device, for window tests that drive the game by gamepad: the file
/// named by SNOWLINE_GAMEPAD_FILE holds one control per line ("South 1", "LeftY -0.8", "DpadDown 0"; "disconnected"
/// unplugs the pad) and is read again whenever it changes.
/// </summary>
internal sealed class ScriptedGamepadFile
{
    public const string EnvironmentVariable = "SNOWLINE_GAMEPAD_FILE";

    private readonly string _path;
    private readonly float[] _axes = new float[(int)GamepadAxis.Count];
    private readonly bool[] _buttons = new bool[(int)GamepadButton.Count];
    private DateTime _read;
    private bool _connected;

    private ScriptedGamepadFile(string path) => _path = path;

    /// <summary>The file the environment names, or null to read the real device.</summary>
    public static ScriptedGamepadFile? FromEnvironment()
    {
        string? path = Environment.GetEnvironmentVariable(EnvironmentVariable);
        return string.IsNullOrWhiteSpace(path) ? null : new ScriptedGamepadFile(path);
    }

    public void Read(InputState input)
    {
        var written = File.Exists(_path) ? File.GetLastWriteTimeUtc(_path) : DateTime.MinValue;
        if (written != _read)
        {
            _read = written;
            Parse();
        }
        input.Gamepad.Set(_connected, _axes, _buttons);
    }

    private void Parse()
    {
        Array.Clear(_axes);
        Array.Clear(_buttons);
        _connected = false;
        string[] lines;
        try
        {
            lines = File.ReadAllLines(_path);
        }
        catch (IOException)
        {
            return;
        }
        _connected = true;
        foreach (var line in lines)
        {
            var parts = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length == 1 && parts[0] == "disconnected") _connected = false;
            if (parts.Length != 2 || !float.TryParse(parts[1], NumberStyles.Float, CultureInfo.InvariantCulture, out float v)) continue;
            if (Enum.TryParse<GamepadAxis>(parts[0], out var axis) && axis != GamepadAxis.Count) _axes[(int)axis] = v;
            else if (Enum.TryParse<GamepadButton>(parts[0], out var button) && button != GamepadButton.Count) _buttons[(int)button] = v >= 0.5f;
        }
    }
}

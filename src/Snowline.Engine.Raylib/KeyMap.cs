/*
 * Translates between the game's key codes and raylib's through two arrays built once, when the
 * class is initialised. Build fills the forward table by hand, and BuildReverse inverts it, so a
 * key added to Build also works in FromRaylib. Static fields initialise in textual order, so
 * ToRaylib must stay declared above FromRaylibTable.
 */
using Raylib_cs;

namespace Snowline.Engine.Raylib;

/// <summary>The game's key codes and the raylib keys they read.</summary>
internal static class KeyMap
{
    /// <summary>raylib key for each <see cref="KeyCode"/> (Null for none).</summary>
    public static readonly KeyboardKey[] ToRaylib = Build();

    /// <summary><see cref="KeyCode"/> for a raylib key value (None for keys the game does not name).</summary>
    private static readonly KeyCode[] FromRaylibTable = BuildReverse();

    /// <summary>
    /// The bounds check lets a caller pass any int: zero, negative values and keys past the table's
    /// end give None, while an unmapped key inside it reads the array's default, code 0.
    /// </summary>
    public static KeyCode FromRaylib(int key) => key > 0 && key < FromRaylibTable.Length ? FromRaylibTable[key] : KeyCode.None;

    private static KeyboardKey[] Build()
    {
        // Indexed by key code; entries not assigned below stay 0, which is KeyboardKey.Null.
        var map = new KeyboardKey[(int)KeyCode.Count];
        // The three loops need both enums to number these runs consecutively: i = 2 pairs C with
        // raylib's C, 65 + 2 = 67.
        for (int i = 0; i < 26; i++) map[(int)KeyCode.A + i] = (KeyboardKey)((int)KeyboardKey.A + i);
        for (int i = 0; i < 10; i++) map[(int)KeyCode.Alpha0 + i] = (KeyboardKey)((int)KeyboardKey.Zero + i);
        for (int i = 0; i < 12; i++) map[(int)KeyCode.F1 + i] = (KeyboardKey)((int)KeyboardKey.F1 + i);
        map[(int)KeyCode.UpArrow] = KeyboardKey.Up;
        map[(int)KeyCode.DownArrow] = KeyboardKey.Down;
        map[(int)KeyCode.LeftArrow] = KeyboardKey.Left;
        map[(int)KeyCode.RightArrow] = KeyboardKey.Right;
        map[(int)KeyCode.Space] = KeyboardKey.Space;
        map[(int)KeyCode.Return] = KeyboardKey.Enter;
        map[(int)KeyCode.Escape] = KeyboardKey.Escape;
        map[(int)KeyCode.Tab] = KeyboardKey.Tab;
        map[(int)KeyCode.Backspace] = KeyboardKey.Backspace;
        map[(int)KeyCode.LeftShift] = KeyboardKey.LeftShift;
        map[(int)KeyCode.RightShift] = KeyboardKey.RightShift;
        map[(int)KeyCode.LeftControl] = KeyboardKey.LeftControl;
        map[(int)KeyCode.RightControl] = KeyboardKey.RightControl;
        map[(int)KeyCode.LeftAlt] = KeyboardKey.LeftAlt;
        map[(int)KeyCode.RightAlt] = KeyboardKey.RightAlt;
        map[(int)KeyCode.Slash] = KeyboardKey.Slash;
        map[(int)KeyCode.Comma] = KeyboardKey.Comma;
        map[(int)KeyCode.Period] = KeyboardKey.Period;
        map[(int)KeyCode.Minus] = KeyboardKey.Minus;
        map[(int)KeyCode.Equals] = KeyboardKey.Equal;
        map[(int)KeyCode.PageUp] = KeyboardKey.PageUp;
        map[(int)KeyCode.PageDown] = KeyboardKey.PageDown;
        map[(int)KeyCode.Home] = KeyboardKey.Home;
        map[(int)KeyCode.End] = KeyboardKey.End;
        map[(int)KeyCode.Insert] = KeyboardKey.Insert;
        map[(int)KeyCode.Delete] = KeyboardKey.Delete;
        return map;
    }

    private static KeyCode[] BuildReverse()
    {
        // The highest mapped raylib value sets the length: RightAlt, 346, gives 347 entries.
        int max = 0;
        foreach (var k in ToRaylib) max = Math.Max(max, (int)k);
        var reverse = new KeyCode[max + 1];
        // Starts at 1, so code 0 is never a target; if two codes shared a raylib key, the higher
        // would win.
        for (int i = 1; i < ToRaylib.Length; i++)
            if (ToRaylib[i] != KeyboardKey.Null) reverse[(int)ToRaylib[i]] = (KeyCode)i;
        return reverse;
    }
}

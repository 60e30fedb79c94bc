/*
 * Immutable value that ActionMap stores per action, compares whole to skip unchanged rebinds, and
 * reads slot by slot each frame.
 */
namespace Snowline.Engine;

/// <summary>What sets off one action: up to two keyboard keys and up to two gamepad controls.</summary>
public readonly record struct ActionBinding(KeyCode Key1, KeyCode Key2, PadControl Pad1, PadControl Pad2)
{
    public static ActionBinding Keys(KeyCode key1, KeyCode key2 = KeyCode.None, PadControl pad1 = PadControl.None, PadControl pad2 = PadControl.None) =>
        new(key1, key2, pad1, pad2);

    /// <summary>
    /// Unused slots hold None, so without the first test None would match a binding with a free
    /// slot.
    /// </summary>
    public bool HasKey(KeyCode key) => key != KeyCode.None && (Key1 == key || Key2 == key);

    public bool HasPad(PadControl pad) => pad != PadControl.None && (Pad1 == pad || Pad2 == pad);

    /// <summary>
    /// Any slot other than 0, even 2 or -1, reads the second key instead of throwing.
    /// </summary>
    public KeyCode Key(int slot) => slot == 0 ? Key1 : Key2;

    public PadControl Pad(int slot) => slot == 0 ? Pad1 : Pad2;

    /// <summary>
    /// Returns a changed copy, so the caller must store it, for example through ActionMap.Bind.
    /// </summary>
    public ActionBinding WithKey(int slot, KeyCode key) => slot == 0 ? this with { Key1 = key } : this with { Key2 = key };

    public ActionBinding WithPad(int slot, PadControl pad) => slot == 0 ? this with { Pad1 = pad } : this with { Pad2 = pad };
}

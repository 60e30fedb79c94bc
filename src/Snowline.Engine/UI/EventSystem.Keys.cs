namespace Snowline.Engine.UI;

/// <summary>Keyboard keys on buttons: a key pressed this frame presses and clicks the topmost enabled, interactable
/// button that lists it (one button per key, so Escape closes only the front dialog); its release lifts it again.</summary>
public sealed partial class EventSystem
{
    private readonly List<Button> _keyHolds = new(4);
    private readonly List<Button> _keyButtons = new(16);
    private readonly List<Button> _keyPresses = new(4);
    private readonly List<KeyCode> _keyPressKeys = new(4);
    private readonly bool[] _keyTaken = new bool[(int)KeyCode.Count];

    private void ProcessKeys(InputState input)
    {
        for (int i = _keyHolds.Count - 1; i >= 0; i--)
        {
            var button = _keyHolds[i];
            var key = button.HeldKey;
            if (key == KeyCode.None)
            {
                _keyHolds.RemoveAt(i);
            }
            else if (!input.GetKey(key))
            {
                _keyHolds.RemoveAt(i);
                Release(button, key);
            }
        }

        if (!input.AnyKeyDown) return;
        _keyButtons.Clear();
        UiTree.CollectKeyButtons(this, _keyButtons);
        Array.Clear(_keyTaken);
        _keyPresses.Clear();
        _keyPressKeys.Clear();
        for (int i = 0; i < _keyButtons.Count; i++)
        {
            var button = _keyButtons[i];
            if (!button.interactable) continue;
            var keys = button.keys;
            var chosen = KeyCode.None;
            for (int k = 0; k < keys.Count; k++)
            {
                var key = keys[k];
                if (key <= KeyCode.None || key >= KeyCode.Count || _keyTaken[(int)key] || !input.GetKeyDown(key)) continue;
                _keyTaken[(int)key] = true;
                if (chosen == KeyCode.None) chosen = key;
            }
            if (chosen == KeyCode.None) continue;
            _keyPresses.Add(button);
            _keyPressKeys.Add(chosen);
        }
        _keyButtons.Clear();

        // Pressed after the scan, so buttons that a click shows or hides do not change who gets this frame's keys.
        for (int i = 0; i < _keyPresses.Count; i++)
        {
            var button = _keyPresses[i];
            var key = _keyPressKeys[i];
            try
            {
                button.PressByKey(key);
            }
            catch (Exception e)
            {
                Lifecycle.Report(button, "key press", e);
            }
            if (button.HeldKey != key) continue;
            // A key tapped between two frames is already up again: the press ends at once.
            if (input.GetKey(key)) _keyHolds.Add(button);
            else Release(button, key);
        }
        _keyPresses.Clear();
        _keyPressKeys.Clear();
    }

    private static void Release(Button button, KeyCode key)
    {
        try
        {
            if (button.HeldKey == key) button.ReleaseKey();
        }
        catch (Exception e)
        {
            Lifecycle.Report(button, "key release", e);
        }
    }
}

namespace Snowline.Engine.UI;

/// <summary>
/// A list of actions without arguments for button clicks, presses and releases. Listeners run in the order they
/// were added; adding or removing during <see cref="Invoke"/> takes effect from the next call. Invoking allocates nothing.
/// </summary>
public sealed class UiEvent
{
    private Action[] _listeners = [];

    public int listenerCount => _listeners.Length;

    public void AddListener(Action call)
    {
        ArgumentNullException.ThrowIfNull(call);
        var grown = new Action[_listeners.Length + 1];
        Array.Copy(_listeners, grown, _listeners.Length);
        grown[^1] = call;
        _listeners = grown;
    }

    /// <summary>Removes every registration of this action (same method on the same target).</summary>
    public void RemoveListener(Action call)
    {
        if (call is null) return;
        int keep = 0;
        for (int i = 0; i < _listeners.Length; i++)
            if (!_listeners[i].Equals(call)) keep++;
        if (keep == _listeners.Length) return;
        var kept = new Action[keep];
        int w = 0;
        for (int i = 0; i < _listeners.Length; i++)
            if (!_listeners[i].Equals(call)) kept[w++] = _listeners[i];
        _listeners = kept;
    }

    public void RemoveAllListeners() => _listeners = [];

    public void Invoke()
    {
        // Copy-on-write list: a listener that adds or removes replaces the array, this loop keeps the old one.
        var listeners = _listeners;
        for (int i = 0; i < listeners.Length; i++) listeners[i]();
    }

    /// <summary>A new event with the same listeners (used when a UI object is copied).</summary>
    internal UiEvent Copy() => new() { _listeners = _listeners };
}

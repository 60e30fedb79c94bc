/*
 * Holds its listeners in an array that adding or removing replaces and never edits, which lets
 * Invoke and Copy use the current one without duplicating it.
 */
namespace Snowline.Engine.UI;

/// <summary>A list of actions with one argument (a toggle's new state). Same rules as <see cref="UiEvent"/>.</summary>
public sealed class UiEvent<T>
{
    private Action<T>[] _listeners = [];

    public int listenerCount => _listeners.Length;

    public void AddListener(Action<T> call)
    {
        ArgumentNullException.ThrowIfNull(call);
        var grown = new Action<T>[_listeners.Length + 1];
        Array.Copy(_listeners, grown, _listeners.Length);
        grown[^1] = call;
        _listeners = grown;
    }

    public void RemoveListener(Action<T> call)
    {
        if (call is null) return;
        int keep = 0;
        for (int i = 0; i < _listeners.Length; i++)
            if (!_listeners[i].Equals(call)) keep++;
        if (keep == _listeners.Length) return;
        var kept = new Action<T>[keep];
        int w = 0;
        for (int i = 0; i < _listeners.Length; i++)
            if (!_listeners[i].Equals(call)) kept[w++] = _listeners[i];
        _listeners = kept;
    }

    public void RemoveAllListeners() => _listeners = [];

    public void Invoke(T value)
    {
        // Taken once, so a listener that adds or removes swaps the field while this loop finishes
        // the old array.
        var listeners = _listeners;
        for (int i = 0; i < listeners.Length; i++) listeners[i](value);
    }

    /// <summary>
    /// Both events share the array until one of them changes its listeners and gets its own.
    /// </summary>
    internal UiEvent<T> Copy() => new() { _listeners = _listeners };
}

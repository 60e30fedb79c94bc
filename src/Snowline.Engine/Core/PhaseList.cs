namespace Snowline.Engine;

/// <summary>The behaviours one frame-loop phase calls, in registration order. Removal leaves a hole that is
/// compacted after the pass, so behaviours may enable, disable or destroy others while the phase runs.</summary>
internal sealed class PhaseList
{
    private Behaviour?[] _items = new Behaviour?[64];
    private readonly int _slot;
    private int _holes;
    private int _iterating;

    public PhaseList(int slot) => _slot = slot;

    public int Count { get; private set; }

    public Behaviour? this[int i] => _items[i];

    public void Add(Behaviour b)
    {
        if (b.PhaseSlots[_slot] >= 0) return;
        if (Count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        b.PhaseSlots[_slot] = Count;
        _items[Count++] = b;
    }

    /// <summary>Makes room for <paramref name="count"/> behaviours, so adding that many allocates nothing.</summary>
    public void EnsureCapacity(int count)
    {
        if (count <= _items.Length) return;
        int size = _items.Length;
        while (size < count) size *= 2;
        Array.Resize(ref _items, size);
    }

    public void Remove(Behaviour b)
    {
        int i = b.PhaseSlots[_slot];
        if (i < 0) return;
        _items[i] = null;
        b.PhaseSlots[_slot] = -1;
        _holes++;
        if (_iterating == 0) Compact();
    }

    public void BeginPass() => _iterating++;

    public void EndPass()
    {
        if (--_iterating == 0 && _holes > 0) Compact();
    }

    private void Compact()
    {
        int w = 0;
        for (int r = 0; r < Count; r++)
        {
            var b = _items[r];
            if (b is null) continue;
            _items[w] = b;
            b.PhaseSlots[_slot] = w;
            w++;
        }
        for (int i = w; i < Count; i++) _items[i] = null;
        Count = w;
        _holes = 0;
    }

    public void Clear()
    {
        for (int i = 0; i < Count; i++)
            if (_items[i] is { } b) b.PhaseSlots[_slot] = -1;
        Array.Clear(_items);
        Count = 0;
        _holes = 0;
        _iterating = 0;
    }
}

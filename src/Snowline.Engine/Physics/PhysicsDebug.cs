using System.Numerics;

namespace Snowline.Engine.Physics;

/// <summary>
/// Lines showing what the physics did in its last step (wheel rays and forces, contacts, centres of mass), kept in a
/// reusable buffer for a renderer to draw. Collects nothing, and allocates nothing, while <see cref="Enabled"/> is off.
/// </summary>
public sealed class PhysicsDebug
{
    private DebugLine[] _lines = new DebugLine[64];
    private int _count;

    public bool Enabled { get; set; }

    /// <summary>The lines of the last physics step; valid until the next step.</summary>
    public ReadOnlySpan<DebugLine> Lines => _lines.AsSpan(0, _count);

    public int Count => _count;

    public void Clear() => _count = 0;

    public void Add(Vector3 from, Vector3 to, DebugLineKind kind)
    {
        if (!Enabled) return;
        if (_count == _lines.Length) Array.Resize(ref _lines, _lines.Length * 2);
        _lines[_count++] = new DebugLine(from, to, kind);
    }

    /// <summary>A small three-axis cross around a point.</summary>
    public void AddCross(Vector3 at, float size, DebugLineKind kind)
    {
        if (!Enabled) return;
        Add(at - new Vector3(size, 0, 0), at + new Vector3(size, 0, 0), kind);
        Add(at - new Vector3(0, size, 0), at + new Vector3(0, size, 0), kind);
        Add(at - new Vector3(0, 0, size), at + new Vector3(0, 0, size), kind);
    }
}

using System.Numerics;

namespace Snowline.Engine;

public enum PointerPhase
{
    Down,
    Drag,
    Up,
}

/// <summary>A pointer event in screen pixels (origin bottom-left, y up).</summary>
public readonly record struct PointerEvent(PointerPhase Phase, Vector2 Position);

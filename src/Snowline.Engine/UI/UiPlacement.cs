using System.Numerics;

namespace Snowline.Engine.UI;

/// <summary>Where a UI element sits in its parent: anchors, pivot, anchored position and size, for the UI builders.</summary>
public readonly record struct UiPlacement(Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 anchoredPosition, Vector2 sizeDelta)
{
    /// <summary>A fixed-size element pinned to one point of the parent; its pivot is that same point unless given,
    /// so At(Anchors.TopRight, (-20, -20), (200, 100)) keeps 20 units from the top-right corner.</summary>
    public static UiPlacement At(Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null) =>
        new(anchor, anchor, pivot ?? anchor, position, size);

    /// <summary>A fixed-size element centred on the parent's centre plus an offset.</summary>
    public static UiPlacement Centered(Vector2 position, Vector2 size) => At(Anchors.Center, position, size);

    /// <summary>Stretched between two anchors, inset by a margin on every side.</summary>
    public static UiPlacement Stretch(Vector2 anchorMin, Vector2 anchorMax, float margin = 0f) =>
        new(anchorMin, anchorMax, Anchors.Center, Vector2.Zero, new Vector2(-2f * margin, -2f * margin));

    /// <summary>Fills the parent.</summary>
    public static UiPlacement Fill => Stretch(Vector2.Zero, Vector2.One);
}

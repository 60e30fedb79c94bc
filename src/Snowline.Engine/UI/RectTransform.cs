using System.Numerics;

namespace Snowline.Engine.UI;

/// <summary>
/// The placement of a UI element inside its parent's rectangle: anchors (fractions of the parent), a pivot (a fraction of
/// its own size), the pivot's offset from the anchors and the size beyond the anchors. The parent is the object's
/// transform parent; the transform's local scale and its rotation about z turn and scale the element about its pivot.
/// Units are those of the canvas (1920×1080 reference pixels), y up.
/// </summary>
public sealed class RectTransform : Component
{
    private static readonly Vector2 Half = new(0.5f, 0.5f);

    /// <summary>Lower-left anchor as a fraction of the parent's rectangle.</summary>
    public Vector2 anchorMin { get; set; } = Half;

    /// <summary>Upper-right anchor as a fraction of the parent's rectangle.</summary>
    public Vector2 anchorMax { get; set; } = Half;

    /// <summary>The point of the element, as a fraction of its size, that sits at the anchored position and about which it turns.</summary>
    public Vector2 pivot { get; set; } = Half;

    /// <summary>The pivot's position relative to the anchors' reference point.</summary>
    public Vector2 anchoredPosition { get; set; }

    /// <summary>The size beyond the distance between the anchors (the full size when both anchors coincide).</summary>
    public Vector2 sizeDelta { get; set; } = new(100f, 100f);

    /// <summary>The lower-left corner's offset from the lower-left anchor.</summary>
    public Vector2 offsetMin
    {
        get => anchoredPosition - sizeDelta * pivot;
        set
        {
            var change = value - offsetMin;
            sizeDelta -= change;
            anchoredPosition += change * (Vector2.One - pivot);
        }
    }

    /// <summary>The upper-right corner's offset from the upper-right anchor.</summary>
    public Vector2 offsetMax
    {
        get => anchoredPosition + sizeDelta * (Vector2.One - pivot);
        set
        {
            var change = value - offsetMax;
            sizeDelta += change;
            anchoredPosition += change * pivot;
        }
    }

    /// <summary>The element's rectangle in its own coordinates: the pivot is the origin.</summary>
    public Rect rect
    {
        get
        {
            var parentRt = ParentRect();
            if (parentRt is not null)
            {
                Compute(parentRt.rect, out var r, out _);
                return r;
            }
            var canvas = gameObject.GetComponent<Canvas>();
            if (canvas is not null && canvas.GetFrame(Screen.width, Screen.height, out var frame, out _)) return frame;
            var size = sizeDelta;
            return new Rect(-pivot * size, size);
        }
    }

    /// <summary>Sets anchors, pivot, position and size in one go.</summary>
    public void Apply(UiPlacement placement)
    {
        anchorMin = placement.anchorMin;
        anchorMax = placement.anchorMax;
        pivot = placement.pivot;
        anchoredPosition = placement.anchoredPosition;
        sizeDelta = placement.sizeDelta;
    }

    /// <summary>The screen pixels (origin bottom-left, y up) of the four corners: lower-left, upper-left, upper-right, lower-right.
    /// False (corners untouched) when the element is not inside a canvas.</summary>
    public bool GetWorldCorners(Span<Vector2> corners)
    {
        if (corners.Length < 4) throw new ArgumentException("room for four corners is needed", nameof(corners));
        if (!TryGetScreenLayout(Screen.width, Screen.height, out var r, out var toScreen)) return false;
        corners[0] = Vector2.Transform(new Vector2(r.xMin, r.yMin), toScreen);
        corners[1] = Vector2.Transform(new Vector2(r.xMin, r.yMax), toScreen);
        corners[2] = Vector2.Transform(new Vector2(r.xMax, r.yMax), toScreen);
        corners[3] = Vector2.Transform(new Vector2(r.xMax, r.yMin), toScreen);
        return true;
    }

    /// <summary>The screen-pixel box (origin bottom-left, y up) around the element; a canvas over the screen has screen pixels as its world.
    /// Empty when the element is not inside a canvas.</summary>
    public Rect GetWorldRect()
    {
        Span<Vector2> c = stackalloc Vector2[4];
        if (!GetWorldCorners(c)) return Rect.zero;
        var min = Vector2.Min(Vector2.Min(c[0], c[1]), Vector2.Min(c[2], c[3]));
        var max = Vector2.Max(Vector2.Max(c[0], c[1]), Vector2.Max(c[2], c[3]));
        return Rect.MinMaxRect(min.X, min.Y, max.X, max.Y);
    }

    private RectTransform? ParentRect() => transform.parent?.gameObject.GetComponent<RectTransform>();

    /// <summary>Own rectangle and the matrix from own coordinates to the parent's, given the parent's rectangle.</summary>
    internal void Compute(in Rect parentRect, out Rect ownRect, out Matrix3x2 toParent)
    {
        var parentMin = parentRect.min;
        var parentSize = parentRect.size;
        var aMin = parentMin + anchorMin * parentSize;
        var aMax = parentMin + anchorMax * parentSize;
        var size = aMax - aMin + sizeDelta;
        var p = pivot;
        var origin = aMin + (aMax - aMin) * p + anchoredPosition;
        ownRect = new Rect(-p.X * size.X, -p.Y * size.Y, size.X, size.Y);

        var t = transform;
        var scale = t.localScale;
        var q = t.localRotation;
        if (q == Quaternion.Identity)
        {
            toParent = new Matrix3x2(scale.X, 0f, 0f, scale.Y, origin.X, origin.Y);
        }
        else
        {
            // Seen along z, so a tilt about x or y only foreshortens the element.
            var xAxis = Vector3.Transform(Vector3.UnitX, q) * scale.X;
            var yAxis = Vector3.Transform(Vector3.UnitY, q) * scale.Y;
            toParent = new Matrix3x2(xAxis.X, xAxis.Y, yAxis.X, yAxis.Y, origin.X, origin.Y);
        }
    }

    /// <summary>Own rectangle and the matrix from own coordinates to screen pixels (origin bottom-left) for a screen size.
    /// False when the element does not hang under a canvas or the screen is empty.</summary>
    internal bool TryGetScreenLayout(int screenWidth, int screenHeight, out Rect ownRect, out Matrix3x2 toScreen)
    {
        var parentRt = ParentRect();
        if (parentRt is null)
        {
            var canvas = gameObject.GetComponent<Canvas>();
            if (canvas is not null) return canvas.GetFrame(screenWidth, screenHeight, out ownRect, out toScreen);
            ownRect = default;
            toScreen = default;
            return false;
        }
        if (!parentRt.TryGetScreenLayout(screenWidth, screenHeight, out var parentRect, out var parentToScreen))
        {
            ownRect = default;
            toScreen = default;
            return false;
        }
        Compute(parentRect, out ownRect, out var toParent);
        toScreen = toParent * parentToScreen;
        return true;
    }
}

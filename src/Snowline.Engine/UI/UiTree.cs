/*
 * Visits the canvases that EventSystem hands over sorted, passing each parent's rectangle and
 * screen matrix down so that every element is placed from its parent's result. Drawing goes parent
 * first, then children in order, which puts later ones on top. Raycast and the key button search
 * go exactly backwards, so what is drawn last is found first. The walks share ElementOf and
 * IsLiveRoot, so a branch hidden from one is hidden from all; a change to the order of one walk
 * must be mirrored in the others.
 */
using System.Numerics;

namespace Snowline.Engine.UI;

/// <summary>
/// Walks the UI of the live canvases in draw order (for the draw list) and in the reverse order (for the pointer
/// and for keyboard shortcuts). An element is a scene object with a <see cref="RectTransform"/> under a canvas; an
/// inactive object, an object without one, or a disabled inner canvas hides its whole branch. Nothing here allocates.
/// </summary>
internal static class UiTree
{
    public static void BuildDrawList(EventSystem ui, int screenWidth, int screenHeight, List<UiDrawCommand> output)
    {
        var canvases = ui.SortedCanvases();
        for (int i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            // A canvas that is not a root is skipped here, since the walk reaches it as an element
            // inside its parent's branch.
            if (!IsLiveRoot(canvas) || !canvas.GetFrame(screenWidth, screenHeight, out var frame, out var toScreen)) continue;
            EmitGraphics(canvas.gameObject, frame, toScreen, screenHeight, output);
            var kids = canvas.transform.Children;
            for (int k = 0; k < kids.Count; k++) Draw(kids[k].gameObject, frame, toScreen, screenHeight, output);
        }
    }

    private static void Draw(GameObject go, in Rect parentRect, in Matrix3x2 parentToScreen, int screenHeight, List<UiDrawCommand> output)
    {
        var rt = ElementOf(go);
        if (rt is null) return;
        rt.Compute(parentRect, out var rect, out var toParent);
        // Row-vector order: the element's own matrix applies first, then the parent's. Swapping
        // the factors would misplace children of scaled or turned parents.
        var toScreen = toParent * parentToScreen;
        EmitGraphics(go, rect, toScreen, screenHeight, output);
        var kids = go.transform.Children;
        for (int k = 0; k < kids.Count; k++) Draw(kids[k].gameObject, rect, toScreen, screenHeight, output);
    }

    private static void EmitGraphics(GameObject go, in Rect rect, in Matrix3x2 toScreen, int screenHeight, List<UiDrawCommand> output)
    {
        var components = go.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Graphic g && g.isActiveAndEnabled) g.AppendDrawCommands(rect, toScreen, screenHeight, output);
    }

    /// <summary>The topmost element with an enabled pointer-catching graphic under the screen point, or null.</summary>
    public static GameObject? Raycast(EventSystem ui, Vector2 point, int screenWidth, int screenHeight)
    {
        var canvases = ui.SortedCanvases();
        for (int i = canvases.Count - 1; i >= 0; i--)
        {
            var canvas = canvases[i];
            if (!IsLiveRoot(canvas) || !canvas.GetFrame(screenWidth, screenHeight, out var frame, out var toScreen)) continue;
            // Children come before the canvas's own graphic because they are drawn over it. With
            // children A then B, the order is B, A, canvas.
            var hit = HitChildren(canvas.gameObject, frame, toScreen, point);
            if (hit is not null) return hit;
            if (CatchesPointer(canvas.gameObject) && UiGeometry.Contains(frame, toScreen, point)) return canvas.gameObject;
        }
        return null;
    }

    private static GameObject? HitChildren(GameObject parent, in Rect parentRect, in Matrix3x2 parentToScreen, Vector2 point)
    {
        var kids = parent.transform.Children;
        for (int k = kids.Count - 1; k >= 0; k--)
        {
            var hit = Hit(kids[k].gameObject, parentRect, parentToScreen, point);
            if (hit is not null) return hit;
        }
        return null;
    }

    private static GameObject? Hit(GameObject go, in Rect parentRect, in Matrix3x2 parentToScreen, Vector2 point)
    {
        var rt = ElementOf(go);
        if (rt is null) return null;
        rt.Compute(parentRect, out var rect, out var toParent);
        var toScreen = toParent * parentToScreen;
        // Children are tested even when the point is outside this element, so a child that sticks
        // out of its parent can still be hit.
        var hit = HitChildren(go, rect, toScreen, point);
        if (hit is not null) return hit;
        return CatchesPointer(go) && UiGeometry.Contains(rect, toScreen, point) ? go : null;
    }

    /// <summary>Every enabled button with keyboard keys on a live canvas, topmost first.</summary>
    public static void CollectKeyButtons(EventSystem ui, List<Button> topFirst)
    {
        // Needs no screen size, because keys do not depend on where a button lies. Buttons are
        // appended; the list is not cleared here.
        var canvases = ui.SortedCanvases();
        for (int i = canvases.Count - 1; i >= 0; i--)
        {
            var canvas = canvases[i];
            if (!IsLiveRoot(canvas)) continue;
            CollectChildren(canvas.gameObject, topFirst);
            AddKeyButtons(canvas.gameObject, topFirst);
        }
    }

    private static void CollectChildren(GameObject parent, List<Button> topFirst)
    {
        var kids = parent.transform.Children;
        for (int k = kids.Count - 1; k >= 0; k--)
        {
            var go = kids[k].gameObject;
            if (ElementOf(go) is null) continue;
            // Descendants are added before the object itself, so a dialog's own buttons precede a
            // key-blocking button placed on the dialog.
            CollectChildren(go, topFirst);
            AddKeyButtons(go, topFirst);
        }
    }

    private static void AddKeyButtons(GameObject go, List<Button> topFirst)
    {
        var components = go.Components;
        for (int i = components.Count - 1; i >= 0; i--)
            if (components[i] is Button b && b.isActiveAndEnabled && b.keys is { Count: > 0 }) topFirst.Add(b);
    }

    private static bool IsLiveRoot(Canvas canvas) => canvas.IsAlive && canvas.isActiveAndEnabled && canvas.IsRoot;

    /// <summary>The element's rectangle transform, or null when the object and its branch are not shown.</summary>
    private static RectTransform? ElementOf(GameObject go)
    {
        // Testing activeSelf is enough: the walk comes down from a live root and has already
        // stopped at any inactive ancestor.
        if (!go.activeSelf || !go.IsAlive) return null;
        RectTransform? rt = null;
        var components = go.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            // The loop does not stop at the rectangle, because a disabled canvas later in the
            // component list must still hide the branch.
            if (c is RectTransform r && r.IsAlive) rt = r;
            else if (c is Canvas inner && inner.IsAlive && !inner.enabled) return null;
        }
        return rt;
    }

    /// <summary>
    /// One enabled graphic with raycastTarget set is enough; an object without any is passed
    /// through, though its children may still catch the pointer.
    /// </summary>
    private static bool CatchesPointer(GameObject go)
    {
        var components = go.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Graphic g && g.raycastTarget && g.isActiveAndEnabled) return true;
        return false;
    }
}

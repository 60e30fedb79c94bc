using System.Numerics;

namespace Snowline.Engine.UI;

/// <summary>
/// Delivers the frame's pointer events to the UI and lets buttons answer their keyboard keys. A pointer event goes to
/// the topmost element under the pointer (only elements with a pointer-catching graphic count, later siblings and
/// higher canvases first) and bubbles up through its ancestors to the first object with an enabled handler for that
/// event, so a button inside a clickable panel clicks only itself. Drags and the release go to the objects that took
/// the press, wherever the pointer is then; a click goes to the press's click handler when the pointer is released
/// over an element whose nearest click handler is that same object.
/// </summary>
public sealed partial class EventSystem
{
    private enum Kind
    {
        Down,
        Up,
        Drag,
        Click,
    }

    private readonly List<Canvas> _canvases = new(8);
    private readonly PointerEventData _pointer = new();
    private bool _pressed;
    private GameObject? _downTarget, _upTarget, _dragTarget, _clickTarget;

    /// <summary>The runtime's event system.</summary>
    public static EventSystem current => Runtime.Ui;

    /// <summary>The pointer data of the latest event.</summary>
    public PointerEventData pointer => _pointer;

    /// <summary>True when the pointer is over an element that catches it.</summary>
    public bool IsPointerOverUi => Raycast(Runtime.Input.MousePosition) is not null;

    /// <summary>The topmost pointer-catching element under a screen point (pixels, origin bottom-left), or null.</summary>
    public GameObject? Raycast(Vector2 screenPosition) =>
        UiTree.Raycast(this, screenPosition, Runtime.Input.ScreenWidth, Runtime.Input.ScreenHeight);

    /// <summary>
    /// Clicks a UI object as if it had been tapped: its button's click listeners run when the button is active and
    /// interactable; an object without a button gets its enabled click handlers called. False when nothing answered.
    /// </summary>
    public bool Click(GameObject? target)
    {
        if (target is null || !target.IsAlive || !target.activeInHierarchy) return false;
        var button = target.GetComponent<Button>();
        if (button is not null) return button.TryClick();
        if (!HasHandler(target, Kind.Click)) return false;
        _pointer.pointerEnter = target;
        _pointer.pointerPress = target;
        _pointer.pointerCurrentRaycast = new RaycastResult(target, _pointer.position);
        Deliver(target, Kind.Click);
        return true;
    }

    internal void Process(InputState input)
    {
        var events = input.PointerEvents;
        int width = input.ScreenWidth, height = input.ScreenHeight;
        for (int i = 0; i < events.Count; i++)
        {
            var e = events[i];
            switch (e.Phase)
            {
                case PointerPhase.Down: PointerDown(e.Position, width, height); break;
                case PointerPhase.Drag: PointerDrag(e.Position, width, height); break;
                case PointerPhase.Up: PointerUp(e.Position, width, height); break;
            }
        }
        ProcessKeys(input);
    }

    private void PointerDown(Vector2 position, int width, int height)
    {
        var hit = UiTree.Raycast(this, position, width, height);
        var p = _pointer;
        p.position = position;
        p.pressPosition = position;
        p.delta = Vector2.Zero;
        p.dragging = false;
        SetUnderPointer(hit, position);
        p.pointerPressRaycast = p.pointerCurrentRaycast;

        _pressed = true;
        _downTarget = hit is null ? null : FindHandler(hit, Kind.Down);
        _upTarget = hit is null ? null : FindHandler(hit, Kind.Up);
        _dragTarget = hit is null ? null : FindHandler(hit, Kind.Drag);
        _clickTarget = hit is null ? null : FindHandler(hit, Kind.Click);
        p.pointerPress = _downTarget ?? _clickTarget;
        p.pointerDrag = _dragTarget;
        if (_downTarget is not null) Deliver(_downTarget, Kind.Down);
    }

    private void PointerDrag(Vector2 position, int width, int height)
    {
        if (!_pressed) return;
        var p = _pointer;
        p.delta = position - p.position;
        p.position = position;
        p.dragging = true;
        SetUnderPointer(UiTree.Raycast(this, position, width, height), position);
        if (_dragTarget is not null && _dragTarget.IsAlive) Deliver(_dragTarget, Kind.Drag);
    }

    private void PointerUp(Vector2 position, int width, int height)
    {
        if (!_pressed) return;
        var p = _pointer;
        p.delta = position - p.position;
        p.position = position;
        var hit = UiTree.Raycast(this, position, width, height);
        SetUnderPointer(hit, position);
        var clickTarget = _clickTarget;
        bool click = clickTarget is not null && clickTarget.IsAlive && hit is not null
            && ReferenceEquals(FindHandler(hit, Kind.Click), clickTarget);
        var upTarget = _upTarget;
        _pressed = false;
        _downTarget = _upTarget = _dragTarget = _clickTarget = null;

        if (upTarget is not null && upTarget.IsAlive) Deliver(upTarget, Kind.Up);
        if (click) Deliver(clickTarget!, Kind.Click);
        p.pointerPress = null;
        p.pointerDrag = null;
        p.dragging = false;
    }

    private void SetUnderPointer(GameObject? hit, Vector2 position)
    {
        _pointer.pointerEnter = hit;
        _pointer.pointerCurrentRaycast = new RaycastResult(hit, position);
    }

    /// <summary>The element itself or its nearest ancestor with an enabled handler of the kind.</summary>
    private static GameObject? FindHandler(GameObject start, Kind kind)
    {
        for (Transform? t = start.transform; t is not null; t = t.parent)
            if (HasHandler(t.gameObject, kind)) return t.gameObject;
        return null;
    }

    private static bool HasHandler(GameObject go, Kind kind)
    {
        var components = go.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Behaviour b && b.isActiveAndEnabled && Handles(b, kind)) return true;
        return false;
    }

    private static bool Handles(Behaviour b, Kind kind) => kind switch
    {
        Kind.Down => b is IPointerDownHandler,
        Kind.Up => b is IPointerUpHandler,
        Kind.Drag => b is IDragHandler,
        _ => b is IPointerClickHandler,
    };

    /// <summary>Calls the enabled handlers of the kind on one object, in component order; a failing handler is logged.</summary>
    private void Deliver(GameObject target, Kind kind)
    {
        var components = target.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour b || !b.isActiveAndEnabled) continue;
            try
            {
                switch (kind)
                {
                    case Kind.Down when b is IPointerDownHandler h: h.OnPointerDown(_pointer); break;
                    case Kind.Up when b is IPointerUpHandler h: h.OnPointerUp(_pointer); break;
                    case Kind.Drag when b is IDragHandler h: h.OnDrag(_pointer); break;
                    case Kind.Click when b is IPointerClickHandler h: h.OnPointerClick(_pointer); break;
                }
            }
            catch (Exception e)
            {
                Lifecycle.Report(b, CallbackName(kind), e);
            }
        }
    }

    private static string CallbackName(Kind kind) => kind switch
    {
        Kind.Down => nameof(IPointerDownHandler.OnPointerDown),
        Kind.Up => nameof(IPointerUpHandler.OnPointerUp),
        Kind.Drag => nameof(IDragHandler.OnDrag),
        _ => nameof(IPointerClickHandler.OnPointerClick),
    };

    // ---- canvases ----

    internal void AddCanvas(Canvas canvas)
    {
        if (!_canvases.Contains(canvas)) _canvases.Add(canvas);
    }

    internal void RemoveCanvas(Canvas canvas) => _canvases.Remove(canvas);

    /// <summary>The enabled canvases by sorting order, back to front (a stable sort in place, nearly free when nothing changed).</summary>
    internal List<Canvas> SortedCanvases()
    {
        var list = _canvases;
        for (int i = 1; i < list.Count; i++)
        {
            var c = list[i];
            int j = i - 1;
            while (j >= 0 && list[j].sortingOrder > c.sortingOrder)
            {
                list[j + 1] = list[j];
                j--;
            }
            list[j + 1] = c;
        }
        return list;
    }
}

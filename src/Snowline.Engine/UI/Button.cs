namespace Snowline.Engine.UI;

/// <summary>
/// A tappable UI element. A tap (down and up over it) runs <see cref="onClick"/>; <see cref="onDown"/> and
/// <see cref="onUp"/> mark the start and end of a press for hold buttons (accelerate, brake). Each of its
/// <see cref="keys"/> pressed on the keyboard presses and clicks it, and the key's release ends the press. A button
/// that is not interactable takes the pointer (nothing under it is touched) but does nothing. A button hidden or
/// disabled while held ends the press with <see cref="onUp"/>, so a hold never sticks.
/// </summary>
public sealed class Button : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    private bool _interactable = true;
    private Graphic? _targetGraphic;
    private bool _pointerHeld;

    public UiEvent onClick = new();
    public UiEvent onDown = new();
    public UiEvent onUp = new();

    /// <summary>Keyboard keys that press this button (Escape, Return, arrows ...).</summary>
    public List<KeyCode> keys = new();

    public ButtonTransition transition = ButtonTransition.ColorTint;
    public Color normalColor = Color.white;
    public Color pressedColor = new(0.78f, 0.78f, 0.78f, 1f);
    public Color disabledColor = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>The key holding the button down, or None.</summary>
    internal KeyCode HeldKey { get; private set; }

    public bool interactable
    {
        get => _interactable;
        set
        {
            if (_interactable == value) return;
            _interactable = value;
            ApplyTint();
        }
    }

    /// <summary>The picture tinted by the button's state; the first graphic on the button's object unless set.</summary>
    public Graphic? targetGraphic
    {
        get => _targetGraphic is not null && _targetGraphic.IsAlive ? _targetGraphic : _targetGraphic = gameObject.GetComponent<Graphic>();
        set
        {
            if (_targetGraphic is not null && _targetGraphic.IsAlive) _targetGraphic.Tint = Color.white;
            _targetGraphic = value;
            ApplyTint();
        }
    }

    /// <summary>The button's picture when it is an image.</summary>
    public Image? image => targetGraphic as Image;

    /// <summary>True while a pointer or a key holds the button down.</summary>
    public bool isPressed => _pointerHeld || HeldKey != KeyCode.None;

    public void OnPointerDown(PointerEventData eventData)
    {
        if (!_interactable || _pointerHeld) return;
        bool wasHeld = isPressed;
        _pointerHeld = true;
        ApplyTint();
        if (!wasHeld) onDown.Invoke();
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (!_pointerHeld) return;
        _pointerHeld = false;
        ApplyTint();
        if (!isPressed) onUp.Invoke();
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (_interactable) onClick.Invoke();
    }

    /// <summary>A click from a script: runs the click listeners when the button is active and interactable.</summary>
    internal bool TryClick()
    {
        if (!isActiveAndEnabled || !_interactable) return false;
        onClick.Invoke();
        return true;
    }

    /// <summary>A keyboard key went down: press (when not held yet) and click.</summary>
    internal bool PressByKey(KeyCode key)
    {
        if (!isActiveAndEnabled || !_interactable) return false;
        if (HeldKey == KeyCode.None)
        {
            bool wasHeld = isPressed;
            HeldKey = key;
            ApplyTint();
            if (!wasHeld) onDown.Invoke();
        }
        onClick.Invoke();
        return true;
    }

    internal void ReleaseKey()
    {
        if (HeldKey == KeyCode.None) return;
        HeldKey = KeyCode.None;
        ApplyTint();
        if (!isPressed) onUp.Invoke();
    }

    protected override void OnEnable() => ApplyTint();

    protected override void OnDisable()
    {
        bool wasHeld = isPressed;
        _pointerHeld = false;
        HeldKey = KeyCode.None;
        var g = targetGraphic;
        if (g is not null) g.Tint = Color.white;
        if (wasHeld) onUp.Invoke();
    }

    protected internal override void OnCloned(Component original)
    {
        var source = (Button)original;
        onClick = source.onClick.Copy();
        onDown = source.onDown.Copy();
        onUp = source.onUp.Copy();
        _pointerHeld = false;
        HeldKey = KeyCode.None;
    }

    private void ApplyTint()
    {
        var g = targetGraphic;
        if (g is null) return;
        if (transition != ButtonTransition.ColorTint) g.Tint = Color.white;
        else if (!_interactable) g.Tint = disabledColor;
        else if (isPressed) g.Tint = pressedColor;
        else g.Tint = normalColor;
    }
}

namespace Snowline.Engine.UI;

/// <summary>An on/off switch: a tap flips <see cref="isOn"/>, shows or hides its check mark and tells the listeners.</summary>
public sealed class Toggle : Behaviour, IPointerClickHandler
{
    private bool _isOn;

    public bool interactable = true;

    /// <summary>The check mark: enabled while the toggle is on.</summary>
    public Graphic? graphic;

    public UiEvent<bool> onValueChanged = new();

    public bool isOn
    {
        get => _isOn;
        set
        {
            if (_isOn == value) return;
            SetIsOnWithoutNotify(value);
            onValueChanged.Invoke(value);
        }
    }

    public void SetIsOnWithoutNotify(bool value)
    {
        _isOn = value;
        if (graphic is not null && graphic.IsAlive) graphic.enabled = value;
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (interactable) isOn = !_isOn;
    }

    protected internal override void OnCloned(Component original) => onValueChanged = ((Toggle)original).onValueChanged.Copy();
}

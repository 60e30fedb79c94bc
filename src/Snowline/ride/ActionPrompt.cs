using Snowline.Engine.UI;

namespace Snowline.Ride;

/// <summary>
/// Shows on a button the keys bound to its action now, and (for buttons that answer keys themselves) gives the button
/// those keys. It follows rebinding: the text and keys are rebuilt only when a binding changed.
/// </summary>
public sealed class ActionPrompt : Behaviour
{
    public GameAction action;

    /// <summary>The label showing the keys.</summary>
    public Text? label;

    /// <summary>The button answering the action's keys, or null when the action layer drives it.</summary>
    public Button? button;

    /// <summary>Shown before the keys, for example "Resume: ".</summary>
    public string prefix = "";

    private int _version = -1;

    protected override void Awake() => Refresh();

    protected override void Update()
    {
        if (_version != Runtime.Input.Actions.Version) Refresh();
    }

    public void Refresh()
    {
        var actions = Runtime.Input.Actions;
        _version = actions.Version;
        if (actions.Count != ControlBindings.Count) return;
        if (label is not null) label.text = prefix + ControlBindings.KeyLabel(action);
        if (button is not null)
        {
            button.keys.Clear();
            button.keys.AddRange(ControlBindings.ButtonKeys(action));
        }
    }
}

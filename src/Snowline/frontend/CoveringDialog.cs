namespace Snowline.FrontEnd;

/// <summary>
/// Put on a dialog that opens in front of another one: while it is shown the card behind is hidden, so the dialogs'
/// see-through cards do not show each other's titles and buttons mixed together. The dim behind stays.
/// </summary>
public sealed class CoveringDialog : Behaviour
{
    /// <summary>The card of the dialog behind.</summary>
    public GameObject? covered;

    protected override void OnEnable() => covered?.SetActive(false);

    protected override void OnDisable() => covered?.SetActive(true);
}

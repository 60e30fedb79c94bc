using Snowline.Engine.UI;

namespace Snowline.FrontEnd;

/// <summary>
/// The small strip that tells the player their progress is not reaching the disk ("Progress could not be saved: disk
/// full"), shown while saves fail and gone once one works again. Every scene has one.
/// </summary>
public sealed class SaveNotice : Behaviour
{
    public const string Prefix = "Progress could not be saved: ";

    public GameObject? strip;
    public Text? label;

    private string? _shownReason;

    protected override void Start() => strip?.SetActive(false);

    protected override void Update()
    {
        // The reason is one string per failure, so comparing references notices a change without building text.
        string? reason = StoredSettings.Current.SaveProblem;
        if (ReferenceEquals(reason, _shownReason)) return;
        _shownReason = reason;
        if (label is not null && reason is not null) label.text = Prefix + reason;
        strip?.SetActive(reason is not null);
    }
}

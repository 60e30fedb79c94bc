using Snowline.Engine.UI;

namespace Snowline.Records;

/// <summary>A settings row that steps through the ghost choices (best, author, off) and shows the one stored.</summary>
public sealed class GhostChoiceRow : Behaviour
{
    public Text? valueText;

    protected override void OnEnable() => Show();

    public void Next()
    {
        GhostSetting.Write((GhostChoice)(((int)GhostSetting.Read() + 1) % 3));
        Show();
    }

    private void Show()
    {
        if (valueText is not null) valueText.text = GhostSetting.Label(GhostSetting.Read());
    }
}

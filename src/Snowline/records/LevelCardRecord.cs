using Snowline.Engine.UI;

namespace Snowline.Records;

/// <summary>A level card's name, and its best time with the medal it earns, refreshed whenever the card shows.</summary>
public sealed class LevelCardRecord : Behaviour
{
    public int level;
    public Text? nameText;
    public Text? bestText;
    /// <summary>The card's number and key hint, hidden with the name under the lock.</summary>
    public Text? numberText;
    public Text? keyText;
    /// <summary>The card's lock overlay: the name, number and key stay hidden under it.</summary>
    public GameObject? lockOverlay;

    protected override void OnEnable() => Refresh();

    protected override void LateUpdate()
    {
        bool shown = lockOverlay is null || !lockOverlay.activeSelf;
        Show(nameText, shown);
        Show(numberText, shown);
        Show(keyText, shown);
    }

    private static void Show(Text? text, bool shown)
    {
        if (text is not null && text.enabled != shown) text.enabled = shown;
    }

    public void Refresh()
    {
        if (nameText is not null) nameText.text = LevelTitles.Of(level);
        if (bestText is null) return;
        var records = GameProcess.Current.Records;
        if (records.Book.BestOfLevel(level) is not { } best)
        {
            bestText.text = "";
            return;
        }
        var medal = records.MedalOf(level, best.Steps);
        bestText.text = medal == Medal.None ? RaceTime.Format(best.Steps) : RaceTime.Format(best.Steps) + "  " + Medals.Name(medal);
        bestText.color = Medals.Colour(medal);
    }
}

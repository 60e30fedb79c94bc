using Snowline.Engine.UI;

namespace Snowline.FrontEnd;

/// <summary>
/// Lays out the shown level entries: several (a difficulty group) fill a grid in order; a single one (browsing card
/// by card with the arrows) stands large in the middle.
/// </summary>
public sealed class LevelCardLayout : Behaviour
{
    public int columns = 5;
    public Vector2 cardSize = new(250f, 230f);
    public Vector2 gap = new(40f, 40f);
    public Vector2 singleCardSize = new(380f, 350f);

    private RectTransform[] _cards = [];

    protected override void Start()
    {
        var children = transform.children;
        _cards = new RectTransform[children.Count];
        for (int i = 0; i < children.Count; i++) _cards[i] = children[i].gameObject.GetComponent<RectTransform>()!;
    }

    protected override void LateUpdate() => Arrange();

    /// <summary>Shows only the entry <paramref name="index"/>: the start of browsing card by card.</summary>
    public void FocusOn(int index)
    {
        var children = transform.children;
        for (int i = 0; i < children.Count; i++) children[i].gameObject.SetActive(i == index);
        Arrange();
    }

    public void Arrange()
    {
        int shown = 0;
        for (int i = 0; i < _cards.Length; i++)
            if (_cards[i] is not null && _cards[i].gameObject.activeSelf) shown++;
        if (shown == 0) return;
        int rows = (shown + columns - 1) / columns;
        int slot = 0;
        for (int i = 0; i < _cards.Length; i++)
        {
            var card = _cards[i];
            if (card is null || !card.gameObject.activeSelf) continue;
            if (shown == 1)
            {
                card.sizeDelta = singleCardSize;
                card.anchoredPosition = Vector2.Zero;
                return;
            }
            int column = slot % columns, row = slot / columns;
            int inRow = Math.Min(columns, shown - row * columns);
            float x = (column - (inRow - 1) * 0.5f) * (cardSize.X + gap.X);
            float y = ((rows - 1) * 0.5f - row) * (cardSize.Y + gap.Y);
            card.sizeDelta = cardSize;
            card.anchoredPosition = new Vector2(x, y);
            slot++;
        }
    }
}

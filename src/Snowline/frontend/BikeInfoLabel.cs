/*
 * Polls the menu's carousel index every frame and rewrites the labels only when it moves to
 * another valid bike, using position texts built once up front.
 */
using Snowline.Engine.UI;

namespace Snowline.FrontEnd;

/// <summary>Names the bike the carousel shows and where it stands in the line-up.</summary>
public sealed class BikeInfoLabel : Behaviour
{
    public MainMenu? menu;
    public Text? nameText;
    public Text? positionText;

    private static readonly string[] Positions = MakePositions();
    /// <summary>
    /// Starts at -1, which no valid index equals, so the first valid bike gets written.
    /// </summary>
    private int _shown = -1;

    protected override void Update()
    {
        if (menu is null) return;
        int bike = menu.bikeVisible;
        // An index outside the catalogue leaves the last bike's texts standing.
        if (bike == _shown || bike < 0 || bike >= BikeCatalogue.Count) return;
        _shown = bike;
        if (nameText is not null) nameText.text = BikeCatalogue.Names[bike];
        if (positionText is not null) positionText.text = Positions[bike];
    }

    private static string[] MakePositions()
    {
        var texts = new string[BikeCatalogue.Count];
        // Indexes count from zero, so bike 0 reads "Bike 1 of 4".
        for (int i = 0; i < texts.Length; i++) texts[i] = "Bike " + (i + 1) + " of " + BikeCatalogue.Count;
        return texts;
    }
}

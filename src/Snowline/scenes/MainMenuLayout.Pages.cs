/*
 * Builds the main page, the bike page and the coin counter, and gives MainMenu references to the
 * objects and texts it has to update. Play and Free ride on the main page set the menu's mode, and
 * the Ride button on the bike page later reads it to decide where to go. Most handlers look up
 * their MainMenu fields when pressed, so the pages they open may be built afterwards.
 */
using Snowline.Engine.UI;
using Snowline.FrontEnd;

namespace Snowline.Scenes;

/// <summary>The main page with the background slideshow, and the bike page over the 3D stand.</summary>
internal static partial class MainMenuLayout
{
    /// <summary>The main page's shaded side, behind the title and the buttons.</summary>
    public const float SideShadeWidth = 800f;

    /// <summary>
    /// Layers the page from back to front: two slideshow images, a shade down the left side, then
    /// the title and the column of buttons.
    /// </summary>
    private static void BuildMainPage(Canvas canvas, Context context)
    {
        var menu = context.Menu;
        var page = Ui.CreateRect(canvas, "MainPage", UiPlacement.Fill);
        menu.mainMenuObj = page.gameObject;

        var background = Ui.CreateRect(page, "Background", UiPlacement.Fill);
        var paintings = MenuPaintings.All;
        // The remainder keeps the index valid if there is just one painting: 1 % 1 is 0, while 1 %
        // 3 is 1, the second picture.
        var lower = Ui.CreateImage(background, "BackgroundLower", UiPlacement.Fill, Color.white, paintings[1 % paintings.Length]);
        var upper = Ui.CreateImage(background, "BackgroundUpper", UiPlacement.Fill, Color.white, paintings[0]);
        // Neither background image takes pointer hits, since both fill the screen.
        lower.raycastTarget = false;
        upper.raycastTarget = false;
        var slideshow = background.gameObject.AddComponent<BackGroundChange>();
        // The spread makes a new collection, so the slideshow does not hold the cached array that
        // MenuPaintings shares with the loading screen.
        slideshow.sprites = [.. paintings];
        // bG1 must be the upper image: it is created last, lies over the other and carries the
        // first picture shown.
        slideshow.bG1 = upper;
        slideshow.bG2 = lower;
        slideshow.speed = 0.5f;

        // As wide as the title and buttons need, whatever the screen's shape: a share of the width fell short of the
        // title on narrower screens.
        var side = Ui.CreatePanel(page, "SideShade", new UiPlacement(Vector2.Zero, new Vector2(0f, 1f), new Vector2(0f, 0.5f), Vector2.Zero,
            new Vector2(SideShadeWidth, 0f)), new Color(0.02f, 0.06f, 0.15f, 0.45f));
        side.raycastTarget = false;
        MakeTitle(page, "Title", UiPlacement.At(Anchors.TopLeft, new Vector2(110f, -70f), new Vector2(620f, 180f)), "Snowline", 136, TextAnchor.MiddleLeft);
        Ui.CreateText(page, "Subtitle", UiPlacement.At(Anchors.TopLeft, new Vector2(118f, -250f), new Vector2(620f, 60f)),
            "Stunt rides on snowy trails", 44, TextAnchor.MiddleLeft, new Color(0.88f, 0.94f, 1f));

        // Running top edge of the button column, moved down by MainButton after each call. Play
        // starts at -340 and is 108 high, so with the gap of 14 Free ride starts at -462, and the
        // 80-high buttons follow in steps of 94 until Exit at -932.
        float y = -340f;
        MainButton("StartButton", "Play", Orange, () =>
        {
            // The mode is reset before PlayGame, since an earlier visit to Free ride may have left
            // it at 1 and the Ride button would then start a free ride.
            menu.mode = 0;
            menu.PlayGame();
        }, "Enter", 108f, KeyCode.Return);
        // Sets the mode first, then swaps the main page for the bicycles.
        MainButton("FreeRideButton", "Free ride", Blue, () =>
        {
            menu.ModeSelected(1);
            menu.mainMenuObj?.SetActive(false);
            menu.bicycles?.SetActive(true);
        }, "F", 80f, KeyCode.F);
        MainButton("RateButton", "Rate us", Blue, menu.NewRateUs, "R", 80f, KeyCode.R);
        MainButton("MoreGamesButton", "More games", Blue, menu.NewMoreApps, "M", 80f, KeyCode.M);
        // OpenSettings is read at the press, so it can be assigned after this page is built; while
        // it is null the button does nothing.
        MainButton("SettingsButton", "Settings", Slate, () => context.OpenSettings?.Invoke(), "O", 80f, KeyCode.O);
        MainButton("AboutButton", "About", Slate, () => menu.aboutUsDialogObj?.SetActive(true), "A", 80f, KeyCode.A);
        MainButton("ExitButton", "Exit", Red, menu.Exit, "Esc", 80f, KeyCode.Escape);
        VersionLabel.Add(page, UiPlacement.At(Anchors.BottomLeft, new Vector2(112f, 12f), new Vector2(560f, 34f)), TextAnchor.LowerLeft, 24, 0.7f);

        // Places a button at the current y and then lowers y, so the order of the calls above is
        // the order on screen. A new button pushes down those after it.
        void MainButton(string name, string label, Color color, Action action, string hint, float height, KeyCode key)
        {
            MakeButton(context, page, name, label, UiPlacement.At(Anchors.TopLeft, new Vector2(110f, y), new Vector2(560f, height)), color, action, hint, key);
            y -= height + 14f;
        }
    }

    /// <summary>
    /// Leaves the middle of the screen free for the bike and puts the controls round the edges.
    /// MainMenu receives the arrows, the price, the coin text and the Buy button, so it can update
    /// them as the player browses.
    /// </summary>
    private static void BuildBikePage(Canvas canvas, Context context)
    {
        var menu = context.Menu;
        var page = Ui.CreateRect(canvas, "BikePage", UiPlacement.Fill);
        menu.vehicleSelectionObj = page.gameObject;

        var banner = Ui.CreatePanel(page, "BikePageBanner", UiPlacement.At(Anchors.TopCenter, new Vector2(0f, -40f), new Vector2(900f, 110f)), new Color(0.02f, 0.06f, 0.15f, 0.6f));
        banner.raycastTarget = false;
        MakeTitle(page, "BikePageTitle", UiPlacement.At(Anchors.TopCenter, new Vector2(0f, -40f), new Vector2(1100f, 110f)), "Choose your bike", 76);
        MakeButton(context, page, "BikeBackButton", "Back", UiPlacement.At(Anchors.TopLeft, new Vector2(40f, -40f), new Vector2(240f, 96f)), Slate, () =>
        {
            // The page is hidden here before Back runs, so Back does not have to know that it was
            // called from this page.
            menu.vehicleSelectionObj?.SetActive(false);
            menu.Back();
        }, "Esc", KeyCode.Escape);

        menu.PreviousBikeButton = MakeButton(context, page, "PreviousBikeButton", "<", UiPlacement.At(Anchors.MiddleLeft, new Vector2(80f, 40f), new Vector2(150f, 170f)),
            Blue, menu.PreviousBike, "Left", KeyCode.LeftArrow).gameObject;
        menu.NextBikeButton = MakeButton(context, page, "NextBikeButton", ">", UiPlacement.At(Anchors.MiddleRight, new Vector2(-80f, 40f), new Vector2(150f, 170f)),
            Blue, menu.NextBike, "Right", KeyCode.RightArrow).gameObject;

        var info = Ui.CreatePanel(page, "BikeInfo", UiPlacement.At(Anchors.BottomLeft, new Vector2(60f, 60f), new Vector2(560f, 170f)), new Color(0.02f, 0.06f, 0.15f, 0.6f));
        info.raycastTarget = false;
        // The label component is given the menu and its two texts. The texts built here are just
        // starting values for the first bike.
        var label = info.gameObject.AddComponent<BikeInfoLabel>();
        label.menu = menu;
        label.nameText = Ui.CreateText(info, "BikeName", UiPlacement.At(Anchors.TopLeft, new Vector2(30f, -20f), new Vector2(520f, 70f)),
            BikeCatalogue.Names[0], 50, TextAnchor.MiddleLeft, Color.white, bold: true);
        label.positionText = Ui.CreateText(info, "BikePosition", UiPlacement.At(Anchors.TopLeft, new Vector2(30f, -95f), new Vector2(520f, 50f)),
            "Bike 1 of 4", 34, TextAnchor.MiddleLeft, new Color(0.8f, 0.88f, 1f));

        var wallet = Ui.CreatePanel(page, "Wallet", UiPlacement.At(Anchors.BottomRight, new Vector2(-60f, 60f), new Vector2(420f, 170f)), new Color(0.02f, 0.06f, 0.15f, 0.6f));
        wallet.raycastTarget = false;
        Ui.CreateText(wallet, "WalletLabel", UiPlacement.At(Anchors.TopCenter, new Vector2(0f, -20f), new Vector2(400f, 50f)), "Your coins", 34, color: new Color(0.8f, 0.88f, 1f));
        menu.cointtext2 = Ui.CreateText(wallet, "CoinText2", UiPlacement.At(Anchors.TopCenter, new Vector2(0f, -75f), new Vector2(400f, 80f)), "0", 60, color: Gold, bold: true);

        menu.buyText = Ui.CreateText(page, "PriceLabel", UiPlacement.At(Anchors.BottomCenter, new Vector2(0f, 225f), new Vector2(700f, 80f)),
            "", 56, TextAnchor.MiddleCenter, Gold, bold: true);
        // Buy and Ride fill the same rectangle and both answer to Enter, so they are alternatives
        // for one spot: a bike still to be bought, or one ready to ride.
        var buttons = Ui.CreateRect(page, "BikeButtons", UiPlacement.At(Anchors.BottomCenter, new Vector2(0f, 70f), new Vector2(520f, 140f)));
        menu.BuyButton = MakeButton(context, buttons, "BuyButton", "Buy", UiPlacement.Centered(Vector2.Zero, new Vector2(520f, 140f)), Green, menu.BuyVehicle, "Enter / B", KeyCode.Return, KeyCode.B).gameObject;
        // The object's name comes from a MainMenu constant, which keeps the builder and the menu
        // in agreement on it. No field is set for this button, unlike Buy.
        MakeButton(context, buttons, MainMenu.PlayButtonName, "Ride", UiPlacement.Centered(Vector2.Zero, new Vector2(520f, 140f)), Orange, () =>
        {
            // The mode is checked at the press, as this one page serves both ways of playing: 0
            // goes on with BikeSelected, and another value, such as the 1 set by Free ride, starts
            // a free ride.
            if (menu.mode != 0) menu.FreeRideSelected();
            else menu.BikeSelected();
        }, "Enter", KeyCode.Return);
    }

    /// <summary>
    /// Sits directly on the canvas instead of on a page, so hiding a page does not hide it. Its
    /// text is menu.coinText, separate from the bike page's cointtext2, and both have to be updated
    /// when the balance changes.
    /// </summary>
    private static void BuildCoinBar(Canvas canvas, Context context)
    {
        var bar = Ui.CreatePanel(canvas, "CoinBar", UiPlacement.At(Anchors.TopRight, new Vector2(-40f, -40f), new Vector2(340f, 96f)), new Color(0.02f, 0.06f, 0.15f, 0.7f));
        bar.raycastTarget = false;
        var coin = Ui.CreateImage(bar, "CoinIcon", UiPlacement.At(Anchors.MiddleLeft, new Vector2(24f, 0f), new Vector2(60f, 60f)), Gold, MenuPaintings.Coin);
        coin.raycastTarget = false;
        context.Menu.coinText = Ui.CreateText(bar, "CoinText", UiPlacement.At(Anchors.MiddleRight, new Vector2(-26f, 0f), new Vector2(230f, 80f)),
            "0", 54, TextAnchor.MiddleRight, Color.white, bold: true);
    }
}

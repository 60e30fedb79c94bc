/*
 * Builds the page on which a level is chosen and started. LevelCards makes the cards and the group
 * buttons, MainMenu keeps the selection state, and LevelCardLayout brings a card into view. The
 * group buttons, the arrows and the Enter key all work from menu.levelVisible, the zero-based
 * index of the current card. The cards must exist before the group buttons and arrows are wired,
 * and the page is hidden once everything is in place.
 */
using Snowline.Engine.UI;
using Snowline.FrontEnd;
using Snowline.Levels;
using Snowline.Records;

namespace Snowline.Scenes;

/// <summary>The level page: the four difficulty groups, forty level entries (each with its number and its lock overlay
/// as second child), the card-by-card arrows and the ways back.</summary>
internal static partial class MainMenuLayout
{
    /// <summary>Watch the best run (W) and race the author ghost (G) of the level played last, in the bottom corners
    /// between the last row of cards and the hint line.</summary>
    private static void BuildReplayButtons(Context context, Image page)
    {
        var replays = page.gameObject.AddComponent<LevelPageReplays>();
        // A replay starts its level through the same menu method that the cards use, so both ways
        // in follow one path.
        replays.startLevel = context.Menu.LevelSelected;
        replays.watchButton = MakeButton(context, page, "WatchBestButton", "Watch best",
            UiPlacement.At(Anchors.BottomLeft, new Vector2(40f, 100f), new Vector2(440f, 76f)), Blue, replays.WatchBest, "W", KeyCode.W);
        replays.raceButton = MakeButton(context, page, "RaceAuthorButton", "Race author",
            UiPlacement.At(Anchors.BottomRight, new Vector2(-40f, 100f), new Vector2(440f, 76f)), Green, replays.RaceAuthor, "G", KeyCode.G);
        // The captions are looked up by child name so that LevelPageReplays can reword them. If a
        // button has no child called Text, the label stays null instead of throwing here.
        replays.watchLabel = replays.watchButton.transform.Find("Text")?.GetComponent<Text>();
        replays.raceLabel = replays.raceButton.transform.Find("Text")?.GetComponent<Text>();
    }

    private static void BuildLevelPage(Canvas canvas, Context context)
    {
        var menu = context.Menu;
        var page = Ui.CreatePanel(canvas, "LevelPage", UiPlacement.Fill, new Color(0.03f, 0.08f, 0.2f, 0.8f));
        menu.levelSelectionObj = page.gameObject;
        MakeTitle(page, "LevelPageTitle", UiPlacement.At(Anchors.TopCenter, new Vector2(0f, -40f), new Vector2(1100f, 110f)), "Choose a level", 76);

        MakeButton(context, page, "LevelBackButton", "Back", UiPlacement.At(Anchors.TopLeft, new Vector2(40f, -40f), new Vector2(240f, 96f)), Slate,
            menu.BackToVehicleSelection, "Esc", KeyCode.Escape);
        // Skips the bike page on the way out. The bicycles are activated after Back, so they end
        // up visible whatever Back did to them.
        MakeButton(context, page, "LevelHomeButton", "Home", UiPlacement.At(Anchors.TopLeft, new Vector2(300f, -40f), new Vector2(240f, 96f)), Slate, () =>
        {
            menu.Back();
            menu.bicycles?.SetActive(true);
        }, "Home", KeyCode.Home);

        // One set of names goes to both the cards and the group buttons, so the two builders agree
        // on what the objects are called.
        var names = new LevelCards.Names("LevelsArea", "Levels", "LevelEntry", "");
        var levels = LevelCards.BuildCards(page, names, context.Click, menu.LevelSelected, 26, new Color(1f, 1f, 1f, 0.8f));
        menu.levels = levels.gameObject;
        // locked (not interactable) until the menu unlocks them
        for (int i = 0; i < levels.transform.childCount; i++) levels.transform.GetChild(i).GetComponent<Button>()!.interactable = false;
        // Depends on BuildCards having put a LevelCardLayout on the object it returns; the arrow
        // handlers below keep this reference.
        var layout = levels.gameObject.GetComponent<LevelCardLayout>()!;

        // The lambda adapts MakeButton to the signature LevelCards expects, where the key label
        // comes third instead of near the end.
        var groups = LevelCards.BuildGroupButtons(names,
            (name, label, keyLabel, placement, color, onClick, key) => MakeButton(context, page, name, label, placement, color, onClick, keyLabel, key),
            difficulty =>
            {
                // levelVisible is set after this call so that the group's first card wins over
                // anything the call stored there. With ten levels per group, difficulty 2 gives
                // index 20.
                menu.LevelDifficultyButtonPressed(difficulty);
                // The arrows go on from the group's first card.
                menu.levelVisible = difficulty * LevelCatalogue.LevelsPerGroup;
            });
        // The groups come back in order of difficulty, and the index used here must match the
        // number passed to the callback above.
        menu.easyLevels = groups[0];
        menu.mediumLevels = groups[1];
        menu.hardLevels = groups[2];
        menu.impossibleLevels = groups[3];

        // The layout is first focused on the current card and then the menu steps, so browsing
        // goes on from the right card even after a group button has moved levelVisible.
        menu.PreviousLevelButton = MakeButton(context, page, "PreviousLevelButton", "<", UiPlacement.At(Anchors.MiddleLeft, new Vector2(50f, -110f), new Vector2(120f, 170f)),
            Blue, () =>
            {
                layout.FocusOn(menu.levelVisible);
                menu.Left();
            }, "Left", KeyCode.LeftArrow).gameObject;
        menu.NextLevelButton = MakeButton(context, page, "NextLevelButton", ">", UiPlacement.At(Anchors.MiddleRight, new Vector2(-50f, -110f), new Vector2(120f, 170f)),
            Blue, () =>
            {
                layout.FocusOn(menu.levelVisible);
                menu.Right();
            }, "Right", KeyCode.RightArrow).gameObject;

        BuildReplayButtons(context, page);

        // Enter (a gamepad's confirm) rides the card in view, so the page works with the arrows and Enter alone.
        var rideShown = Ui.CreateButton(page, "RideShownLevel", null, UiPlacement.At(Anchors.BottomLeft, Vector2.Zero, Vector2.Zero), () =>
        {
            // Read once, so that the range check, the lock check and the selection all use the
            // same index.
            int shown = menu.levelVisible;
            // The range is tested before GetChild is called, and a locked card is not
            // interactable, so Enter does nothing on it.
            if (shown >= 0 && shown < levels.transform.childCount && levels.transform.GetChild(shown).GetComponent<Button>()!.interactable)
            {
                context.Click();
                menu.LevelSelected(shown);
            }
        }, KeyCode.Return);
        // The button exists just to receive the key: it has zero size, a transparent image and no
        // transition that could tint it.
        rideShown.transition = ButtonTransition.None;
        rideShown.image!.color = new Color(0f, 0f, 0f, 0f);

        Ui.CreateText(page, "LevelHint", UiPlacement.At(Anchors.BottomCenter, new Vector2(0f, 40f), new Vector2(1600f, 50f)),
            "Number keys pick a level of the group, arrows browse card by card, Enter rides the card in view", 32, color: new Color(0.8f, 0.88f, 1f));
        page.gameObject.SetActive(false);
    }
}

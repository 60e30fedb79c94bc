/*
 * Builds the menu's overlays on a canvas it is given, one method per overlay, and stores each root
 * object in a field of MainMenu so that other code can show or hide it later. Buttons call
 * MainMenu, a helper component added here, or a small lambda that hides the overlay through its
 * MainMenu field. The two rating methods share one RatingDialog component on the canvas object, so
 * BuildRatingPrompt must run before BuildRatingDialog, and both need the same canvas.
 */
using Snowline.Engine.UI;
using Snowline.FrontEnd;
using Snowline.Ads;

namespace Snowline.Scenes;

/// <summary>The menu's overlays: the bike shop tip, the daily reward, the rating prompt and dialog, about, exit,
/// not-enough-coins and the loading screen (drawn over all of them).</summary>
internal static partial class MainMenuLayout
{
    /// <summary>
    /// Built as a plain strip 170 units below the top edge instead of through MakeOverlay like the
    /// dialogs, because it is a tip beside the page and not a question that needs an answer.
    /// </summary>
    private static void BuildSpecialPopUp(Canvas canvas, Context context)
    {
        var menu = context.Menu;
        // Shown only when the menu opens on the bike page after a level (the menu hides it on the main page).
        var popup = Ui.CreatePanel(canvas, "SpecialPopUp", UiPlacement.At(Anchors.TopCenter, new Vector2(0f, -170f), new Vector2(980f, 120f)), Card);
        Ui.CreateText(popup, "SpecialPopUpText", UiPlacement.At(Anchors.MiddleLeft, new Vector2(30f, 0f), new Vector2(680f, 100f)),
            "Earn coins in every level\nto buy the faster bikes!", 36, TextAnchor.MiddleLeft, Color.white);
        // The handler looks up menu.SpecialPopUp when it is pressed, not when it is built, so it
        // does not matter that the field is filled only after this call.
        MakeButton(context, popup, "SpecialPopUpCloseButton", "Got it", UiPlacement.At(Anchors.MiddleRight, new Vector2(-20f, 0f), new Vector2(220f, 84f)),
            Blue, () => menu.SpecialPopUp?.SetActive(false), "G", KeyCode.G);
        menu.SpecialPopUp = popup.gameObject;
    }

    /// <summary>
    /// Connects two parties: MainMenu pays the reward and DailyRewardSchedule records that it was
    /// claimed. The panel reference goes to both, so either can control its visibility.
    /// </summary>
    private static void BuildDailyReward(Canvas canvas, Context context)
    {
        var menu = context.Menu;
        var (root, card) = MakeOverlay(canvas, "DailyRewardPanel", new Vector2(900f, 560f));
        menu.dailyRewardPanel = root;
        MakeTitle(card, "DailyRewardTitle", UiPlacement.At(Anchors.TopCenter, new Vector2(0f, -40f), new Vector2(800f, 100f)), "Daily reward", 72);
        var coin = Ui.CreateImage(card, "DailyRewardCoin", UiPlacement.Centered(new Vector2(-150f, 20f), new Vector2(140f, 140f)), Gold, MenuPaintings.Coin);
        // The coin is decoration, so it is kept out of pointer hit tests.
        coin.raycastTarget = false;
        // The amount is put together from MainMenu.DailyRewardCoins, so the label follows that
        // value when it is changed.
        Ui.CreateText(card, "DailyRewardAmount", UiPlacement.Centered(new Vector2(80f, 20f), new Vector2(360f, 120f)),
            "+" + MainMenu.DailyRewardCoins, 90, TextAnchor.MiddleLeft, Gold, bold: true);
        MakeBody(card, "DailyRewardText", UiPlacement.Centered(new Vector2(0f, -100f), new Vector2(800f, 60f)), "Come back tomorrow for more!", 34);

        // The schedule sits on an object of its own, not on the panel it controls, so deactivating
        // the panel does not deactivate the schedule with it.
        var schedule = new GameObject("DailyRewardSchedule").AddComponent<DailyRewardSchedule>();
        schedule.panel = root;
        MakeButton(context, card, "ClaimButton", "Claim", UiPlacement.At(Anchors.BottomCenter, new Vector2(0f, 40f), new Vector2(420f, 110f)), Green, () =>
        {
            // The claim runs before the mark. If ClaimDailyReward throws, MarkClaimed is not
            // reached and the reward is not recorded as taken.
            menu.ClaimDailyReward();
            schedule.MarkClaimed();
        }, "Enter", KeyCode.Return);
    }

    /// <summary>
    /// Asks whether the player wants to rate now, later or never, and hands all three answers to
    /// RatingDialog, which reaches the panels through its menu reference.
    /// </summary>
    private static void BuildRatingPrompt(Canvas canvas, Context context)
    {
        var menu = context.Menu;
        // Added to the canvas object so that BuildRatingDialog can find the same instance with
        // GetComponent. A second instance would split the rating state between the prompt and the
        // star dialog.
        var rating = canvas.gameObject.AddComponent<RatingDialog>();
        rating.menu = menu;
        var (root, card) = MakeOverlay(canvas, "EnjoyingPanel", new Vector2(1000f, 520f));
        menu.enjoyingPanel = root;
        MakeTitle(card, "EnjoyingTitle", UiPlacement.At(Anchors.TopCenter, new Vector2(0f, -50f), new Vector2(900f, 100f)), "Enjoying Snowline?", 68);
        MakeBody(card, "EnjoyingText", UiPlacement.Centered(new Vector2(0f, 30f), new Vector2(900f, 110f)),
            "A rating helps other riders find the game.\nIt takes just a moment.");
        MakeButton(context, card, "RateNowButton", "Rate now", UiPlacement.At(Anchors.BottomCenter, new Vector2(-300f, 50f), new Vector2(280f, 100f)),
            Orange, rating.RateNow, "Enter", KeyCode.Return);
        MakeButton(context, card, "LaterButton", "Later", UiPlacement.At(Anchors.BottomCenter, new Vector2(0f, 50f), new Vector2(280f, 100f)),
            Blue, rating.Later, "Esc", KeyCode.Escape);
        MakeButton(context, card, "NeverButton", "Never", UiPlacement.At(Anchors.BottomCenter, new Vector2(300f, 50f), new Vector2(280f, 100f)),
            Slate, rating.Never, "N", KeyCode.N);
    }

    /// <summary>
    /// Stacks three views in one card: the star row with Submit and Close, a thank-you panel and a
    /// feedback panel. The last two fill the card and start hidden, so activating one replaces the
    /// star row without opening another overlay.
    /// </summary>
    private static void BuildRatingDialog(Canvas canvas, Context context)
    {
        var menu = context.Menu;
        // Relies on BuildRatingPrompt having added the component to this canvas. Without it the
        // result is null, and the first use of rating in the star loop throws.
        var rating = canvas.gameObject.GetComponent<RatingDialog>()!;
        var (root, card) = MakeOverlay(canvas, "RateUsDialog", new Vector2(1100f, 600f));
        menu.rateUsDialogObj = root;
        MakeTitle(card, "RateUsTitle", UiPlacement.At(Anchors.TopCenter, new Vector2(0f, -40f), new Vector2(1000f, 100f)), "How do you like it?", 64);
        var stars = new GameObject[5];
        for (int i = 0; i < stars.Length; i++)
        {
            // Each handler needs its own copy. A lambda that captured i would see the loop's final
            // value, and every star would then report the same rating.
            int count = i + 1;
            // The row is centred on the third star: i - 2 runs from -2 to 2, which gives x offsets
            // of -340, -170, 0, 170 and 340. The shortcut is counted up from Alpha0, so the star
            // at index 0 has count 1 and answers to the 1 key.
            var star = MakeButton(context, card, "Star" + count, "", UiPlacement.Centered(new Vector2((i - 2) * 170f, 40f), new Vector2(140f, 140f)),
                rating.unlitStar, () => rating.Star(count), count.ToString(System.Globalization.CultureInfo.InvariantCulture), KeyCode.Alpha0 + count);
            star.image!.sprite = MenuPaintings.Star;
            stars[i] = star.gameObject;
        }
        // The array is zero-based while ratings start at one, so the star for rating 4 is at index
        // 3.
        menu.star_Img = stars;
        MakeButton(context, card, "SubmitRatingButton", "Submit", UiPlacement.At(Anchors.BottomCenter, new Vector2(-170f, 45f), new Vector2(300f, 100f)),
            Orange, rating.Submit, "Enter", KeyCode.Return);
        MakeButton(context, card, "CloseRatingButton", "Close", UiPlacement.At(Anchors.BottomCenter, new Vector2(170f, 45f), new Vector2(300f, 100f)),
            Slate, rating.Close, "Esc", KeyCode.Escape);

        // Created after the stars and buttons and sized to the whole card, so that it covers them
        // when it is shown.
        var thanks = Ui.CreatePanel(card, "ThankYouPanel", UiPlacement.Fill, Card);
        MakeTitle(thanks, "ThankYouTitle", UiPlacement.At(Anchors.TopCenter, new Vector2(0f, -60f), new Vector2(1000f, 100f)), "Thank you!", 72);
        MakeBody(thanks, "ThankYouText", UiPlacement.Centered(new Vector2(0f, 30f), new Vector2(1000f, 110f)), "Would you share your stars\non the store page too?");
        MakeButton(context, thanks, "OpenStoreButton", "Open store", UiPlacement.At(Anchors.BottomCenter, new Vector2(-170f, 45f), new Vector2(300f, 100f)),
            Orange, rating.OpenStore, "Enter", KeyCode.Return);
        MakeButton(context, thanks, "ThankYouCloseButton", "Close", UiPlacement.At(Anchors.BottomCenter, new Vector2(170f, 45f), new Vector2(300f, 100f)),
            Slate, rating.Close, "Esc", KeyCode.Escape);
        // Hidden at build time; menu.thankuPanel keeps the object reachable so that it can be
        // activated later.
        thanks.gameObject.SetActive(false);
        menu.thankuPanel = thanks.gameObject;

        // The alternative ending to the thank-you panel. It offers no store button, just a way to
        // close the dialog.
        var feedback = Ui.CreatePanel(card, "FeedbackPanel", UiPlacement.Fill, Card);
        MakeTitle(feedback, "FeedbackTitle", UiPlacement.At(Anchors.TopCenter, new Vector2(0f, -60f), new Vector2(1000f, 100f)), "Thanks for telling us", 64);
        MakeBody(feedback, "FeedbackText", UiPlacement.Centered(new Vector2(0f, 30f), new Vector2(1000f, 110f)), "We keep working on the rides.\nCome back and see what is new!");
        // As this is the panel's one button, both Enter and Escape lead to it.
        MakeButton(context, feedback, "FeedbackCloseButton", "Close", UiPlacement.At(Anchors.BottomCenter, new Vector2(0f, 45f), new Vector2(300f, 100f)),
            Slate, rating.Close, "Enter", KeyCode.Return, KeyCode.Escape);
        feedback.gameObject.SetActive(false);
        menu.feedpanel = feedback.gameObject;
    }

    /// <summary>
    /// A read-only dialog: its sole button deactivates the root through the field set here, and the
    /// same field is what the main page's About button activates.
    /// </summary>
    private static void BuildAboutDialog(Canvas canvas, Context context)
    {
        var menu = context.Menu;
        var (root, card) = MakeOverlay(canvas, "AboutDialog", new Vector2(1100f, 620f));
        menu.aboutUsDialogObj = root;
        MakeTitle(card, "AboutTitle", UiPlacement.At(Anchors.TopCenter, new Vector2(0f, -40f), new Vector2(1000f, 100f)), "About Snowline", 68);
        MakeBody(card, "AboutText", UiPlacement.Centered(new Vector2(0f, 30f), new Vector2(1000f, 260f)),
            "Ride a snow bike from checkpoint to checkpoint\nbefore the clock runs out. Flip, hop and boost\nyour way through forty levels.\n\nArrow keys or W A S D ride the bike.");
        VersionLabel.Add(card, UiPlacement.Centered(new Vector2(0f, -135f), new Vector2(1000f, 40f)), TextAnchor.MiddleCenter, 30, 0.7f);
        MakeButton(context, card, "AboutCloseButton", "Close", UiPlacement.At(Anchors.BottomCenter, new Vector2(0f, 40f), new Vector2(320f, 100f)),
            Slate, () => menu.aboutUsDialogObj?.SetActive(false), "Enter / Esc", KeyCode.Return, KeyCode.Escape);
    }

    /// <summary>
    /// Confirms leaving the game. Yes goes straight to menu.Quit, while No just deactivates the
    /// popup and leaves the menu as it was.
    /// </summary>
    private static void BuildExitPopup(Canvas canvas, Context context)
    {
        var menu = context.Menu;
        var (root, card) = MakeOverlay(canvas, "ExitPopup", new Vector2(900f, 460f));
        menu.exit_popup = root;
        MakeTitle(card, "ExitTitle", UiPlacement.At(Anchors.TopCenter, new Vector2(0f, -60f), new Vector2(800f, 100f)), "Leave Snowline?", 68);
        MakeBody(card, "ExitText", UiPlacement.Centered(new Vector2(0f, 10f), new Vector2(800f, 60f)), "The snow will wait for you.");
        MakeButton(context, card, "ExitYesButton", "Yes", UiPlacement.At(Anchors.BottomCenter, new Vector2(-170f, 45f), new Vector2(300f, 100f)),
            Red, menu.Quit, "Enter / Y", KeyCode.Return, KeyCode.Y);
        MakeButton(context, card, "ExitNoButton", "No", UiPlacement.At(Anchors.BottomCenter, new Vector2(170f, 45f), new Vector2(300f, 100f)),
            Blue, () => menu.exit_popup?.SetActive(false), "Esc / N", KeyCode.Escape, KeyCode.N);
    }

    /// <summary>
    /// Offers a way on when a purchase fails for lack of coins: watch a video for a bonus, or
    /// dismiss the message. The text and the video button both take the figure from
    /// AdsManager.BonusCoins, so they cannot disagree.
    /// </summary>
    private static void BuildNotEnoughCoins(Canvas canvas, Context context)
    {
        var menu = context.Menu;
        var (root, card) = MakeOverlay(canvas, "NotEnoughCoins", new Vector2(1000f, 460f));
        menu.msg = root;
        // The video helper is attached to the overlay's root, so it shares the overlay's active
        // state.
        var videos = root.AddComponent<WatchVideoWrapper>();
        MakeTitle(card, "NotEnoughCoinsTitle", UiPlacement.At(Anchors.TopCenter, new Vector2(0f, -60f), new Vector2(800f, 100f)), "Not enough coins", 68);
        MakeBody(card, "NotEnoughCoinsText", UiPlacement.Centered(new Vector2(0f, 10f), new Vector2(900f, 100f)),
            "Ride levels and collect coins to buy this bike,\nor watch a video for " + AdsManager.BonusCoins + " coins.");
        MakeButton(context, card, "NotEnoughCoinsVideoButton", "Video: +" + AdsManager.BonusCoins, UiPlacement.At(Anchors.BottomCenter, new Vector2(-200f, 40f), new Vector2(360f, 100f)),
            Green, videos.WatchVideoBonusClicked, "V", KeyCode.V);
        MakeButton(context, card, "NotEnoughCoinsOkButton", "OK", UiPlacement.At(Anchors.BottomCenter, new Vector2(200f, 40f), new Vector2(320f, 100f)),
            Blue, () => menu.msg?.SetActive(false), "Enter / Esc", KeyCode.Return, KeyCode.Escape);
    }

    /// <summary>
    /// Covers the whole canvas with a painting, a dark shade and a progress bar. It has no buttons,
    /// so the player cannot dismiss it; whoever holds menu.loadingScreenObj shows it.
    /// </summary>
    private static void BuildLoadingScreen(Canvas canvas, Context context)
    {
        var menu = context.Menu;
        // Reading All paints all three landscapes if no earlier builder has done so, although just
        // the first is used here.
        var screen = Ui.CreateImage(canvas, "LoadingScreen", UiPlacement.Fill, Color.white, MenuPaintings.All[0]);
        var shade = Ui.CreatePanel(screen, "LoadingShade", UiPlacement.Fill, new Color(0.02f, 0.05f, 0.14f, 0.55f));
        shade.raycastTarget = false;
        MakeTitle(screen, "LoadingTitle", UiPlacement.Centered(new Vector2(0f, 80f), new Vector2(1200f, 140f)), "Loading...", 96);
        var frame = Ui.CreatePanel(screen, "LoadingBarFrame", UiPlacement.Centered(new Vector2(0f, -60f), new Vector2(900f, 44f)), new Color(0f, 0f, 0f, 0.5f));
        // The bar starts empty. LoadingBar receives this image below and is the link through which
        // progress reaches the screen.
        var fill = Ui.CreateFilledImage(frame, "LoadingBarFill", UiPlacement.Stretch(Vector2.Zero, Vector2.One, 6f), Orange, fillAmount: 0f);
        var bar = screen.gameObject.AddComponent<LoadingBar>();
        bar.fill = fill;
        Ui.CreateText(screen, "LoadingTip", UiPlacement.Centered(new Vector2(0f, -160f), new Vector2(1400f, 60f)),
            "Tip: lean back before a landing and the bike stays on its wheels", 36, color: new Color(0.88f, 0.94f, 1f));
        BlockMenuKeys(screen.gameObject);
        screen.gameObject.SetActive(false);
        menu.loadingScreenObj = screen.gameObject;
    }
}

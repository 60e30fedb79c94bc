using Snowline.Engine.Rendering;
using Snowline.Engine.UI;
using Snowline.Motorbike;
using Snowline.Platform;
using Snowline.Ride;
using Snowline.Session;
using LevelTimer = Snowline.Session.Timer;

namespace Snowline.Scenes;

/// <summary>
/// The ride's on-screen layer: the pause button and the riding and stunt buttons (one group the session hides for
/// dialogs), the time label with the level timer, the coin balance, the booster gauge, the free ride's coin bar, the
/// cut-scene's letterbox with its skip button, and the minimap canvas in the top-right corner.
/// </summary>
public sealed partial class GamePlayHud
{
    public static readonly Color PanelColor = new(0.06f, 0.1f, 0.18f, 0.6f);
    public static readonly Color DriveButtonColor = new(0.55f, 0.75f, 0.95f, 0.55f);
    public static readonly Color CoinColor = new(1f, 0.8f, 0.2f);
    public static readonly Color BoostColor = new(0.35f, 0.85f, 1f);
    public static readonly Color GateColor = new(1f, 0.45f, 0.1f);

    public const string CheckPointLabelName = "CheckPointLabel";

    private GamePlayHud(Canvas canvas, GameObject mapCanvas)
    {
        Canvas = canvas;
        MapCanvas = mapCanvas;
    }

    public Canvas Canvas { get; }

    /// <summary>The minimap's canvas, tagged "MapCanvas".</summary>
    public GameObject MapCanvas { get; }

    /// <summary>Everything the player presses during the ride (hidden while the cut-scene plays and behind dialogs).</summary>
    public GameObject Controls { get; private set; } = null!;

    /// <summary>The letterbox and skip button shown while the cut-scene plays.</summary>
    public GameObject CutsceneOverlay { get; private set; } = null!;

    public Button SkipButton { get; private set; } = null!;

    public LevelTimer Timer { get; private set; } = null!;

    /// <summary>Builds the layer and hands the session its references; with <paramref name="motorbike"/> the riding
    /// buttons are the motorbike's drive buttons on its camera, and the bicycle's stunt and booster buttons are left out.</summary>
    public static GamePlayHud Build(Gameplay gameplay, BikeCamera? motorbike = null)
    {
        var canvas = Ui.CreateCanvas("HudCanvas", 0);
        var hud = new GamePlayHud(canvas, BuildMinimap());

        hud.BuildStatus(gameplay);
        hud.BuildControls(gameplay, motorbike);
        hud.BuildCutsceneOverlay(gameplay);

        var praise = Ui.CreateImage(canvas, "AppreciationText", UiPlacement.At(Anchors.TopCenter, new Vector2(0f, -190f), new Vector2(420f, 120f)),
            new Color(1f, 1f, 1f, 0.9f));
        praise.gameObject.SetActive(false);
        var appreciation = praise.gameObject.AddComponent<AppreciationText>();
        appreciation.Good = PraisePictures.Good();
        appreciation.Bad = PraisePictures.Bad();
        gameplay.AppreciationTextObj = praise.gameObject;
        return hud;
    }

    /// <summary>The time, the balance and the free ride's coin bar stay on screen through pauses (the timer must keep its countdown).</summary>
    private void BuildStatus(Gameplay gameplay)
    {
        var status = Ui.CreateRect(Canvas, "Status", UiPlacement.Fill);

        var timePanel = Ui.CreatePanel(status, "TimePanel", UiPlacement.At(Anchors.TopCenter, new Vector2(0f, -28f), new Vector2(270f, 100f)), PanelColor);
        var timeLabel = Ui.CreateText(timePanel, "TimeLabel", UiPlacement.Fill, "00:00", 64, bold: true);
        var timer = timeLabel.gameObject.AddComponent<LevelTimer>();
        timer.timeField = timeLabel;
        Timer = timer;

        var coinPanel = Ui.CreatePanel(status, "CoinDisplay", UiPlacement.At(Anchors.TopLeft, new Vector2(170f, -28f), new Vector2(250f, 100f)), PanelColor);
        Ui.CreateImage(coinPanel, "CoinIcon", UiPlacement.At(Anchors.MiddleLeft, new Vector2(22f, 0f), new Vector2(56f, 56f)), MainMenuLayout.Gold,
            MainMenuLayout.MenuPaintings.Coin).raycastTarget = false;
        gameplay.coinsObj.coinText = Ui.CreateText(coinPanel, "CoinText", UiPlacement.Stretch(new Vector2(0.36f, 0f), Vector2.One),
            "0", 54, TextAnchor.MiddleLeft, bold: true);

        var coinBar = Ui.CreatePanel(status, "CoinBar", UiPlacement.At(Anchors.TopLeft, new Vector2(170f, -140f), new Vector2(250f, 70f)), PanelColor);
        Ui.CreateText(coinBar, "CoinBarLabel", UiPlacement.Fill, "FREE RIDE", 34, bold: true);
        gameplay.coinsObj.coinBar = coinBar.gameObject;

        var coinAnimation = Ui.CreateText(status, "CoinAnimation", UiPlacement.At(Anchors.TopLeft, new Vector2(430f, -40f), new Vector2(120f, 80f)),
            "+1", 48, color: CoinColor, bold: true);
        coinAnimation.raycastTarget = false;
        var popUp = coinAnimation.gameObject.AddComponent<RiseAndFadeAnimation>();
        popUp.atEnd = coinAnimation.gameObject.AddComponent<DisableAnimation>();
        coinAnimation.gameObject.SetActive(false);
        gameplay.coinsObj.coinAnimation = coinAnimation.gameObject;

        // gates passed of the level's gates (a free ride's coins), left of the time in the top row, where the opening
        // fly-over's letterbox covers it with the rest
        var gatePanel = Ui.CreatePanel(status, "CheckPointPanel", UiPlacement.At(Anchors.TopCenter, new Vector2(-290f, -28f), new Vector2(230f, 100f)), PanelColor);
        Ui.CreateImage(gatePanel, "CheckPointIcon", UiPlacement.At(Anchors.MiddleLeft, new Vector2(16f, 0f), new Vector2(14f, 44f)), GateColor)
            .raycastTarget = false;
        var gateLabel = Ui.CreateText(gatePanel, CheckPointLabelName, UiPlacement.Stretch(new Vector2(0.12f, 0f), Vector2.One), "0 / 0", 46, bold: true);
        gateLabel.raycastTarget = false;
        gateLabel.gameObject.AddComponent<CheckPointCounter>();

        // a gate passed flashes its number in the middle; the hints for a new player sit low over the road
        var flash = Ui.CreateText(status, "GateFlash", UiPlacement.At(Anchors.TopCenter, new Vector2(0f, -250f), new Vector2(900f, 130f)),
            "", 110, color: GateColor, bold: true);
        flash.raycastTarget = false;
        flash.gameObject.AddComponent<GateFlash>().label = flash;
        // white on a dark band, so they read on bright snow and at night alike; narrow enough to sit between the
        // steering buttons on the left and the stunt buttons on the right
        var hintBand = Ui.CreatePanel(status, "RideHintsBand", UiPlacement.At(Anchors.BottomCenter, new Vector2(0f, 290f), new Vector2(800f, 170f)),
            new Color(0.04f, 0.07f, 0.14f, 0.6f));
        hintBand.raycastTarget = false;
        hintBand.enabled = false;
        var hints = Ui.CreateText(hintBand, "RideHints", UiPlacement.Fill, "", 34, color: Color.white, bold: true);
        hints.raycastTarget = false;
        var teaching = hints.gameObject.AddComponent<RideHints>();
        teaching.label = hints;
        teaching.band = hintBand;

        RunClockLayout.Build(status);
    }

    private void BuildControls(Gameplay gameplay, BikeCamera? motorbike)
    {
        var controls = Ui.CreateRect(Canvas, "Controls", UiPlacement.Fill).gameObject;
        Controls = controls;
        gameplay.controls = controls;

        var pause = LabelledButton(controls.transform, "PauseButton", "II", UiPlacement.At(Anchors.TopLeft, new Vector2(30f, -28f), new Vector2(110f, 100f)), 54,
            PanelColor);
        pause.onClick.AddListener(gameplay.PauseButtonPressed);
        Prompt(pause, GameAction.Pause, answersKeys: true);
        if (motorbike is not null)
        {
            // the motorbike's buttons drive its camera's operations; its keys are the ones its camera and buttons answer
            BuildMotorbikeControls(controls.transform, gameplay, motorbike);
            return;
        }

        // The riding and stunt buttons feed the ride's actions, as the keys and the gamepad do; the ride controls hand
        // them all to the session once per frame.
        var ride = Canvas.gameObject.AddComponent<RideControls>();
        ride.gameplay = gameplay;
        ride.controls = controls;

        var bikeButtons = Ui.CreateRect(controls.transform, "BikeButtons", UiPlacement.Fill).gameObject;
        gameplay.BikeButtons = bikeButtons;
        // The touch buttons sit on layers of their own, which the player's HUD setting shows or hides.
        var touchPad = Ui.CreateRect(bikeButtons.transform, "TouchPad", UiPlacement.Fill).gameObject;
        HoldButton(touchPad.transform, "LeftButton", "<", UiPlacement.At(Anchors.BottomLeft, new Vector2(40f, 40f), new Vector2(210f, 210f)), GameAction.SteerLeft);
        HoldButton(touchPad.transform, "RightButton", ">", UiPlacement.At(Anchors.BottomLeft, new Vector2(280f, 40f), new Vector2(210f, 210f)), GameAction.SteerRight);
        HoldButton(touchPad.transform, "BrakeButton", "BRAKE", UiPlacement.At(Anchors.BottomRight, new Vector2(-280f, 40f), new Vector2(210f, 210f)), GameAction.Brake);
        HoldButton(touchPad.transform, "AccelerateButton", "GO", UiPlacement.At(Anchors.BottomRight, new Vector2(-40f, 40f), new Vector2(210f, 210f)), GameAction.Pedal);

        var stuntButtons = Ui.CreateRect(controls.transform, "StuntsButtons", UiPlacement.Fill).gameObject;
        gameplay.StuntsButtons = stuntButtons;
        var gauge = Ui.CreatePanel(stuntButtons.transform, "BoosterGauge", UiPlacement.At(Anchors.BottomRight, new Vector2(-40f, 275f), new Vector2(450f, 56f)), PanelColor);
        gameplay.BossterFiller = Ui.CreateFilledImage(gauge, "BossterFiller", UiPlacement.Stretch(Vector2.Zero, Vector2.One, 6f), BoostColor, fillAmount: 1f);
        gameplay.BossterFiller.raycastTarget = false;
        Ui.CreateText(gauge, "BoosterLabel", UiPlacement.Fill, "BOOST", 34, color: new Color(0.05f, 0.12f, 0.22f), bold: true);
        var booster = Ui.CreateButton(gauge, "BoosterButton", null, UiPlacement.Fill, gameplay.SpeedBooster);
        booster.image!.color = new Color(1f, 1f, 1f, 0f);
        booster.targetGraphic = gauge;
        Prompt(booster, GameAction.Booster, answersKeys: false);
        var stuntTouch = Ui.CreateRect(stuntButtons.transform, "StuntTouch", UiPlacement.Fill).gameObject;
        BuildStuntButtons(stuntTouch.transform, gameplay, ride);
        BuildHudOptions(touchPad, stuntTouch);
    }

    /// <summary>The speed readout and the frame-rate counter the player can switch on, and the touch layers' switch.</summary>
    private void BuildHudOptions(params GameObject[] touchLayers)
    {
        var options = Canvas.gameObject.AddComponent<HudOptions>();
        options.touchLayers = touchLayers;
        options.speedText = Ui.CreateText(Canvas, "SpeedReadout", UiPlacement.At(Anchors.BottomCenter, new Vector2(0f, 40f), new Vector2(360f, 90f)),
            "0 km/h", 58, bold: true);
        options.speedText.raycastTarget = false;
        options.fpsText = Ui.CreateText(Canvas, "FpsCounter", UiPlacement.At(Anchors.TopRight, new Vector2(-30f, -340f), new Vector2(300f, 50f)),
            "", 34, TextAnchor.MiddleRight, new Color(1f, 1f, 1f, 0.8f));
        options.fpsText.raycastTarget = false;
        options.speedText.gameObject.SetActive(false);
        options.fpsText.gameObject.SetActive(false);
    }

    /// <summary>Each stunt button starts the bike's move and the session's follow-up of it; their actions do the same.</summary>
    private static void BuildStuntButtons(Transform parent, Gameplay gameplay, RideControls ride)
    {
        var size = new Vector2(140f, 140f);
        var hop = LabelledButton(parent, "BunnyHopButton", "HOP", UiPlacement.At(Anchors.BottomRight, new Vector2(-350f, 350f), size), 46,
            DriveButtonColor);
        hop.onClick.AddListener(() => gameplay.BikePedals?.DoBunnyHop());
        hop.onClick.AddListener(gameplay.DoABunnyHop);
        gameplay.stunts.BunnyHop = hop.gameObject;
        ride.hop = hop.onClick.Invoke;
        Prompt(hop, GameAction.Hop, answersKeys: false);

        var flip = LabelledButton(parent, "BackFlipButton", "FLIP", UiPlacement.At(Anchors.BottomRight, new Vector2(-195f, 350f), size), 46,
            DriveButtonColor);
        flip.onClick.AddListener(() => gameplay.BikePedals?.DoBackFlip360());
        flip.onClick.AddListener(gameplay.DoAFlip360);
        ride.flip = flip.onClick.Invoke;
        Prompt(flip, GameAction.Flip, answersKeys: false);

        var turn = LabelledButton(parent, "TurnButton", "180", UiPlacement.At(Anchors.BottomRight, new Vector2(-40f, 350f), size), 46,
            DriveButtonColor);
        turn.onClick.AddListener(() => gameplay.BikePedals?.DoFlip180());
        turn.onClick.AddListener(gameplay.DoAFlip180);
        ride.turn = turn.onClick.Invoke;
        Prompt(turn, GameAction.Turn, answersKeys: false);
    }

    /// <summary>The keys bound to the button's action, small in its lower corner; a button that answers keys itself
    /// (the pause button) also gets them.</summary>
    private static void Prompt(Button button, GameAction action, bool answersKeys)
    {
        var hint = Ui.CreateText(button, "KeyHint", UiPlacement.At(Anchors.BottomRight, new Vector2(-8f, 4f), new Vector2(200f, 30f)),
            "", 22, TextAnchor.LowerRight, new Color(1f, 1f, 1f, 0.8f));
        hint.raycastTarget = false;
        var prompt = button.gameObject.AddComponent<ActionPrompt>();
        prompt.action = action;
        prompt.label = hint;
        prompt.button = answersKeys ? button : null;
        prompt.Refresh();
    }

    /// <summary>Black bars above and below while the cut-scene plays, and the skip button (Enter or Space).</summary>
    private void BuildCutsceneOverlay(Gameplay gameplay)
    {
        var holder = Ui.CreateRect(Canvas, "CutSceneButton", UiPlacement.Fill).gameObject;
        gameplay.CutSceneButton = holder;
        var overlay = Ui.CreateRect(holder.transform, "CutsceneOverlay", UiPlacement.Fill).gameObject;
        Ui.CreatePanel(overlay.transform, "TopBar", new Vector2(0f, 0.87f), Vector2.One, Color.black).raycastTarget = false;
        Ui.CreatePanel(overlay.transform, "BottomBar", Vector2.Zero, new Vector2(1f, 0.13f), Color.black).raycastTarget = false;
        SkipButton = LabelledButton(overlay.transform, "SkipButton", "SKIP >", UiPlacement.At(Anchors.BottomRight, new Vector2(-40f, 18f), new Vector2(250f, 100f)),
            44, new Color(1f, 1f, 1f, 0.2f), KeyCode.Return, KeyCode.Space);
        Ui.CreateText(SkipButton, "KeyHint", UiPlacement.At(Anchors.BottomRight, new Vector2(-8f, 4f), new Vector2(200f, 30f)),
            "Enter / Space", 22, TextAnchor.LowerRight, new Color(1f, 1f, 1f, 0.8f)).raycastTarget = false;
        overlay.SetActive(false);
        CutsceneOverlay = overlay;
    }

    /// <summary>The minimap: a dark square in the top-right corner on its own canvas, tagged for the session to find.</summary>
    private static GameObject BuildMinimap()
    {
        var canvas = Ui.CreateCanvas("MapCanvas", 1);
        canvas.gameObject.tag = GameConstants.MapTag;
        var frame = Ui.CreatePanel(canvas, "MapFrame", UiPlacement.At(Anchors.TopRight, new Vector2(-30f, -28f), new Vector2(300f, 300f)),
            new Color(0.05f, 0.09f, 0.16f, 0.55f));
        frame.raycastTarget = false;
        var map = canvas.gameObject.AddComponent<Minimap>();
        map.mapArea = frame.rectTransform;
        return canvas.gameObject;
    }

    private static Button LabelledButton(Transform parent, string name, string label, UiPlacement placement, int fontSize, Color color,
        params KeyCode[] keys)
    {
        var button = Ui.CreateButton(parent, name, null, placement, null, keys);
        if (button.image is { } image) image.color = color;
        Ui.CreateText(button, "Text", UiPlacement.Fill, label, fontSize, bold: true);
        return button;
    }

    /// <summary>A button held down to ride: it holds its action while pressed.</summary>
    private static void HoldButton(Transform parent, string name, string label, UiPlacement placement, GameAction action)
    {
        var button = LabelledButton(parent, name, label, placement, label.Length > 2 ? 50 : 96, DriveButtonColor);
        int a = (int)action;
        button.onDown.AddListener(() => Runtime.Input.Actions.Feed(a, 1f));
        button.onUp.AddListener(() => Runtime.Input.Actions.Feed(a, 0f));
        Prompt(button, action, answersKeys: false);
    }
}

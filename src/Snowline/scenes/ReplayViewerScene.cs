/*
 * Lays out everything needed to watch one recorded ride, taking the replay from the current
 * process's records. Build sets the physics step and the day, adds the level, the camera and the
 * viewer with its puppet, then hands the viewer to BuildControls. That method draws the title and
 * the bottom bar, and stores in the viewer the labels and progress fill it creates. The viewer
 * therefore has to exist before the controls, whose buttons call its methods. With no replay the
 * scene is still built, but without a level.
 */
using Snowline.Engine.Rendering;
using Snowline.Engine.UI;
using Snowline.Records;
using Snowline.Ride;

namespace Snowline.Scenes;

/// <summary>
/// Builds the "ReplayViewer" scene around the replay the records hold to be viewed: the replay's level, the bike and
/// rider as a puppet the samples move, a camera, and the controls along the bottom (play, slower, faster, five seconds
/// back and on, the camera, race this ghost, back).
/// </summary>
public static class ReplayViewerScene
{
    public const string SceneName = ReplayViewer.SceneName;

    public static readonly Color PuppetColor = new(0.86f, 0.9f, 0.97f);

    public static void Build()
    {
        var replay = GameProcess.Current.Records.Viewed;
        // This setting is global, so it stays in force after Build returns.
        Time.fixedDeltaTime = BicycleTuning.PhysicsStep;
        GamePlayScene.SetWinterDay();
        if (replay is not null) LevelSet.Build(replay.Level);

        var camera = new GameObject(GamePlayScene.MainCameraName) { tag = Camera.MainCameraTag };
        var view = camera.AddComponent<Camera>();
        view.fieldOfView = 60f;
        view.farClipPlane = 1500f;

        // The component is added first and wired afterwards, so its replay, camera and puppet are
        // still unset while AddComponent runs.
        var viewer = new GameObject("ReplayViewer").AddComponent<ReplayViewer>();
        viewer.replay = replay;
        viewer.cameraRig = camera.transform;
        // Without a replay the puppet falls back to bike 0, so the viewer gets one either way.
        viewer.puppet = PuppetRig.Build(replay?.Bike ?? 0, "ReplayBike", PuppetColor, seeThrough: false);
        BuildControls(viewer, replay);
    }

    private static void BuildControls(ReplayViewer viewer, Replay? replay)
    {
        var canvas = Ui.CreateCanvas("ViewerCanvas", 5);
        var top = Ui.CreatePanel(canvas, "ViewerTitle", UiPlacement.At(Anchors.TopCenter, new Vector2(0f, -24f), new Vector2(1100f, 90f)), GamePlayHud.PanelColor);
        // Level and bike are stored from zero and shown from one: level 0, bike 2 reads "LEVEL 1
        // -  BIKE 3".
        string title = replay is null
            ? "NO REPLAY"
            : "REPLAY  -  LEVEL " + (replay.Level + 1) + "  -  BIKE " + (replay.Bike + 1) + "  -  " + RaceTime.Format(replay.FinishSteps);
        Ui.CreateText(top, "ViewerTitleText", UiPlacement.Fill, title, 44, bold: true);

        var bar = Ui.CreatePanel(canvas, "ViewerBar", UiPlacement.At(Anchors.BottomCenter, new Vector2(0f, 24f), new Vector2(1800f, 230f)), GamePlayHud.PanelColor);
        var track = Ui.CreatePanel(bar, "Scrub", UiPlacement.At(Anchors.TopCenter, new Vector2(0f, -20f), new Vector2(1740f, 34f)), new Color(0.1f, 0.14f, 0.22f));
        viewer.progress = Ui.CreateFilledImage(track, "ScrubFill", UiPlacement.Stretch(Vector2.Zero, Vector2.One, 4f), GamePlayHud.BoostColor, fillAmount: 0f);
        viewer.timeLabel = Ui.CreateText(bar, "ViewerTime", UiPlacement.At(Anchors.TopLeft, new Vector2(30f, -62f), new Vector2(520f, 60f)), "", 44,
            TextAnchor.MiddleLeft, bold: true);
        viewer.speedLabel = Ui.CreateText(bar, "ViewerSpeed", UiPlacement.At(Anchors.TopCenter, new Vector2(0f, -62f), new Vector2(300f, 60f)), "", 44, bold: true);
        viewer.cameraLabel = Ui.CreateText(bar, "ViewerCamera", UiPlacement.At(Anchors.TopRight, new Vector2(-30f, -62f), new Vector2(400f, 60f)), "", 44,
            TextAnchor.MiddleRight, bold: true);

        // the keys are the viewer's own (it reads them each frame), so the buttons only show them
        var size = new Vector2(200f, 90f);
        // The three arrays run in parallel: one index picks a button's label, key hint and action,
        // so an entry must be added, moved or removed in all three. The colours and the play label
        // below also go by index.
        string[] labels = ["PLAY", "SLOWER", "FASTER", "-5 S", "+5 S", "CAMERA", "RACE GHOST", "BACK"];
        string[] hints = ["Space", "Down", "Up", "Left", "Right", "C", "G", "Esc"];
        Action[] actions = [viewer.TogglePlay, viewer.Slower, viewer.Faster, () => viewer.Scrub(-ReplayViewer.ScrubSeconds),
            () => viewer.Scrub(ReplayViewer.ScrubSeconds), viewer.NextCamera, viewer.RaceThisGhost, viewer.Leave];
        for (int i = 0; i < labels.Length; i++)
        {
            // Centres the row on the bar: eight buttons 200 wide with gaps of 14 put the first at
            // -3.5 * 214 = -749 and the last at 749.
            float x = (i - (labels.Length - 1) * 0.5f) * (size.X + 14f);
            var button = Ui.CreateButton(bar, "Viewer" + labels[i].Replace(" ", "", StringComparison.Ordinal), null,
                UiPlacement.At(Anchors.BottomCenter, new Vector2(x, 20f), size), actions[i]);
            // Index 6 is RACE GHOST and 7 is BACK.
            button.image!.color = i == 6 ? MainMenuLayout.Green : i == 7 ? MainMenuLayout.Slate : MainMenuLayout.Blue;
            var text = Ui.CreateText(button, "Text", UiPlacement.Stretch(new Vector2(0f, 0.3f), Vector2.One), labels[i], 34, bold: true);
            // Only the first button's text is kept by the viewer.
            if (i == 0) viewer.playLabel = text;
            Ui.CreateText(button, "KeyHint", UiPlacement.Stretch(Vector2.Zero, new Vector2(1f, 0.36f)), hints[i], 24, color: new Color(1f, 1f, 1f, 0.75f));
        }
        var keys = new GameObject("ViewerKeys").AddComponent<ViewerKeys>();
        keys.viewer = viewer;
    }
}

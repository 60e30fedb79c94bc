using Snowline.Engine.UI;
using Snowline.Motorbike;
using Snowline.Session;

namespace Snowline.Scenes;

// The motorbike's drive buttons, each showing its key: steer, throttle, brake and reverse, hand brake, boost with its
// reserve bar, and the reset, view and light buttons whose keys the camera reads itself.
public sealed partial class GamePlayHud
{
    private static readonly Vector2 DriveSize = new(200f, 200f);

    private static void BuildMotorbikeControls(Transform controls, Gameplay gameplay, BikeCamera view)
    {
        var buttons = Ui.CreateRect(controls, "MotorbikeButtons", UiPlacement.Fill).gameObject;
        gameplay.BikeButtons = buttons;
        var t = buttons.transform;
        DriveButton(t, "LeftButton", "<", "A", UiPlacement.At(Anchors.BottomLeft, new Vector2(40f, 40f), DriveSize),
            () => view.BikeSteer(-1f), () => view.BikeSteer(0f), KeyCode.LeftArrow, KeyCode.A);
        DriveButton(t, "RightButton", ">", "D", UiPlacement.At(Anchors.BottomLeft, new Vector2(270f, 40f), DriveSize),
            () => view.BikeSteer(1f), () => view.BikeSteer(0f), KeyCode.RightArrow, KeyCode.D);
        DriveButton(t, "BrakeButton", "BRAKE", "S", UiPlacement.At(Anchors.BottomRight, new Vector2(-270f, 40f), DriveSize),
            () => view.BikeAccelBack(-1f), () => view.BikeAccelBack(0f), KeyCode.DownArrow, KeyCode.S);
        DriveButton(t, "ThrottleButton", "GAS", "W", UiPlacement.At(Anchors.BottomRight, new Vector2(-40f, 40f), DriveSize),
            () => view.BikeAccelForward(1f), () => view.BikeAccelForward(0f), KeyCode.UpArrow, KeyCode.W);
        DriveButton(t, "HandBrakeButton", "HAND", "SPACE", UiPlacement.At(Anchors.BottomRight, new Vector2(-500f, 40f), new Vector2(190f, 150f)),
            () => view.BikeHandBrake(true), () => view.BikeHandBrake(false), KeyCode.Space);

        var nos = DriveButton(t, "NosButton", "NOS", "SHIFT", UiPlacement.At(Anchors.BottomRight, new Vector2(-40f, 260f), new Vector2(200f, 130f)),
            () => view.BikeShift(true), () => view.BikeShift(false), KeyCode.LeftShift, KeyCode.RightShift);
        view.BikeUI.NosButton = nos.gameObject;
        var gauge = Ui.CreatePanel(t, "BoostBar", UiPlacement.At(Anchors.BottomRight, new Vector2(-260f, 275f), new Vector2(300f, 40f)), PanelColor);
        gauge.raycastTarget = false;
        var bar = Ui.CreateFilledImage(gauge, "barShiftGUI", UiPlacement.Stretch(Vector2.Zero, Vector2.One, 5f), BoostColor, fillAmount: 1f);
        bar.raycastTarget = false;
        view.BikeUI.barShiftGUI = bar;

        var size = new Vector2(230f, 90f);
        TapButton(t, "ResetBikeButton", "RESET", "G", UiPlacement.At(Anchors.MiddleLeft, new Vector2(30f, 110f), size), view.RestBike);
        TapButton(t, "ViewButton", "VIEW", "C", UiPlacement.At(Anchors.MiddleLeft, new Vector2(30f, 0f), size), view.CameraSwitch);
        TapButton(t, "LightsButton", "LIGHTS", "E", UiPlacement.At(Anchors.MiddleLeft, new Vector2(30f, -110f), size), view.PoliceLightSwitch);
    }

    /// <summary>A hold button with its key shown under its label.</summary>
    private static Button DriveButton(Transform parent, string name, string label, string key, UiPlacement placement, Action down, Action up,
        params KeyCode[] keys)
    {
        var button = Ui.CreateButton(parent, name, null, placement, null, keys);
        if (button.image is { } image) image.color = DriveButtonColor;
        Ui.CreateText(button, "Text", UiPlacement.Stretch(new Vector2(0f, 0.3f), Vector2.One), label, label.Length > 2 ? 46 : 90, bold: true);
        Ui.CreateText(button, "Key", UiPlacement.Stretch(Vector2.Zero, new Vector2(1f, 0.32f)), key, 30, color: new Color(1f, 1f, 1f, 0.75f));
        button.onDown.AddListener(down);
        button.onUp.AddListener(up);
        return button;
    }

    /// <summary>A tap button whose key the camera reads itself (so a key press does not act twice); the key is shown beside the label.</summary>
    private static void TapButton(Transform parent, string name, string label, string key, UiPlacement placement, Action click)
    {
        var button = Ui.CreateButton(parent, name, null, placement, click);
        if (button.image is { } image) image.color = PanelColor;
        Ui.CreateText(button, "Text", UiPlacement.Fill, label + " (" + key + ")", 34, bold: true);
    }
}

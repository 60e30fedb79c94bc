using Snowline.Engine.UI;
using Snowline.Motorbike;
using Snowline.Ride;
using Snowline.Session;

namespace Snowline.Scenes;

// The motorbike's drive buttons, each feeding its action and showing the keys bound to it: steer, throttle, brake and
// reverse, hand brake, boost with its reserve bar; and the reset, view and light buttons whose keys the camera reads itself.
public sealed partial class GamePlayHud
{
    private static readonly Vector2 DriveSize = new(200f, 200f);

    private void BuildMotorbikeControls(Transform controls, Gameplay gameplay, BikeCamera view)
    {
        // the buttons feed the ride's actions, as the keys and the gamepad do; the motorbike's controls hand them
        // to its camera's drive buttons once per frame
        var drive = Canvas.gameObject.AddComponent<MotorbikeControls>();
        drive.view = view;
        drive.controls = controls.gameObject;

        var buttons = Ui.CreateRect(controls, "MotorbikeButtons", UiPlacement.Fill).gameObject;
        gameplay.BikeButtons = buttons;
        // the touch buttons on a layer of their own, which the player's HUD setting shows or hides; the boost bar stays
        var touch = Ui.CreateRect(buttons.transform, "MotorbikeTouch", UiPlacement.Fill).gameObject;
        var t = touch.transform;
        DriveButton(t, "LeftButton", "<", UiPlacement.At(Anchors.BottomLeft, new Vector2(40f, 40f), DriveSize), GameAction.SteerLeft);
        DriveButton(t, "RightButton", ">", UiPlacement.At(Anchors.BottomLeft, new Vector2(270f, 40f), DriveSize), GameAction.SteerRight);
        DriveButton(t, "BrakeButton", "BRAKE", UiPlacement.At(Anchors.BottomRight, new Vector2(-270f, 40f), DriveSize), GameAction.Brake);
        DriveButton(t, "ThrottleButton", "GAS", UiPlacement.At(Anchors.BottomRight, new Vector2(-40f, 40f), DriveSize), GameAction.Throttle);
        DriveButton(t, "HandBrakeButton", "HAND", UiPlacement.At(Anchors.BottomRight, new Vector2(-500f, 40f), new Vector2(190f, 150f)),
            GameAction.HandBrake);

        var nos = DriveButton(t, "NosButton", "NOS", UiPlacement.At(Anchors.BottomRight, new Vector2(-40f, 260f), new Vector2(200f, 130f)),
            GameAction.Booster);
        view.BikeUI.NosButton = nos.gameObject;
        var gauge = Ui.CreatePanel(buttons.transform, "BoostBar", UiPlacement.At(Anchors.BottomRight, new Vector2(-260f, 275f), new Vector2(300f, 40f)), PanelColor);
        gauge.raycastTarget = false;
        var bar = Ui.CreateFilledImage(gauge, "barShiftGUI", UiPlacement.Stretch(Vector2.Zero, Vector2.One, 5f), BoostColor, fillAmount: 1f);
        bar.raycastTarget = false;
        view.BikeUI.barShiftGUI = bar;

        var size = new Vector2(230f, 90f);
        TapButton(t, "ResetBikeButton", "RESET", "G", UiPlacement.At(Anchors.MiddleLeft, new Vector2(30f, 110f), size), view.RestBike);
        TapButton(t, "ViewButton", "VIEW", "C", UiPlacement.At(Anchors.MiddleLeft, new Vector2(30f, 0f), size), view.CameraSwitch);
        TapButton(t, "LightsButton", "LIGHTS", "E", UiPlacement.At(Anchors.MiddleLeft, new Vector2(30f, -110f), size), view.PoliceLightSwitch);
        BuildHudOptions(touch);
    }

    /// <summary>A button held down to drive: it feeds its action while pressed and shows the keys bound to it.</summary>
    private static Button DriveButton(Transform parent, string name, string label, UiPlacement placement, GameAction action)
    {
        var button = LabelledButton(parent, name, label, placement, label.Length > 2 ? 46 : 90, DriveButtonColor);
        int a = (int)action;
        button.onDown.AddListener(() => Runtime.Input.Actions.Feed(a, 1f));
        button.onUp.AddListener(() => Runtime.Input.Actions.Feed(a, 0f));
        Prompt(button, action, answersKeys: false);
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

using Snowline.Engine.UI;

namespace Snowline.Ride;

/// <summary>
/// The touch source: a right stick for pedalling/braking and steering, a left stick for the rider's body shift, and
/// five buttons found by their element names. It sits on the panel that holds the sticks and buttons and receives the
/// pointer events of everything inside it. There is no dead zone and no smoothing; lifting the pointer clears every
/// input it gave.
/// </summary>
public sealed class mobileControls : Behaviour, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    public const string StickName = "Stick";
    public const string RearBrakeButton = "Button_X";
    public const string RestartButton = "Button_R";
    public const string FullRestartButton = "Button_Rf";
    public const string EspButton = "Button_E";
    public const string ReverseButton = "Button_rev";

    /// <summary>The left stick only takes pointers below this many screen pixels from the bottom.</summary>
    public const float LeftStickTopPixels = 170f;

    /// <summary>Background of the right (riding) stick.</summary>
    public Image? bgImgJoyRight;

    /// <summary>Background of the left (body shift) stick.</summary>
    public Image? bgImgJoyLeft;

    /// <summary>Knob of the right stick: the first child of its background.</summary>
    public Image? joystickImg;

    /// <summary>Knob of the left stick: the first child of its background.</summary>
    public Image? joystickImgLeft;

    /// <summary>Current right-stick vector (x, 0, z).</summary>
    public Vector3 inputVector;

    /// <summary>Current left-stick vector (x, 0, z).</summary>
    public Vector3 inputVectorLeft;

    public GameObject? ctrlHub;
    public controlHub? outsideControls;

    protected override void Awake()
    {
        ctrlHub = GameObject.Find("gameScenario");
        outsideControls = ctrlHub is null ? null : ctrlHub.GetComponent<controlHub>();
    }

    protected override void Start()
    {
        joystickImg = FirstChildImage(bgImgJoyRight);
        joystickImgLeft = FirstChildImage(bgImgJoyLeft);
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        var hub = outsideControls;
        var element = eventData.pointerEnter;
        if (element is null) return;
        switch (element.name)
        {
            case StickName:
                OnDrag(eventData);
                break;
            case RearBrakeButton:
                if (hub is not null) hub.rearBrakeOn = true;
                break;
            case RestartButton:
                if (hub is not null) hub.restartBike = true;
                break;
            case FullRestartButton:
                if (hub is not null) hub.fullRestartBike = true;
                break;
            case EspButton:
                if (hub is not null) hub.ESPMode = !hub.ESPMode;
                break;
            case ReverseButton:
                if (hub is not null) hub.reverse = true;
                break;
        }
    }

    /// <summary>Moves whichever stick the pointer's side of the screen belongs to.</summary>
    public void OnDrag(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        var position = eventData.position;
        int half = Screen.width / 2;

        if (position.X > half && TryStick(bgImgJoyRight, joystickImg, eventData, out var right))
        {
            inputVector = right;
            if (outsideControls is { } hub)
            {
                hub.Vertical = right.Z;
                hub.Horizontal = right.X;
            }
        }

        if (position.X < half && position.Y < LeftStickTopPixels && TryStick(bgImgJoyLeft, joystickImgLeft, eventData, out var left))
        {
            inputVectorLeft = left;
            if (outsideControls is { } hub)
            {
                hub.VerticalMassShift = left.Z;
                hub.HorizontalMassShift = left.X;
            }
        }
    }

    /// <summary>Any lifted pointer lets go of both sticks and every held button.</summary>
    public void OnPointerUp(PointerEventData eventData)
    {
        inputVector = Vector3.Zero;
        inputVectorLeft = Vector3.Zero;
        PlaceKnob(joystickImg, Vector2.Zero);
        PlaceKnob(joystickImgLeft, Vector2.Zero);
        if (outsideControls is not { } hub) return;
        hub.rearBrakeOn = false;
        hub.restartBike = false;
        hub.fullRestartBike = false;
        hub.reverse = false;
        hub.Vertical = 0f;
        hub.Horizontal = 0f;
        hub.VerticalMassShift = 0f;
        hub.HorizontalMassShift = 0f;
    }

    /// <summary>
    /// The stick vector for a pointer over a stick background whose pivot is its lower-right corner:
    /// (2·x/width + 1, 0, 2·y/height − 1), at most of length 1; the knob follows it.
    /// </summary>
    private static bool TryStick(Image? background, Image? knob, PointerEventData eventData, out Vector3 stick)
    {
        stick = default;
        if (background is null) return false;
        var rect = background.rectTransform;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(rect, eventData.position, eventData.pressEventCamera, out var local))
            return false;
        var size = rect.rect.size;
        if (size.X <= 0f || size.Y <= 0f) return false;
        float px = local.X / size.X;
        float py = local.Y / size.Y;
        stick = new Vector3(2f * px + 1f, 0f, 2f * py - 1f);
        if (stick.Length() > 1f) stick = Vector3.Normalize(stick);
        PlaceKnob(knob, new Vector2(stick.X * size.X / 2f, stick.Z * size.Y / 2f));
        return true;
    }

    private static void PlaceKnob(Image? knob, Vector2 anchoredPosition)
    {
        if (knob is not null) knob.rectTransform.anchoredPosition = anchoredPosition;
    }

    private static Image? FirstChildImage(Image? background)
    {
        if (background is null || background.transform.childCount == 0) return null;
        return background.transform.GetChild(0).gameObject.GetComponent<Image>();
    }
}

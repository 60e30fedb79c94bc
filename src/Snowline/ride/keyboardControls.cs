namespace Snowline.Ride;

/// <summary>Keyboard source for the hub. The level session switches it off when a level starts.</summary>
public sealed class keyboardControls : Behaviour
{
    public GameObject? ctrlHub;
    public controlHub? outsideControls;

    protected override void Awake()
    {
        ctrlHub = GameObject.Find("gameScenario");
        outsideControls = ctrlHub?.GetComponent<controlHub>();
    }

    protected override void Update()
    {
        var hub = outsideControls;
        if (hub is null) return;

        // Pedal axis: scaled just under the boost threshold; braking passes through unscaled.
        bool boostKey = Input.GetKey(KeyCode.Alpha2);
        if (!boostKey)
        {
            float axis = Input.GetAxis("Vertical");
            hub.Vertical = axis / controlHub.DriveScale;
            if (axis < 0f) hub.Vertical *= controlHub.DriveScale;
        }
        hub.Horizontal = Input.GetAxis("Horizontal");
        if (boostKey) hub.Vertical = 1f;

        // Body shifts move 0.1 per frame while held; holding both keys of a pair cancels out.
        bool forward = Input.GetKey(KeyCode.F), back = Input.GetKey(KeyCode.V);
        if (forward) hub.VerticalMassShift = MathF.Min(hub.VerticalMassShift + 0.1f, 1f);
        if (back) hub.VerticalMassShift = MathF.Max(hub.VerticalMassShift - 0.1f, -1f);
        if (!forward && !back) hub.VerticalMassShift = 0f;

        bool right = Input.GetKey(KeyCode.E), left = Input.GetKey(KeyCode.Q);
        if (right) hub.HorizontalMassShift = MathF.Min(hub.HorizontalMassShift + 0.1f, 1f);
        if (left) hub.HorizontalMassShift = MathF.Max(hub.HorizontalMassShift - 0.1f, -1f);
        if (!right && !left) hub.HorizontalMassShift = 0f;

        hub.rearBrakeOn = Input.GetKey(KeyCode.X);
        hub.restartBike = Input.GetKey(KeyCode.R);
        hub.fullRestartBike = Input.GetKey(KeyCode.RightShift);
        hub.reverse = Input.GetKeyDown(KeyCode.C);
    }
}

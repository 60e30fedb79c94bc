/*
 * Serves as the target component that script tests drive by name: its fields are what "set",
 * "expect" and "until" steps reach, and its methods are what "call" steps invoke. The lifecycle
 * methods record what the engine did, with Awake counting instances and reading a stored setting,
 * and Update counting frames and sampling keyboard and mouse. The overloads and Boost leave a text
 * in lastCall, so a test can tell which one ran and with what argument.
 */
using System.Numerics;
using Snowline.Engine.Diagnostics;
using Snowline.Engine.Storage;

namespace Snowline.Engine.Tests.Scripting;

/// <summary>A component for scripts to read, write and call: fields of every visibility, a static, a list, a struct, overloads.</summary>
public class ScriptProbe : Behaviour
{
    public enum Mode
    {
        Slow,
        Fast,
        Turbo,
    }

    public struct Tuning
    {
        public float gain;
        public int steps;
    }

    /// <summary>
    /// ThreadStatic gives each thread its own counter, so tests running on different threads do not
    /// disturb one another's count.
    /// </summary>
    [ThreadStatic] public static int instances;

    public int count;
    /// <summary>
    /// Private on purpose of the tests: scripts set and read it directly, and Doubled shows the
    /// written value arrived.
    /// </summary>
    private float speed = 2.5f;
    public string label = "probe";
    public string? nothing;
    public List<int> laps = [3, 5, 8];
    public float[] splits = [0.1f, 0.25f];
    public Vector3 position;
    public Mode mode = Mode.Slow;
    public Tuning tuning = new() { gain = 1.5f, steps = 4 };
    public object payload = new ProbePayload();
    public ScriptProbe? partner;
    /// <summary>
    /// Stays -1 both before Awake runs and when "Coins" is absent, because Awake passes -1 as the
    /// default.
    /// </summary>
    public int coinsAtAwake = -1;
    public int updates;
    public int pressedFrames, heldFrames, releasedFrames;
    public bool mouseHeld;
    public Vector2 mouse;
    public int clicks;
    public string lastCall = "";

    public float Doubled => speed * 2f;

    public int ReadOnlyCount => count;

    protected override void Awake()
    {
        instances++;
        coinsAtAwake = StoredSettings.GetInt("Coins", -1);
    }

    protected override void Start()
    {
        Log.Info("probe started");
        Analytics.CustomEvent("ProbeEvent:10");
    }

    protected override void Update()
    {
        updates++;
        if (Input.GetKeyDown(KeyCode.Space)) pressedFrames++;
        if (Input.GetKey(KeyCode.Space)) heldFrames++;
        if (Input.GetKeyUp(KeyCode.Space)) releasedFrames++;
        mouseHeld = Input.GetMouseButton(0);
        mouse = Input.mousePosition;
    }

    public void Configure(int newCount, float newSpeed, string newLabel)
    {
        count = newCount;
        speed = newSpeed;
        label = newLabel;
    }

    public void Nudge(int amount) => lastCall = "Nudge(int " + amount + ")";

    /// <summary>
    /// The invariant culture keeps the decimal point, so 2.5 gives "Nudge(float 2.5)" on a machine
    /// that writes 2,5.
    /// </summary>
    public void Nudge(float amount) => lastCall = "Nudge(float " + amount.ToString(System.Globalization.CultureInfo.InvariantCulture) + ")";

    public void SetMode(Mode newMode) => mode = newMode;

    public void Place(Vector3 at) => position = at;

    public void Boost(float amount = 1f) => lastCall = "Boost " + amount.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public static void Reset() => instances = 0;

    public void Explode() => throw new InvalidOperationException("the probe blew up");
}

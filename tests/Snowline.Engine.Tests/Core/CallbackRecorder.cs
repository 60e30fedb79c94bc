using Snowline.Engine;

namespace Snowline.Engine.Tests.Core;

/// <summary>Records every callback it receives into a shared journal as "name.Callback".</summary>
internal sealed class CallbackRecorder : Behaviour
{
    // one journal per test thread: test classes run in parallel, each on its own runtime
    [ThreadStatic] private static List<string>? t_journal;

    public static List<string> Journal => t_journal ??= new List<string>();
    public string label = "";
    public GameObject? partner;

    private string Label => label.Length > 0 ? label : gameObject.name;

    protected override void Awake() => Journal.Add(Label + ".Awake");
    protected override void OnEnable() => Journal.Add(Label + ".OnEnable");
    protected override void Start() => Journal.Add(Label + ".Start");
    protected override void FixedUpdate() => Journal.Add(Label + ".FixedUpdate");
    protected override void Update() => Journal.Add(Label + ".Update");
    protected override void LateUpdate() => Journal.Add(Label + ".LateUpdate");
    protected override void OnDisable() => Journal.Add(Label + ".OnDisable");
    protected override void OnDestroy() => Journal.Add(Label + ".OnDestroy");
}

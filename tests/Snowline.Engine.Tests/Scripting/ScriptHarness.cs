using Snowline.Engine.Scripting;
using Snowline.Engine.UI;

namespace Snowline.Engine.Tests.Scripting;

/// <summary>
/// Runs scripts against a two-scene build list: "ProbeScene" (index 0: the probe on "ProbeObject" and a "PlayButton"
/// that counts clicks on it, plus an inactive "HiddenButton"), "EmptyScene" (index 1) and "TwoProbes" (index 2: an
/// inactive probe labelled "hidden" made before an active one labelled "shown").
/// </summary>
internal static class ScriptHarness
{
    public static (int Code, string[] Lines) Run(string json, ScriptOptions? options = null)
    {
        ScriptProbe.Reset();
        ProbeConstants.levelTime = 180f;
        options ??= new ScriptOptions();
        options.RegisterScenes = RegisterScenes;
        var output = new StringWriter();
        int code = ScriptRunner.RunText(json, output, options);
        var lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        return (code, lines);
    }

    private static void RegisterScenes()
    {
        Runtime.Scenes.Register("ProbeScene", BuildProbeScene);
        Runtime.Scenes.Register("EmptyScene", () => { });
        Runtime.Scenes.Register("TwoProbes", BuildTwoProbes);
    }

    /// <summary>A script of the given steps (JSON texts) with the given top-level members.</summary>
    public static string Script(string steps, string head = "") =>
        "{" + head + (head.Length > 0 ? ", " : "") + "\"steps\": [" + steps + "]}";

    private static void BuildTwoProbes()
    {
        var hidden = new GameObject("HiddenProbe");
        hidden.SetActive(false);
        hidden.AddComponent<ScriptProbe>().label = "hidden";
        new GameObject("ShownProbe").AddComponent<ScriptProbe>().label = "shown";
    }

    private static void BuildProbeScene()
    {
        var probe = new GameObject("ProbeObject").AddComponent<ScriptProbe>();
        var play = new GameObject("PlayButton").AddComponent<Button>();
        play.onClick.AddListener(() => probe.clicks++);
        var hidden = new GameObject("HiddenButton");
        hidden.AddComponent<Button>().onClick.AddListener(() => probe.clicks += 100);
        hidden.SetActive(false);
    }
}

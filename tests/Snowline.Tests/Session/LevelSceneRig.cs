using Snowline.Engine;
using Snowline.Engine.Diagnostics;
using Snowline.Engine.Hosting;
using Snowline.Engine.Storage;
using Snowline.Engine.UI;
using Snowline.Platform;
using Snowline.Ride;
using Snowline.Scenes;
using Snowline.Session;
using LevelTimer = Snowline.Session.Timer;

namespace Snowline.Tests.Session;

/// <summary>
/// The "GamePlay" scene loaded headless on a fresh runtime with the given stored settings (an empty store is a fresh
/// installation), with helpers to skip the cut-scene, dismiss the objective and reach the scene's objects by name.
/// Nothing has run yet when it is made: the first frame starts the scene.
/// </summary>
internal sealed class LevelSceneRig
{
    public readonly HeadlessHost Host;

    public LevelSceneRig(Action? storeSettings = null, bool resume = false)
    {
        Host = new HeadlessHost();
        Gameplay.loadFromCheckpoint = resume;
        storeSettings?.Invoke();
        SceneList.RegisterAll();
        Runtime.Scenes.Register(GameConstants.GamePlayScene, BuildTestScene);
        Runtime.LoadSceneNow(GameConstants.GamePlayScene);
    }

    /// <summary>The "GamePlay" scene on the two small test levels.</summary>
    public static void BuildTestScene() => GamePlayScene.BuildWith(static () =>
    {
        var levels = new Gameplay.Level[SimpleTrack.Count];
        for (int i = 0; i < levels.Length; i++) levels[i] = SimpleTrack.Build(i);
        return new LevelRecords(levels, null);
    });

    public Gameplay Gameplay => EngineObject.FindObjectOfType<Gameplay>()!;

    public controlHub Hub => Gameplay.hub!;

    public LevelTimer Timer => LevelTimer.timerInstance!;

    public CutsceneManager? Cutscene => EngineObject.FindObjectOfType<CutsceneManager>();

    public GameObject Objective => Gameplay.dialogs.levelObjective!;

    public static bool IsActive(string name) => GameObject.Find(name) is not null;

    /// <summary>Clicks an active button by its object name, as a tap does.</summary>
    public static void Click(string name)
    {
        var target = GameObject.Find(name) ?? throw new InvalidOperationException("no active object named " + name);
        Assert.True(Runtime.Ui.Click(target), name + " did not take the click");
    }

    /// <summary>Runs the first frame, skips the cut-scene and runs until the objective dialog is open.</summary>
    public void OpenObjective()
    {
        Host.Frame();
        Click("SkipButton");
        Assert.True(Host.RunUntil(() => Objective.activeSelf, 2f), "the objective dialog did not open");
    }

    /// <summary>Opens the objective and dismisses it: the ride runs at full speed afterwards.</summary>
    public void StartRiding()
    {
        OpenObjective();
        Click("ObjectiveOkButton");
        Host.Frame();
    }

    /// <summary>Crashes the bike: the bicycle reports it to the hub at its next physics step, before the session's frame step.</summary>
    public void Crash() => Gameplay.Bike!.GetComponent<bicycle_code>()!.crashed = true;

    /// <summary>Stops the bicycle's physics controller, so the hub holds only what the session and the test write into it.</summary>
    public void StopBicycle() => Gameplay.Bike!.GetComponent<bicycle_code>()!.enabled = false;

    /// <summary>Passes every checkpoint of the level at once, as the finish's trigger leaves the count.</summary>
    public void PassAllCheckPoints() => Gameplay.currentCheckPoint = Gameplay.levels[Gameplay.currentLevel].checkPoints!.transform.childCount;
}

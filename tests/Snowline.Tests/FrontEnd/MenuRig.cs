using Snowline.Engine;
using Snowline.Engine.Diagnostics;
using Snowline.Engine.Hosting;
using Snowline.Engine.Storage;
using Snowline.Engine.UI;
using Snowline.FrontEnd;
using Snowline.Scenes;
using Snowline.Session;

namespace Snowline.Tests.FrontEnd;

/// <summary>
/// A fresh run with the game's scenes, the level scene replaced by an empty stand-in, an in-memory store holding the
/// settings a test gives, and the menu loaded (nothing has run yet: the first frame starts it). The consent is
/// settled (a test stores "showConsent" = 0 to see the dialog) and the daily reward counts as claimed today unless
/// a test asks for it.
/// </summary>
internal sealed class MenuRig
{
    public static readonly DateTime Today = new(2025, 3, 14, 10, 0, 0);

    public readonly HeadlessHost Host;
    public DateTime Now = Today;

    public MenuRig(params (string Key, int Value)[] settings) : this(dailyRewardDue: false, settings)
    {
    }

    public MenuRig(bool dailyRewardDue, params (string Key, int Value)[] settings)
    {
        Host = new HeadlessHost();
        SceneList.RegisterAll();
        Runtime.Scenes.Register(SceneList.GamePlay, () => new GameObject("LevelStandIn"));
        StoredSettings.SetInt(StoredKeys.ShowConsent, 1);
        if (!dailyRewardDue) StoredSettings.SetInt(StoredKeys.DailyRewardDay, DailyRewardSchedule.DayNumber(Today));
        foreach (var (key, value) in settings) StoredSettings.SetInt(key, value);
        LoadMenu();
    }

    public MainMenu Menu => EngineObject.FindObjectOfType<MainMenu>()!;

    public ConsentScript Consent => EngineObject.FindObjectOfType<ConsentScript>()!;

    public string ActiveScene => Runtime.Scenes.activeScene!.name;

    /// <summary>Loads the menu scene now, as a new start of it would.</summary>
    public void LoadMenu()
    {
        Runtime.LoadSceneNow(SceneList.MainMenu);
        var schedule = EngineObject.FindObjectOfType<DailyRewardSchedule>();
        if (schedule is not null) schedule.clock = () => Now;
    }

    public void Frames(int count) => Host.Frames(count);

    public void Frame() => Host.Frame();

    /// <summary>Clicks a shown button by its object name; fails the test when nothing answered.</summary>
    public void Click(string name)
    {
        var target = GameObject.Find(name);
        Assert.True(target is not null, name + " is not shown");
        Assert.True(EventSystem.current.Click(target), name + " did not answer");
    }

    /// <summary>Presses and releases a key between two frames, then runs the frame that sees it.</summary>
    public void Tap(KeyCode key)
    {
        Runtime.Input.QueueKey(key, true);
        Runtime.Input.QueueKey(key, false);
        Host.Frame();
    }

    public static bool Shown(string name) => GameObject.Find(name) is not null;

    public static int Stored(string key, int fallback = 0) => StoredSettings.GetInt(key, fallback);

    public static int LogCount(string line)
    {
        int n = 0;
        foreach (var l in Log.Lines)
            if (l.Contains(line, StringComparison.Ordinal)) n++;
        return n;
    }
}

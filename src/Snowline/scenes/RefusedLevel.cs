using Snowline.Engine.UI;
using Snowline.FrontEnd;
using Snowline.Levels;

namespace Snowline.Scenes;

/// <summary>A level file the level scene cannot open: said once in the log, then back to the menu's level page with a notice.</summary>
public static class RefusedLevel
{
    private static readonly Color StripColor = new(0.1f, 0.14f, 0.22f, 0.94f);

    /// <summary>Logs the refusal and loads the menu, which opens on the level page with the reason.</summary>
    public static void Refuse(int level, LevelFileException fault)
    {
        ArgumentNullException.ThrowIfNull(fault);
        string what = level >= LevelCatalogue.LevelCount ? "The free ride" : "Level " + (Math.Max(0, level) + 1);
        Log.Error("Cannot open " + what.ToLowerInvariant() + ": " + fault.Message);
        GameProcess.Current.refusedLevel = what + " could not be opened: " + fault.Problem;
        MainMenu.bikeSelection = false;
        Runtime.Scenes.LoadScene(SceneList.MainMenu);
    }

    /// <summary>Whether the menu being built follows a refused level (it then opens on the level page).</summary>
    public static bool Pending => GameProcess.Current.refusedLevel is not null;

    /// <summary>The notice strip at the bottom of the menu.</summary>
    public static RefusedLevelNotice AddNotice()
    {
        var canvas = Ui.CreateCanvas("RefusedLevelNotice", SaveNoticeLayout.SortingOrder - 1);
        var strip = Ui.CreatePanel(canvas, "RefusedLevelStrip",
            UiPlacement.At(Anchors.BottomCenter, new Vector2(0f, 150f), new Vector2(1500f, 80f), new Vector2(0.5f, 0f)), StripColor);
        strip.raycastTarget = false;
        var label = Ui.CreateText(strip, "RefusedLevelText", UiPlacement.Fill, "", 30);
        var notice = canvas.gameObject.AddComponent<RefusedLevelNotice>();
        notice.strip = strip.gameObject;
        notice.label = label;
        return notice;
    }
}

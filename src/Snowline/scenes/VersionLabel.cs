using Snowline.Engine.UI;

namespace Snowline.Scenes;

/// <summary>
/// The build's version as one small, faint line of text. It carries everything it needs, so any page (the main menu's
/// corner, the about card, a settings screen) can show it with one call.
/// </summary>
internal static class VersionLabel
{
    public const string ObjectName = "VersionLabel";

    public static string Caption => "Version " + GameVersion.Text;

    /// <summary>Adds the label to <paramref name="parent"/>; it never takes the pointer.</summary>
    public static Text Add(Component parent, UiPlacement placement, TextAnchor alignment, int fontSize = 26, float opacity = 0.6f) =>
        Ui.CreateText(parent, ObjectName, placement, Caption, fontSize, alignment, new Color(0.9f, 0.94f, 1f, opacity));
}

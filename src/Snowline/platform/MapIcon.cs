using Snowline.Engine.Rendering;

namespace Snowline.Platform;

/// <summary>
/// A scene object's mark on the minimap. The mark is drawn while its object is active and the icon is shown; hiding
/// the icon keeps the object itself as it is.
/// </summary>
public sealed class MapIcon : Behaviour
{
    /// <summary>Colour of the mark.</summary>
    public Color color = Color.white;

    /// <summary>Edge length of the mark on the map, in canvas units.</summary>
    public float size = 14f;

    /// <summary>The map is centred on this icon's object (the bike).</summary>
    public bool isCenter;

    /// <summary>Marks that stay inside the map when far away (checkpoints) are pinned to its edge; others are left out.</summary>
    public bool pinToEdge;

    /// <summary>True while the icon is shown.</summary>
    public bool shown = true;

    /// <summary>The icons of active objects, in the order they became active.</summary>
    internal static IReadOnlyList<MapIcon> ActiveIcons => GameProcess.Current.mapIcons;

    public void Show() => shown = true;

    public void Hide() => shown = false;

    protected override void OnEnable() => GameProcess.Current.mapIcons.Add(this);

    protected override void OnDisable() => GameProcess.Current.mapIcons.Remove(this);
}

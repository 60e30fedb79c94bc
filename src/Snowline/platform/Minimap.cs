using Snowline.Engine.Rendering;
using Snowline.Engine.UI;

namespace Snowline.Platform;

/// <summary>
/// A small top-down map: every shown <see cref="MapIcon"/> of an active object becomes a mark on <see cref="mapArea"/>,
/// placed by its offset from the centre icon (the bike), turned so that the bike's heading points up. Marks farther
/// than the map's edge are left out, except those that ask to be pinned to the edge (the next checkpoint).
/// </summary>
public sealed class Minimap : Behaviour
{
    private readonly List<Image> _marks = new(32);

    /// <summary>The map's square; the marks are drawn as its children, centred on it.</summary>
    public RectTransform? mapArea;

    /// <summary>World metres shown per canvas unit.</summary>
    public float metresPerUnit = 0.6f;

    /// <summary>Turns the map with the centre icon's heading (heading up); false keeps the world's +Z up.</summary>
    public bool headingUp = true;

    /// <summary>Canvas units kept free between the marks and the map's edge.</summary>
    public float edgeMargin = 10f;

    /// <summary>Marks made before the first frame, so that icons coming into view later cost nothing.</summary>
    public int reservedMarks = 24;

    /// <summary>Number of marks drawn in the last frame.</summary>
    public int drawnMarks { get; private set; }

    protected override void Start()
    {
        if (mapArea is null) return;
        while (_marks.Count < reservedMarks) AddMark(mapArea, 14f, Color.white).gameObject.SetActive(false);
    }

    protected override void LateUpdate()
    {
        var area = mapArea;
        if (area is null) return;
        var icons = MapIcon.ActiveIcons;

        MapIcon? center = null;
        for (int i = 0; i < icons.Count; i++)
        {
            var icon = icons[i];
            if (icon.isCenter && icon.shown)
            {
                center = icon;
                break;
            }
        }
        var origin = center is not null ? center.transform.position : Vector3.Zero;
        float heading = center is not null && headingUp ? center.transform.eulerAngles.Y * (MathF.PI / 180f) : 0f;
        float sin = MathF.Sin(heading), cos = MathF.Cos(heading);
        var half = area.sizeDelta * 0.5f;
        float radius = MathF.Max(0f, MathF.Min(half.X, half.Y) - edgeMargin);

        int used = 0;
        // The centre icon goes last so that it is drawn over everything else.
        for (int pass = 0; pass < 2; pass++)
        {
            for (int i = 0; i < icons.Count; i++)
            {
                var icon = icons[i];
                if (!icon.shown || icon.isCenter != (pass == 1)) continue;
                var d = icon.transform.position - origin;
                var onMap = new Vector2(d.X * cos - d.Z * sin, d.X * sin + d.Z * cos) / MathF.Max(1e-4f, metresPerUnit);
                float length = onMap.Length();
                if (length > radius)
                {
                    if (!icon.pinToEdge) continue;
                    onMap *= radius / length;
                }
                Place(used++, area, onMap, icon.size, icon.color);
            }
        }
        for (int i = used; i < _marks.Count; i++) _marks[i].gameObject.SetActive(false);
        drawnMarks = used;
    }

    private void Place(int index, RectTransform area, Vector2 position, float size, Color color)
    {
        while (_marks.Count <= index) AddMark(area, size, color);
        var image = _marks[index];
        image.gameObject.SetActive(true);
        image.color = color;
        var rt = image.rectTransform;
        rt.anchoredPosition = position;
        rt.sizeDelta = new Vector2(size, size);
    }

    private Image AddMark(RectTransform area, float size, Color color)
    {
        var mark = Ui.CreateImage(area, "MapMark", UiPlacement.Centered(Vector2.Zero, new Vector2(size, size)), color);
        mark.raycastTarget = false;
        _marks.Add(mark);
        return mark;
    }
}

using System.Numerics;

namespace Snowline.Engine.UI;

/// <summary>
/// The root of a UI drawn over the screen. Its layout is made for a reference resolution (1920×1080) and scaled to the
/// window: the scale blends the width ratio and the height ratio half and half in log space, so a 16:9 window shows
/// the layout exactly, and a wider or taller window gets a canvas a little wider or taller than the reference, with
/// anchored elements keeping to their edges. Canvases draw in <see cref="sortingOrder"/> (higher on top); a disabled
/// or inactive canvas is neither drawn nor touched. A canvas inside another canvas is laid out as an element of the outer one.
/// </summary>
public sealed class Canvas : Behaviour
{
    /// <summary>Canvases with a higher order are drawn over those with a lower one (equal orders: the one enabled first is below).</summary>
    public int sortingOrder;

    /// <summary>The resolution the layout is made for.</summary>
    public Vector2 referenceResolution = new(1920f, 1080f);

    /// <summary>0 scales by the width ratio, 1 by the height ratio, between blends them in log space.</summary>
    public float matchWidthOrHeight = 0.5f;

    public RectTransform rectTransform => gameObject.GetComponent<RectTransform>() ?? gameObject.AddComponent<RectTransform>();

    /// <summary>Screen pixels per canvas unit for the current window.</summary>
    public float scaleFactor => ScaleFor(Screen.width, Screen.height);

    /// <summary>Screen pixels per canvas unit for a screen size.</summary>
    public float ScaleFor(int screenWidth, int screenHeight)
    {
        if (screenWidth <= 0 || screenHeight <= 0 || referenceResolution.X <= 0f || referenceResolution.Y <= 0f) return 0f;
        float byWidth = screenWidth / referenceResolution.X, byHeight = screenHeight / referenceResolution.Y;
        if (byWidth == byHeight) return byWidth;
        float logWidth = MathF.Log2(byWidth), logHeight = MathF.Log2(byHeight);
        return MathF.Pow(2f, logWidth + (logHeight - logWidth) * Mathf.Clamp01(matchWidthOrHeight));
    }

    protected override void Awake()
    {
        if (gameObject.GetComponent<RectTransform>() is null) gameObject.AddComponent<RectTransform>();
    }

    protected override void OnEnable() => Runtime.Ui.AddCanvas(this);

    protected override void OnDisable() => Runtime.Ui.RemoveCanvas(this);

    /// <summary>True when this canvas is not laid out inside another UI element.</summary>
    internal bool IsRoot => transform.parent?.gameObject.GetComponent<RectTransform>() is null;

    /// <summary>The canvas rectangle (the whole screen in canvas units, relative to the canvas pivot) and its matrix to screen pixels.</summary>
    internal bool GetFrame(int screenWidth, int screenHeight, out Rect frame, out Matrix3x2 toScreen)
    {
        float s = ScaleFor(screenWidth, screenHeight);
        if (s <= 0f)
        {
            frame = default;
            toScreen = default;
            return false;
        }
        var p = gameObject.GetComponent<RectTransform>()?.pivot ?? new Vector2(0.5f, 0.5f);
        float w = screenWidth / s, h = screenHeight / s;
        frame = new Rect(-p.X * w, -p.Y * h, w, h);
        toScreen = new Matrix3x2(s, 0f, 0f, s, p.X * screenWidth, p.Y * screenHeight);
        return true;
    }

    /// <summary>
    /// Appends what every active, enabled canvas shows, back to front: canvases by sorting order, then each canvas'
    /// active elements depth-first in sibling order (a later sibling on top of an earlier one). Rectangles are screen
    /// pixels with the origin at the top-left. Allocates nothing once the list has grown to its size; texts are the
    /// labels' own strings.
    /// </summary>
    public static void BuildDrawList(int screenWidth, int screenHeight, List<UiDrawCommand> output)
    {
        ArgumentNullException.ThrowIfNull(output);
        UiTree.BuildDrawList(Runtime.Ui, screenWidth, screenHeight, output);
    }
}

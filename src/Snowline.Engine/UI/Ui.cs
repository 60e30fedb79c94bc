using System.Numerics;

namespace Snowline.Engine.UI;

/// <summary>
/// Builders for the scenes' UI: each makes a named object with a rectangle placed in its parent, and the graphic or
/// button it is for. Labels and texts made here let the pointer through to what lies under them.
/// </summary>
public static class Ui
{
    /// <summary>The colour of a button made without one.</summary>
    public static Color DefaultButtonColor => Color.FromHex(0x2B6CB0);

    public static Canvas CreateCanvas(string name, int sortingOrder = 0)
    {
        var go = new GameObject(name);
        go.AddComponent<RectTransform>();
        var canvas = go.AddComponent<Canvas>();
        canvas.sortingOrder = sortingOrder;
        return canvas;
    }

    /// <summary>An empty element (a group to show, hide or slide as one).</summary>
    public static RectTransform CreateRect(Component parent, string name, UiPlacement placement)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var go = new GameObject(name, parent.transform);
        var rt = go.AddComponent<RectTransform>();
        rt.Apply(placement);
        return rt;
    }

    /// <summary>A plain coloured panel stretched between two anchors.</summary>
    public static Image CreatePanel(Component parent, string name, Vector2 anchorMin, Vector2 anchorMax, Color color) =>
        CreateImage(parent, name, UiPlacement.Stretch(anchorMin, anchorMax), color);

    public static Image CreatePanel(Component parent, string name, UiPlacement placement, Color color) =>
        CreateImage(parent, name, placement, color);

    public static Image CreateImage(Component parent, string name, UiPlacement placement, Color color, Sprite? sprite = null)
    {
        var rt = CreateRect(parent, name, placement);
        var image = rt.gameObject.AddComponent<Image>();
        image.color = color;
        image.sprite = sprite;
        return image;
    }

    /// <summary>A gauge: an image cut to its fill amount.</summary>
    public static Image CreateFilledImage(Component parent, string name, UiPlacement placement, Color color,
        UiFillMethod method = UiFillMethod.Horizontal, float fillAmount = 1f)
    {
        var image = CreateImage(parent, name, placement, color);
        image.type = ImageType.Filled;
        image.fillMethod = method;
        image.fillAmount = fillAmount;
        return image;
    }

    public static Text CreateText(Component parent, string name, UiPlacement placement, string text, int fontSize = 40,
        TextAnchor alignment = TextAnchor.MiddleCenter, Color? color = null, bool bold = false)
    {
        var rt = CreateRect(parent, name, placement);
        var label = rt.gameObject.AddComponent<Text>();
        label.text = text;
        label.fontSize = fontSize;
        label.alignment = alignment;
        label.color = color ?? Color.white;
        label.bold = bold;
        label.raycastTarget = false;
        return label;
    }

    /// <summary>
    /// A button: a coloured image that takes the pointer, with an optional centred label (a child named "Text"),
    /// an optional click action and keyboard keys that press it too.
    /// </summary>
    public static Button CreateButton(Component parent, string name, string? label, UiPlacement placement, Action? onClick = null,
        params KeyCode[] keys)
    {
        var image = CreateImage(parent, name, placement, DefaultButtonColor);
        var button = image.gameObject.AddComponent<Button>();
        button.targetGraphic = image;
        if (onClick is not null) button.onClick.AddListener(onClick);
        if (keys is not null) button.keys.AddRange(keys);
        if (!string.IsNullOrEmpty(label))
            CreateText(image, "Text", UiPlacement.Fill, label, Math.Max(16, (int)(placement.sizeDelta.Y * 0.45f)), bold: true);
        return button;
    }

    /// <summary>
    /// Makes a layer (a dialog, an ad card) take every key its own buttons do not use — they sit above it and are
    /// found first — so that while it is shown nothing behind it answers a key.
    /// </summary>
    public static Button TakeEveryKey(GameObject layer)
    {
        ArgumentNullException.ThrowIfNull(layer);
        var blocker = layer.AddComponent<Button>();
        blocker.transition = ButtonTransition.None;
        for (var key = KeyCode.None + 1; key < KeyCode.Count; key++) blocker.keys.Add(key);
        return blocker;
    }
}

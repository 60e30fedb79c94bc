using System.Numerics;
using Snowline.Engine.Hosting;
using Snowline.Engine.UI;

namespace Snowline.Engine.Tests.UI;

/// <summary>A fresh headless runtime with a 1920×1080 screen, and a pointer to press, move and lift.</summary>
internal sealed class UiFixture
{
    public readonly HeadlessHost Host = new();

    public UiFixture(int screenWidth = 1920, int screenHeight = 1080)
    {
        Runtime.Input.ScreenWidth = screenWidth;
        Runtime.Input.ScreenHeight = screenHeight;
        PointerRecorder.Journal.Clear();
    }

    public void Down(float x, float y)
    {
        Runtime.Input.QueueMouseButton(0, true, new Vector2(x, y));
        Host.Frame();
    }

    public void Move(float x, float y)
    {
        Runtime.Input.QueueMouseMove(new Vector2(x, y));
        Host.Frame();
    }

    public void Up(float x, float y)
    {
        Runtime.Input.QueueMouseButton(0, false, new Vector2(x, y));
        Host.Frame();
    }

    public void Tap(float x, float y)
    {
        Down(x, y);
        Up(x, y);
    }

    public void KeyDown(KeyCode key)
    {
        Runtime.Input.QueueKey(key, true);
        Host.Frame();
    }

    public void KeyUp(KeyCode key)
    {
        Runtime.Input.QueueKey(key, false);
        Host.Frame();
    }

    /// <summary>A square image of the given size whose lower-left corner sits at (x, y) canvas units from the canvas' lower-left.</summary>
    public static Image Box(Component parent, string name, float x, float y, float size) =>
        Ui.CreateImage(parent, name, UiPlacement.At(Anchors.BottomLeft, new Vector2(x, y), new Vector2(size, size)), Color.white);

    /// <summary>The texts of the draw list, back to front.</summary>
    public static List<string> DrawnTexts(int width = 1920, int height = 1080)
    {
        var commands = new List<UiDrawCommand>();
        Canvas.BuildDrawList(width, height, commands);
        var texts = new List<string>();
        foreach (var c in commands)
            if (c.Kind == UiDrawKind.Text) texts.Add(c.Text!);
        return texts;
    }
}

/// <summary>Writes every pointer event it gets into a shared journal as "object.Event(element under the pointer)".</summary>
internal sealed class PointerRecorder : Behaviour, IPointerDownHandler, IDragHandler, IPointerUpHandler, IPointerClickHandler
{
    // one journal per test thread: test classes run in parallel, each on its own runtime
    [ThreadStatic] private static List<string>? t_journal;

    public static List<string> Journal => t_journal ??= new List<string>();
    public Vector2 lastPosition, lastPressPosition;

    public void OnPointerDown(PointerEventData eventData) => Record("Down", eventData);
    public void OnDrag(PointerEventData eventData) => Record("Drag", eventData);
    public void OnPointerUp(PointerEventData eventData) => Record("Up", eventData);
    public void OnPointerClick(PointerEventData eventData) => Record("Click", eventData);

    private void Record(string what, PointerEventData e)
    {
        lastPosition = e.position;
        lastPressPosition = e.pressPosition;
        Journal.Add(gameObject.name + "." + what + "(" + (e.pointerEnter is null ? "-" : e.pointerEnter.name) + ")");
    }
}

/*
 * Drives buttons through simulated pointer and key input and compares the order of their down, up
 * and click events with a journal of strings. MakeButton wires the three events to that journal;
 * UiFixture supplies the screen and the input, and has to exist before any UI is built. A pointer
 * clicks on release (down, up, click), while a key clicks as it goes down (down, click, up). The
 * remaining tests cover the tint of each state, listener changes during an invoke, and copies of a
 * button.
 */
using System.Numerics;
using Snowline.Engine.UI;

namespace Snowline.Engine.Tests.UI;

public class ButtonTests
{
    /// <summary>
    /// The rectangle spans 0 to 200 across and 0 to 100 up from the canvas's bottom-left corner, so
    /// the (100, 50) used by the tests is its centre. Buttons made on the same parent overlap
    /// completely, the later one on top.
    /// </summary>
    private static Button MakeButton(Component parent, string name, List<string> journal, params KeyCode[] keys)
    {
        var button = Ui.CreateButton(parent, name, name, UiPlacement.At(Anchors.BottomLeft, Vector2.Zero, new Vector2(200, 100)),
            () => journal.Add(name + ".click"), keys);
        button.onDown.AddListener(() => journal.Add(name + ".down"));
        button.onUp.AddListener(() => journal.Add(name + ".up"));
        return button;
    }

    [Fact]
    public void Tap_OnLabel_ClicksTheButtonOnce()
    {
        var ui = new UiFixture();
        var journal = new List<string>();
        MakeButton(Ui.CreateCanvas("Canvas"), "Play", journal);

        ui.Tap(100, 50);

        Assert.Equal(["Play.down", "Play.up", "Play.click"], journal);
    }

    [Fact]
    public void Tap_OnButtonCoveredByLaterSibling_DoesNotClickIt()
    {
        var ui = new UiFixture();
        var journal = new List<string>();
        var canvas = Ui.CreateCanvas("Canvas");
        MakeButton(canvas, "Play", journal);
        Ui.CreatePanel(canvas, "Dialog", UiPlacement.Fill, Color.black.WithAlpha(0.5f));

        ui.Tap(100, 50);

        Assert.Empty(journal);
    }

    [Fact]
    public void Tap_OnNonInteractableButton_DoesNothingAndShieldsWhatIsUnder()
    {
        var ui = new UiFixture();
        var journal = new List<string>();
        var canvas = Ui.CreateCanvas("Canvas");
        MakeButton(canvas, "Under", journal);
        var locked = MakeButton(canvas, "Locked", journal, KeyCode.Return);
        locked.interactable = false;

        // Locked lies exactly over Under, so the tap lands on Locked and must end there: being
        // non-interactable stops its own events but does not let the press through.
        ui.Tap(100, 50);
        ui.KeyDown(KeyCode.Return);

        Assert.Empty(journal);
        Assert.False(Runtime.Ui.Click(locked.gameObject));
    }

    [Fact]
    public void Key_OnButton_PressesAndClicksItAndItsReleaseLiftsIt()
    {
        var ui = new UiFixture();
        var journal = new List<string>();
        MakeButton(Ui.CreateCanvas("Canvas"), "Pause", journal, KeyCode.Escape, KeyCode.P);

        ui.KeyDown(KeyCode.Escape);
        ui.Host.Frames(3);
        // Read before the key goes up: down and click both came with the key press, and three
        // frames of holding added no repeats, so the count is 2.
        int whileHeld = journal.Count;
        ui.KeyUp(KeyCode.Escape);

        Assert.Equal(2, whileHeld);
        Assert.Equal(["Pause.down", "Pause.click", "Pause.up"], journal);
    }

    [Fact]
    public void Key_SharedByTwoButtons_GoesOnlyToTheTopmost()
    {
        var ui = new UiFixture();
        var journal = new List<string>();
        var canvas = Ui.CreateCanvas("Canvas");
        MakeButton(canvas, "Pause", journal, KeyCode.Escape);
        var dialog = Ui.CreateCanvas("Dialog", sortingOrder: 10);
        var close = MakeButton(dialog, "Close", journal, KeyCode.Escape);

        ui.KeyDown(KeyCode.Escape);
        ui.KeyUp(KeyCode.Escape);
        // While both buttons are live, order 10 puts Close above Pause and it alone gets Escape.
        // Once inactive it no longer claims the key, so the second press reaches Pause.
        close.gameObject.SetActive(false);
        ui.KeyDown(KeyCode.Escape);
        ui.KeyUp(KeyCode.Escape);

        Assert.Equal(["Close.down", "Close.click", "Close.up", "Pause.down", "Pause.click", "Pause.up"], journal);
    }

    [Fact]
    public void Key_OnHiddenButton_DoesNothing()
    {
        var ui = new UiFixture();
        var journal = new List<string>();
        var canvas = Ui.CreateCanvas("Canvas");
        var button = MakeButton(canvas, "Pause", journal, KeyCode.Escape);
        button.gameObject.SetActive(false);

        ui.KeyDown(KeyCode.Escape);
        ui.KeyUp(KeyCode.Escape);
        // Tries the second way of hiding: the object is active again, but its canvas is disabled,
        // which must silence the key just as well.
        button.gameObject.SetActive(true);
        canvas.enabled = false;
        ui.KeyDown(KeyCode.Escape);

        Assert.Empty(journal);
    }

    [Fact]
    public void Hold_HiddenWhileHeld_EndsWithUp()
    {
        var ui = new UiFixture();
        var journal = new List<string>();
        var accelerate = MakeButton(Ui.CreateCanvas("Canvas"), "Accelerate", journal);

        ui.Down(100, 50);
        // The button disappears in mid-hold. Its down must still be matched by exactly one up, or
        // a listener that began something on down would never end it, and the later release must
        // not count as a click.
        accelerate.gameObject.SetActive(false);
        ui.Up(100, 50);

        Assert.Equal(["Accelerate.down", "Accelerate.up"], journal);
    }

    [Fact]
    public void Hold_PointerAndKeyTogether_SendOneDownAndOneUp()
    {
        var ui = new UiFixture();
        var journal = new List<string>();
        MakeButton(Ui.CreateCanvas("Canvas"), "Brake", journal, KeyCode.DownArrow);

        // The pointer press gives down. The key press finds the button already held, so it adds
        // only a click. Lifting the pointer clicks again but sends no up, because the key still
        // holds the button; up comes when the last of the two lets go.
        ui.Down(100, 50);
        ui.KeyDown(KeyCode.DownArrow);
        ui.Up(100, 50);
        ui.KeyUp(KeyCode.DownArrow);

        Assert.Equal(["Brake.down", "Brake.click", "Brake.click", "Brake.up"], journal);
    }

    [Fact]
    public void Click_ByObject_RunsListenersOnlyWhenActiveAndInteractable()
    {
        _ = new UiFixture();
        var journal = new List<string>();
        var button = MakeButton(Ui.CreateCanvas("Canvas"), "Next", journal);

        bool first = Runtime.Ui.Click(button.gameObject);
        button.gameObject.SetActive(false);
        bool hidden = Runtime.Ui.Click(button.gameObject);

        Assert.True(first);
        Assert.False(hidden);
        Assert.Equal(["Next.click"], journal);
    }

    [Fact]
    public void Tint_FollowsPressedAndDisabledStates()
    {
        var ui = new UiFixture();
        var button = MakeButton(Ui.CreateCanvas("Canvas"), "Play", []);
        button.image!.color = new Color(1f, 0.5f, 0f);

        ui.Down(100, 50);
        // The draw list is read in each state because the tint shows up there: the drawn colour is
        // the image's own colour times the state's colour, and the plain colour returns after
        // release.
        var pressed = BackgroundColor();
        ui.Up(100, 50);
        var normal = BackgroundColor();
        button.interactable = false;
        var disabled = BackgroundColor();

        Assert.Equal(new Color(1f, 0.5f, 0f) * button.pressedColor, pressed);
        Assert.Equal(new Color(1f, 0.5f, 0f), normal);
        Assert.Equal(new Color(1f, 0.5f, 0f) * button.disabledColor, disabled);
    }

    /// <summary>
    /// Takes the first rectangle of a freshly built list. With one button on the canvas that is its
    /// background, and the label is a text command, which the search passes over.
    /// </summary>
    private static Color BackgroundColor()
    {
        var commands = new List<UiDrawCommand>();
        Canvas.BuildDrawList(1920, 1080, commands);
        return commands.Find(c => c.Kind == UiDrawKind.Rect).Color;
    }

    [Fact]
    public void Listeners_AddedOrRemovedDuringInvoke_TakeEffectNextTime()
    {
        var e = new UiEvent();
        int a = 0, b = 0;
        void B() => b++;
        // The first Invoke runs A only, although A adds B while it runs. The second runs B only,
        // since A has removed itself. Both counters therefore end at 1; a list changed in
        // mid-invoke would give b a second count.
        void A()
        {
            a++;
            e.RemoveListener(A);
            e.AddListener(B);
        }
        e.AddListener(A);

        e.Invoke();
        e.Invoke();

        Assert.Equal(1, a);
        Assert.Equal(1, b);
    }

    [Fact]
    public void Copy_OfButtonTemplate_GetsItsOwnListeners()
    {
        _ = new UiFixture();
        var canvas = Ui.CreateCanvas("Canvas");
        int clicks = 0;
        var original = Ui.CreateButton(canvas, "Coin", null, UiPlacement.Fill, () => clicks++);

        var copy = EngineObject.Instantiate(original.gameObject, canvas.transform).GetComponent<Button>()!;
        copy.onClick.AddListener(() => clicks += 10);
        original.onClick.Invoke();
        copy.onClick.Invoke();

        // The original's click adds 1. The copy's adds 1 from the listener it took over plus 10
        // from its own, so 11. If the two shared one listener list, the original would add 11 too
        // and the sum would be 22.
        Assert.Equal(1 + 11, clicks);
        // The copy must tint its own image; a reference still pointing at the template's image
        // would recolour the wrong button.
        Assert.Same(copy.GetComponent<Image>(), copy.targetGraphic);
    }
}

/*
 * Checks which object receives pointer events, and with which touched element. A press goes to the
 * topmost live raycast target, then up through its parents to the nearest enabled handler, and
 * that handler keeps the drag and the release wherever the pointer goes. PointerRecorder writes
 * entries such as "A.Up(B)" to a static journal: the handler, the event, and in brackets the
 * element under the pointer, or "-" for none. Later tests query Raycast directly and check that
 * steady input allocates nothing.
 */
using System.Numerics;
using Snowline.Engine.UI;

namespace Snowline.Engine.Tests.UI;

public class PointerEventTests
{
    [Fact]
    public void Press_OnChildOfHandler_DownDragUpReachTheHandlerWithTheTouchedElement()
    {
        var ui = new UiFixture();
        var canvas = Ui.CreateCanvas("Canvas");
        var controls = Ui.CreateRect(canvas, "controls", UiPlacement.Fill);
        controls.gameObject.AddComponent<PointerRecorder>();
        // The controls rectangle only groups the boxes and has nothing to hit itself, which is why
        // the drag to open space is recorded with "-". Stick covers 1500 to 1800 across and 100 to
        // 400 up, so the press at (1600, 200) is inside it.
        UiFixture.Box(controls, "Stick", 1500, 100, 300);
        UiFixture.Box(controls, "Button_X", 100, 100, 200);

        ui.Down(1600, 200);
        ui.Move(1000, 600);    // far outside the stick: the drag still belongs to the press
        ui.Up(1000, 600);

        Assert.Equal(["controls.Down(Stick)", "controls.Drag(-)", "controls.Up(-)"], PointerRecorder.Journal);
        var recorder = controls.GetComponent<PointerRecorder>()!;
        Assert.Equal(new Vector2(1000, 600), recorder.lastPosition);
        // The press position must stay that of the down event while lastPosition follows the
        // pointer; a stick needs both to work out its deflection.
        Assert.Equal(new Vector2(1600, 200), recorder.lastPressPosition);
    }

    [Fact]
    public void Release_OverAnotherElement_GivesNoClickButOverTheSameElementClicks()
    {
        var ui = new UiFixture();
        var canvas = Ui.CreateCanvas("Canvas");
        var a = UiFixture.Box(canvas, "A", 0, 0, 100);
        a.gameObject.AddComponent<PointerRecorder>();
        UiFixture.Box(canvas, "B", 200, 0, 100);

        ui.Down(50, 50);
        // A gets the up because it took the press, though B is under the pointer. A click needs
        // the release to be over the element that was pressed, so none follows.
        ui.Up(250, 50);
        ui.Down(50, 50);
        // Dragging alone does not cancel the click: (60, 60) is still on A, so the up is followed
        // by one.
        ui.Move(60, 60);
        ui.Up(60, 60);

        Assert.Equal(["A.Down(A)", "A.Up(B)", "A.Down(A)", "A.Drag(A)", "A.Up(A)", "A.Click(A)"], PointerRecorder.Journal);
    }

    [Fact]
    public void Press_WithHandlersOnElementAndParent_StopsAtTheNearestEnabledHandler()
    {
        var ui = new UiFixture();
        var canvas = Ui.CreateCanvas("Canvas");
        var panel = Ui.CreateImage(canvas, "Panel", UiPlacement.Fill, Color.gray);
        panel.gameObject.AddComponent<PointerRecorder>();
        var inner = UiFixture.Box(panel, "Inner", 0, 0, 100);
        var innerRecorder = inner.gameObject.AddComponent<PointerRecorder>();

        ui.Tap(50, 50);
        // Only the recorder is switched off, and the box can still be hit. The second tap is
        // therefore handled by Panel, with Inner still named as the touched element.
        innerRecorder.enabled = false;
        ui.Tap(50, 50);

        Assert.Equal(
            ["Inner.Down(Inner)", "Inner.Up(Inner)", "Inner.Click(Inner)", "Panel.Down(Inner)", "Panel.Up(Inner)", "Panel.Click(Inner)"],
            PointerRecorder.Journal);
    }

    /// <summary>
    /// The states of the front box. Only Shown may take the press; in each other state the box must
    /// let it through to the one behind.
    /// </summary>
    public enum Cover
    {
        Shown,
        NotARaycastTarget,
        Inactive,
        GraphicDisabled,
        OnDisabledHigherCanvas,
        OnLowerCanvas,
    }

    [Theory]
    [InlineData(Cover.Shown, "Front")]
    [InlineData(Cover.NotARaycastTarget, "Back")]
    [InlineData(Cover.Inactive, "Back")]
    [InlineData(Cover.GraphicDisabled, "Back")]
    [InlineData(Cover.OnDisabledHigherCanvas, "Back")]
    [InlineData(Cover.OnLowerCanvas, "Back")]
    public void Press_UnderOverlappingElements_GoesToTheTopmostLiveTarget(Cover cover, string expected)
    {
        var ui = new UiFixture();
        var canvas = Ui.CreateCanvas("Canvas", sortingOrder: 5);
        var back = UiFixture.Box(canvas, "Back", 0, 0, 200);
        back.gameObject.AddComponent<PointerRecorder>();
        // Back lies on a canvas of order 5. The front box normally joins it as a later sibling,
        // and otherwise goes on a canvas of order 9 or 1, so that canvas order is tested apart
        // from sibling order.
        var frontParent = cover switch
        {
            Cover.OnDisabledHigherCanvas => Ui.CreateCanvas("Over", sortingOrder: 9),
            Cover.OnLowerCanvas => Ui.CreateCanvas("Under", sortingOrder: 1),
            _ => canvas,
        };
        // Front covers 50 to 250 and Back 0 to 200 on both axes, so the press at (100, 100) is
        // inside both. Both have a recorder, so a wrong choice would show by name in the journal.
        var front = UiFixture.Box(frontParent, "Front", 50, 50, 200);
        front.gameObject.AddComponent<PointerRecorder>();
        switch (cover)
        {
            case Cover.NotARaycastTarget: front.raycastTarget = false; break;
            case Cover.Inactive: front.gameObject.SetActive(false); break;
            case Cover.GraphicDisabled: front.enabled = false; break;
            case Cover.OnDisabledHigherCanvas: frontParent.GetComponent<Canvas>()!.enabled = false; break;
        }

        ui.Down(100, 100);

        Assert.Equal([expected + ".Down(" + expected + ")"], PointerRecorder.Journal);
        Assert.Equal(expected, Runtime.Ui.Raycast(new Vector2(100, 100))?.name);
    }

    [Fact]
    public void Raycast_OnSmallerScreen_FindsElementsAtTheirScaledPlace()
    {
        _ = new UiFixture(1280, 720);
        var canvas = Ui.CreateCanvas("Canvas");
        UiFixture.Box(canvas, "Box", 300, 300, 300);      // canvas units 300..600 → pixels 200..400

        // The point (210, 390) lies in the box only after scaling: taken as canvas units, 210
        // would be left of its 300 edge. The next two points miss the right and left edges by 10
        // pixels.
        Assert.Equal("Box", Runtime.Ui.Raycast(new Vector2(210, 390))?.name);
        Assert.Null(Runtime.Ui.Raycast(new Vector2(410, 300)));
        Assert.Null(Runtime.Ui.Raycast(new Vector2(190, 300)));
    }

    [Fact]
    public void Raycast_OnTurnedElement_FollowsItsTurnedShape()
    {
        _ = new UiFixture();
        var canvas = Ui.CreateCanvas("Canvas");
        // 400 wide, 40 high, centred at (960, 540); turned 90° it stands upright.
        var bar = Ui.CreateImage(canvas, "Bar", UiPlacement.Centered(Vector2.Zero, new Vector2(400, 40)), Color.white);
        bar.transform.localEulerAngles = new Vector3(0, 0, 90);

        // Upright, the bar spans 940 to 980 across and 340 to 740 up, so (960, 720) hits it. The
        // point (1140, 540) would lie in the unturned bar, which reaches from 760 to 1160.
        Assert.Equal("Bar", Runtime.Ui.Raycast(new Vector2(960, 720))?.name);
        Assert.Null(Runtime.Ui.Raycast(new Vector2(1140, 540)));
    }

    [Fact]
    public void IsPointerOverUi_FollowsThePointer()
    {
        var ui = new UiFixture();
        var canvas = Ui.CreateCanvas("Canvas");
        UiFixture.Box(canvas, "Box", 0, 0, 100);

        ui.Move(50, 50);
        // Stored at once, since the property changes with the next move.
        bool over = Runtime.Ui.IsPointerOverUi;
        ui.Move(500, 500);

        Assert.True(over);
        Assert.False(Runtime.Ui.IsPointerOverUi);
    }

    [Fact]
    public void Process_SteadyPressAndDrag_AllocatesNothing()
    {
        var ui = new UiFixture();
        var canvas = Ui.CreateCanvas("Canvas");
        var controls = Ui.CreateRect(canvas, "controls", UiPlacement.Fill);
        var counter = controls.gameObject.AddComponent<PointerCounter>();
        for (int i = 0; i < 20; i++) UiFixture.Box(controls, "Box" + i, i * 50, 0, 40);
        // A tap before measuring lets one-time work happen outside the count. It adds 2 to the
        // counter, as PointerCounter has no click handler.
        ui.Tap(10, 10);
        var input = Runtime.Input;

        long allocated = Diagnostics.SteadyAllocation.FewestBytes(() =>
        {
            for (int i = 0; i < 10; i++)
            {
                input.PointerEvents.Clear();
                // The press lands on Box10, which starts at x 500, and is handled by its parent's
                // counter. The events go straight to Process, so nothing else in a frame enters
                // the measurement.
                input.PointerEvents.Add(new PointerEvent(PointerPhase.Down, new Vector2(500, 20)));
                input.PointerEvents.Add(new PointerEvent(PointerPhase.Drag, new Vector2(700, 20)));
                input.PointerEvents.Add(new PointerEvent(PointerPhase.Up, new Vector2(700, 20)));
                Runtime.Ui.Process(input);
            }
        });

        Assert.Equal(0, allocated);
        Assert.Equal(2 + 3 * 10 * 3, counter.events);   // the tap's down and up, then three tries of ten times down, drag, up
    }

    /// <summary>
    /// Counts events instead of recording them, since building journal strings would itself
    /// allocate and spoil the zero.
    /// </summary>
    private sealed class PointerCounter : Behaviour, IPointerDownHandler, IDragHandler, IPointerUpHandler
    {
        public int events;
        public void OnPointerDown(PointerEventData eventData) => events++;
        public void OnDrag(PointerEventData eventData) => events++;
        public void OnPointerUp(PointerEventData eventData) => events++;
    }
}

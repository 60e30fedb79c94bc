/*
 * Checks the geometry of RectTransform: its own rectangle, its place on the canvas, and the
 * conversion of screen points into its local space. Local coordinates are measured from the
 * element's pivot, so rect shows size and pivot but not where the element lies; GetWorldRect shows
 * the place. Expected values are worked out from the 1920×1080 reference canvas, whose centre is
 * (960, 540).
 */
using System.Numerics;
using Snowline.Engine.UI;

namespace Snowline.Engine.Tests.UI;

public class RectTransformTests
{
    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(1280, 720)]
    public void ScreenPointToLocal_WithLowerRightPivot_SpansMinusWidthToZeroAndZeroToHeight(int width, int height)
    {
        _ = new UiFixture(width, height);
        var canvas = Ui.CreateCanvas("Canvas");
        // A stick background 300×200 whose lower-right corner sits 100 units in from the bottom-right corner.
        var stick = Ui.CreateImage(canvas, "bgImgJoyRight",
            UiPlacement.At(Anchors.BottomRight, new Vector2(-100, 100), new Vector2(300, 200), pivot: Anchors.BottomRight), Color.white);
        float s = canvas.ScaleFor(width, height);
        // Turns canvas units, counted from the screen's bottom-right corner, into pixels. At
        // 1280×720, where s is 2/3, Screen(-400, 300) is about (1013.3, 200).
        Vector2 Screen(float x, float y) => new(width + x * s, y * s);

        Assert.True(RectTransformUtility.ScreenPointToLocalPointInRectangle(stick.rectTransform, Screen(-100, 100), null, out var lowerRight));
        Assert.True(RectTransformUtility.ScreenPointToLocalPointInRectangle(stick.rectTransform, Screen(-400, 300), null, out var upperLeft));
        Assert.True(RectTransformUtility.ScreenPointToLocalPointInRectangle(stick.rectTransform, Screen(-250, 200), null, out var middle));

        // The pivot is the lower-right corner, so that corner is the local origin, x runs from
        // -300 to 0 and y from 0 to 200. The results are the same at both screen sizes because the
        // conversion takes the canvas scale out.
        AssertNear(Vector2.Zero, lowerRight);
        AssertNear(new Vector2(-300, 200), upperLeft);
        AssertNear(new Vector2(-150, 100), middle);
        Assert.Equal(new Rect(-300, 0, 300, 200), stick.rectTransform.rect);
    }

    private static void AssertNear(Vector2 expected, Vector2 actual)
    {
        Assert.Equal(expected.X, actual.X, 3);
        Assert.Equal(expected.Y, actual.Y, 3);
    }

    [Fact]
    public void ScreenPointToLocal_OutsideEveryCanvasOrScaledToNothing_IsNotConvertible()
    {
        _ = new UiFixture();
        var loose = new GameObject("loose").AddComponent<RectTransform>();
        var flat = Ui.CreateRect(Ui.CreateCanvas("Canvas"), "flat", UiPlacement.Fill);
        // A zero x scale squeezes the element to a line, so no inverse exists to lead from a
        // screen point back to one local point.
        flat.transform.localScale = new Vector3(0, 1, 1);

        Assert.False(RectTransformUtility.ScreenPointToLocalPointInRectangle(loose, new Vector2(10, 10), null, out _));
        Assert.False(RectTransformUtility.ScreenPointToLocalPointInRectangle(flat, new Vector2(10, 10), null, out _));
    }

    [Fact]
    public void Rect_OfStretchedChild_FollowsTheParentAndItsOffsets()
    {
        _ = new UiFixture();
        var canvas = Ui.CreateCanvas("Canvas");
        var parent = Ui.CreateRect(canvas, "Dialog", UiPlacement.Centered(Vector2.Zero, new Vector2(400, 200)));
        var child = Ui.CreateRect(parent, "Body", UiPlacement.Stretch(Vector2.Zero, Vector2.One, margin: 10));

        // Kept before the offsets change. A margin of 10 on each side turns 400×200 into 380×180,
        // centred on the pivot.
        var inset = child.rect;
        child.offsetMin = new Vector2(0, 50);
        child.offsetMax = new Vector2(-100, 0);

        Assert.Equal(new Rect(-190, -90, 380, 180), inset);
        // The left offset 0 and right offset -100 leave 400 - 100 = 300 across; the bottom offset
        // 50 and top offset 0 leave 200 - 50 = 150 up. The rectangle stays centred on the child's
        // own pivot, although the child has shifted within its parent.
        Assert.Equal(new Rect(-150, -75, 300, 150), child.rect);
        Assert.Equal(new Vector2(0, 50), child.offsetMin);
        Assert.Equal(new Vector2(-100, 0), child.offsetMax);
        // The parent's corner is (960 - 200, 540 - 100). The child shares its left edge and starts
        // 50 higher, at 490, which is the shift that rect does not show.
        Assert.Equal(new Rect(760, 440, 400, 200), parent.GetWorldRect());
        Assert.Equal(new Rect(760, 490, 300, 150), child.GetWorldRect());
        Assert.Equal(new Rect(-960, -540, 1920, 1080), canvas.rectTransform.rect);
    }
}

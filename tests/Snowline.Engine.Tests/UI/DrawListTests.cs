/*
 * Checks the flat list of draw commands that Canvas.BuildDrawList makes from all canvases:
 * positions and sizes in pixels, back-to-front order, rotation, fill data and memory use. Each
 * test makes a UiFixture, builds elements in canvas units against a 1920×1080 reference, and then
 * reads the commands by index, so creation order matters. Canvas coordinates grow upwards while
 * the commands' Y grows downwards from the top of the screen, which is why expected boxes look
 * flipped.
 */
using System.Numerics;
using Snowline.Engine.UI;

namespace Snowline.Engine.Tests.UI;

public class DrawListTests
{
    private static List<UiDrawCommand> Build(int width, int height)
    {
        var commands = new List<UiDrawCommand>();
        Canvas.BuildDrawList(width, height, commands);
        return commands;
    }

    /// <summary>
    /// Compares to three decimals, because scales such as 2/3 have no exact float value.
    /// </summary>
    private static void AssertBox(UiDrawCommand c, float x, float y, float w, float h)
    {
        Assert.Equal(x, c.X, 3);
        Assert.Equal(y, c.Y, 3);
        Assert.Equal(w, c.Width, 3);
        Assert.Equal(h, c.Height, 3);
    }

    [Theory]
    [InlineData(1920, 1080, 1f)]
    [InlineData(1280, 720, 2f / 3f)]
    [InlineData(3840, 2160, 2f)]
    public void Build_FromReferenceToScreen_ScalesEveryBoxAndFont(int width, int height, float scale)
    {
        _ = new UiFixture(width, height);
        var canvas = Ui.CreateCanvas("Canvas");
        // 200×100, 20 units in from the top-right corner.
        Ui.CreateImage(canvas, "Pause", UiPlacement.At(Anchors.TopRight, new Vector2(-20, -20), new Vector2(200, 100)), Color.red);
        Ui.CreateText(canvas, "Timer", UiPlacement.At(Anchors.TopCenter, new Vector2(0, -10), new Vector2(400, 80)), "03:00", fontSize: 60);

        var commands = Build(width, height);

        Assert.Equal(2, commands.Count);
        // The right edge is 20 units in and the box 200 wide, so its left edge is 220 units from
        // the right. At 1280×720 the scale is 2/3, giving x 1133.33, y 13.33 and a size of 133.33
        // by 66.67.
        AssertBox(commands[0], width - 220 * scale, 20 * scale, 200 * scale, 100 * scale);
        Assert.Equal(Color.red, commands[0].Color);
        AssertBox(commands[1], width / 2f - 200 * scale, 10 * scale, 400 * scale, 80 * scale);
        Assert.Equal(60 * scale, commands[1].FontSize, 3);
        Assert.Equal("03:00", commands[1].Text);
        Assert.Equal(1f, canvas.ScaleFor(width, height) / scale, 5);
    }

    [Fact]
    public void Build_OnFourByThreeScreen_KeepsStretchedPanelsOnTheScreenAndCornersInTheirCorners()
    {
        _ = new UiFixture(1024, 768);
        var canvas = Ui.CreateCanvas("Canvas");
        Ui.CreatePanel(canvas, "Background", Vector2.Zero, Vector2.One, Color.blue);
        Ui.CreateImage(canvas, "Corner", UiPlacement.At(Anchors.BottomRight, Vector2.Zero, new Vector2(100, 100)), Color.red);

        var commands = Build(1024, 768);

        float s = canvas.ScaleFor(1024, 768);
        // The scale is the geometric mean of the width and height ratios: 1024/1920 is 0.533 and
        // 768/1080 is 0.711, so s is about 0.616. The two ratios agree on a 16:9 screen, so only
        // another shape can tell this rule from using one of them.
        Assert.Equal(MathF.Sqrt(1024f / 1920f * (768f / 1080f)), s, 5);
        AssertBox(commands[0], 0, 0, 1024, 768);
        // The corner square is about 61.6 pixels a side and still touches the right and bottom
        // edges, because anchors refer to the real screen and not to a scaled 16:9 area.
        AssertBox(commands[1], 1024 - 100 * s, 768 - 100 * s, 100 * s, 100 * s);
    }

    [Fact]
    public void Build_WithNestedSiblingsAndCanvases_OrdersBackToFrontAndSkipsHiddenParts()
    {
        _ = new UiFixture();
        var top = Ui.CreateCanvas("Top", sortingOrder: 3);
        var bottom = Ui.CreateCanvas("Bottom", sortingOrder: -1);
        var hidden = Ui.CreateCanvas("Hidden", sortingOrder: 1);
        Label(top, "dialog");
        var group = Ui.CreateRect(bottom, "group", UiPlacement.Fill);
        Label(group, "first");
        Label(Label(group, "second"), "second.child");
        Label(bottom, "last");
        Label(group, "inactive").gameObject.SetActive(false);
        Label(group, "disabled").enabled = false;
        Label(hidden, "hidden");
        hidden.enabled = false;

        // Canvases go by sortingOrder, so Bottom (-1) precedes Top (3). Within a canvas each
        // element comes before its children and a whole subtree before the next sibling, which
        // puts second.child ahead of last.
        Assert.Equal(["first", "second", "second.child", "last", "dialog"], UiFixture.DrawnTexts());

        // Moves "first" behind its siblings in group, but not out of group, so it is still drawn
        // before "last". Top at -5 now comes before Bottom, and Hidden at 1 comes last once
        // enabled.
        group.transform.GetChild(0).SetAsLastSibling();
        top.sortingOrder = -5;
        hidden.enabled = true;

        Assert.Equal(["dialog", "second", "second.child", "first", "last", "hidden"], UiFixture.DrawnTexts());
    }

    private static Text Label(Component parent, string text) => Ui.CreateText(parent, text, UiPlacement.Fill, text);

    [Fact]
    public void Build_ForTurnedAndScaledElement_GivesItsCentreSizeAndClockwiseTurn()
    {
        _ = new UiFixture();
        var canvas = Ui.CreateCanvas("Canvas");
        var needle = Ui.CreateImage(canvas, "Needle", UiPlacement.Centered(new Vector2(100, 0), new Vector2(200, 20)), Color.white);
        needle.transform.localEulerAngles = new Vector3(0, 0, 30);   // counter-clockwise on the canvas
        needle.transform.localScale = new Vector3(2, 1, 1);

        var c = Build(1920, 1080)[0];

        // The sign turns over because the command's angle is clockwise and the transform's is
        // counter-clockwise.
        Assert.Equal(-30f, c.RotationDegrees, 3);
        Assert.Equal(400f, c.Width, 3);
        Assert.Equal(20f, c.Height, 3);
        // The box is given unturned around the element's centre: 960 + 100 = 1060 across and 540
        // down. The x scale of 2 makes it 400 wide, so X is 860.
        Assert.Equal(1060f, c.X + c.Width / 2, 3);
        Assert.Equal(540f, c.Y + c.Height / 2, 3);
    }

    [Theory]
    [InlineData(0.25f, 0.25f)]
    [InlineData(-0.5f, 0f)]
    [InlineData(1.7f, 1f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(float.PositiveInfinity, 1f)]
    public void FillAmount_SetAnyValue_IsKeptWithinZeroAndOne(float set, float kept)
    {
        _ = new UiFixture();
        var gauge = Ui.CreateFilledImage(Ui.CreateCanvas("Canvas"), "BossterFiller", UiPlacement.Fill, Color.yellow);
        // Starts from a value that no case expects, so a set that was ignored instead of clamped
        // would show.
        gauge.fillAmount = 0.5f;

        gauge.fillAmount = set;

        Assert.Equal(kept, gauge.fillAmount);
    }

    [Theory]
    [InlineData(UiFillMethod.Vertical, 1, true, true)]
    [InlineData(UiFillMethod.Horizontal, 0, true, false)]
    [InlineData(UiFillMethod.Radial360, 0, false, true)]
    [InlineData(UiFillMethod.Radial360, 1, true, false)]
    public void Build_FilledImage_CarriesItsCutAndAnEmptyOneDrawsNothing(UiFillMethod method, int origin, bool clockwise, bool fromEnd)
    {
        _ = new UiFixture();
        var gauge = Ui.CreateFilledImage(Ui.CreateCanvas("Canvas"), "Gauge", UiPlacement.Fill, Color.yellow, method, 0.3f);
        gauge.fillOrigin = origin;
        gauge.fillClockwise = clockwise;

        var c = Build(1920, 1080)[0];
        gauge.fillAmount = 0f;
        var empty = Build(1920, 1080);

        Assert.Equal(method, c.FillMethod);
        Assert.Equal(0.3f, c.FillAmount);
        // For the straight fills the end is chosen by the origin: 1 gives true, 0 gives false. For
        // the radial fill it is chosen by the direction, where counter-clockwise gives true and
        // the origin travels separately in FillOrigin.
        Assert.Equal(fromEnd, c.FillFromEnd);
        Assert.Equal(origin, c.FillOrigin);
        Assert.Empty(empty);
    }

    [Fact]
    public void Build_SteadyFrames_AllocatesNothing()
    {
        _ = new UiFixture();
        var canvas = Ui.CreateCanvas("Canvas");
        for (int i = 0; i < 30; i++)
        {
            var panel = Ui.CreatePanel(canvas, "Panel" + i, UiPlacement.Centered(new Vector2(i, i), new Vector2(50, 50)), Color.white);
            Label(panel, "label" + i);
        }
        var commands = new List<UiDrawCommand>();
        // A first build outside the measurement lets the list grow to its full size. Clear keeps
        // that capacity, so the measured frames need no new array.
        Canvas.BuildDrawList(1280, 720, commands);

        long allocated = Diagnostics.SteadyAllocation.FewestBytes(() =>
        {
            for (int frame = 0; frame < 10; frame++)
            {
                commands.Clear();
                Canvas.BuildDrawList(1280, 720, commands);
            }
        });

        Assert.Equal(0, allocated);
        // Thirty panels with one label each give 60 commands, which shows that the measured frames
        // really built the list.
        Assert.Equal(60, commands.Count);
    }
}

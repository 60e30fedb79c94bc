/*
 * Checks where the minimap draws its marks and which icons it leaves out. MapFixture builds a
 * host, a 300-unit map and a bike icon as its centre; Icon adds further icons to the world. After
 * a frame, MarkPositions reads back the marks that the map has placed. At one metre per unit,
 * world distances can be compared directly with map positions.
 */
using System.Numerics;
using Snowline.Engine;
using Snowline.Engine.Hosting;
using Snowline.Engine.UI;
using Snowline.Platform;

namespace Snowline.Tests.Session;

public sealed class MinimapTests
{
    /// <summary>A 300-unit map at one metre per unit, centred on a bike at the origin heading <paramref name="heading"/> degrees.</summary>
    private static (HeadlessHost host, Minimap map, MapIcon bike) MapFixture(float heading)
    {
        // Comes first, because the objects below are created in the runtime that the host sets up.
        var host = new HeadlessHost();
        var canvas = Ui.CreateCanvas("MapCanvas");
        var area = Ui.CreateRect(canvas, "MapFrame", UiPlacement.Centered(Vector2.Zero, new Vector2(300f, 300f)));
        var map = canvas.gameObject.AddComponent<Minimap>();
        map.mapArea = area;
        map.metresPerUnit = 1f;
        // With no margin the edge lies at exactly half the map's size, 150 units from the centre.
        map.edgeMargin = 0f;
        var bike = new GameObject("Bike").AddComponent<MapIcon>();
        bike.isCenter = true;
        bike.transform.rotation = Rotation.Euler(0f, heading, 0f);
        return (host, map, bike);
    }

    private static MapIcon Icon(string name, Vector3 position, bool pinToEdge = false)
    {
        var icon = new GameObject(name).AddComponent<MapIcon>();
        icon.transform.position = position;
        icon.pinToEdge = pinToEdge;
        return icon;
    }

    /// <summary>
    /// Returns the active marks in child order, which is drawing order; inactive children are
    /// skipped because they are not shown.
    /// </summary>
    private static List<Vector2> MarkPositions(Minimap map)
    {
        var marks = new List<Vector2>();
        foreach (var t in map.mapArea!.transform.children)
            if (t.gameObject.activeSelf) marks.Add(t.gameObject.GetComponent<RectTransform>()!.anchoredPosition);
        return marks;
    }

    /// <summary>
    /// The map turns with the bike. At heading 90 the bike faces +X, so a gate at x = 10 lies
    /// ahead, at (0, 10), and one at z = 10 lies to its left, at (-10, 0).
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, 0f, 10f, 0f)]
    [InlineData(0f, 0f, 10f, 0f, 10f)]
    [InlineData(90f, 10f, 0f, 0f, 10f)]
    [InlineData(90f, 0f, 10f, -10f, 0f)]
    [InlineData(180f, 0f, -20f, 0f, 20f)]
    public void Marks_ArePlacedAroundTheBike_WithItsHeadingUp(float heading, float x, float z, float mapX, float mapY)
    {
        var (host, map, _) = MapFixture(heading);
        Icon("Gate", new Vector3(x, 0f, z));
        host.Frame();

        var marks = MarkPositions(map);
        Assert.Equal(2, marks.Count);
        Assert.Equal(mapX, marks[0].X, 3);
        Assert.Equal(mapY, marks[0].Y, 3);
        Assert.Equal(Vector2.Zero, marks[1]); // the bike, drawn last
    }

    [Fact]
    public void HiddenIcons_AndIconsOfInactiveObjects_AreNotDrawn()
    {
        var (host, map, _) = MapFixture(0f);
        var hidden = Icon("Hidden", new Vector3(5f, 0f, 5f));
        hidden.Hide();
        var off = Icon("Off", new Vector3(-5f, 0f, 5f));
        off.gameObject.SetActive(false);
        host.Frame();
        // Only the bike's own mark is left; showing both icons again brings the count to 3.
        Assert.Equal(1, map.drawnMarks);

        hidden.Show();
        off.gameObject.SetActive(true);
        host.Frame();
        Assert.Equal(3, map.drawnMarks);
        Assert.Equal(3, MarkPositions(map).Count);
    }

    [Fact]
    public void FarIcons_ArePinnedToTheEdge_WhenTheyAskForIt_AndLeftOutOtherwise()
    {
        var (host, map, _) = MapFixture(0f);
        Icon("FarGate", new Vector3(0f, 0f, 900f), pinToEdge: true);
        Icon("FarTrail", new Vector3(0f, 0f, -900f));
        host.Frame();

        var marks = MarkPositions(map);
        // The pinned gate and the bike; the trail is just as far away but did not ask to be
        // pinned.
        Assert.Equal(2, marks.Count);
        Assert.Equal(0f, marks[0].X, 3);
        // 900 metres ahead is pulled in to the upper edge, 300 / 2 = 150, and keeps its direction.
        Assert.Equal(150f, marks[0].Y, 3);
    }
}

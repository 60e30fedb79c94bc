/*
 * Adds marks by hand to a Skidmarks component and inspects the stored sections and the mesh built
 * from them. AddSkidMark returns the number of the new section, which the caller passes back as
 * the previous one to continue a strip; -1 starts a new strip. Marks must be called first in each
 * test, since it creates the host that _host refers to.
 */
using System.Numerics;
using Snowline.Engine;
using Snowline.Engine.Hosting;
using Snowline.Engine.Rendering;
using Snowline.Motorbike;

namespace Snowline.Tests.Motorbike;

/// <summary>The skid-mark ring: intensities, strips, the wrap that drops overwritten segments, and still wheels.</summary>
public sealed class SkidmarksTests
{
    private HeadlessHost? _host;

    private Skidmarks Marks(int capacity)
    {
        _host = new HeadlessHost();
        var go = new GameObject("Skidmarks");
        go.AddComponent<MeshRenderer>();
        // the capacity is scene content, set before the component is created
        go.SetActive(false);
        var marks = go.AddComponent<Skidmarks>();
        marks.maxMarks = capacity;
        go.SetActive(true);
        return marks;
    }

    /// <summary>
    /// Intensity above 1 is stored as 1, while a negative one returns -1, stores nothing and leaves
    /// numMarks at 0.
    /// </summary>
    [Theory]
    [InlineData(3f, 1f, 0)]
    [InlineData(0.4f, 0.4f, 0)]
    [InlineData(-0.1f, 0f, -1)]
    public void AddSkidMark_ClampsIntensity_AndRefusesNegative(float intensity, float stored, int number)
    {
        var marks = Marks(8);
        Assert.Equal(number, marks.AddSkidMark(Vector3.Zero, Vector3.UnitY, intensity, -1));
        Assert.Equal(stored, marks.skidmarks[0].intensity);
        Assert.Equal(number == -1 ? 0 : 1, marks.numMarks);
    }

    [Fact]
    public void Strip_FirstQuadHasZeroLength_EdgesLieAcrossTheWay_LiftedOffTheGround()
    {
        var marks = Marks(8);
        int a = marks.AddSkidMark(new Vector3(0f, 0f, 0f), Vector3.UnitY, 1f, -1);
        int b = marks.AddSkidMark(new Vector3(0f, 0f, 1f), Vector3.UnitY, 1f, a);
        var first = marks.skidmarks[a];
        var second = marks.skidmarks[b];
        // Both sections were read after the second add. Their centres lie 1 apart, yet the left
        // edges coincide, which makes the first quad zero long.
        Assert.Equal(second.posl, first.posl);
        Assert.Equal(0.02f, second.pos.Y, 4);
        Assert.Equal(marks.markWidth, Vector3.Distance(second.posl, second.posr), 4);
        // The strip runs along Z, so its edges are offset sideways only and share the centre's Z.
        Assert.Equal(0f, second.posl.Z - second.pos.Z, 4);
    }

    [Fact]
    public void Ring_PastItsCapacity_OverwritesTheOldest_AndDropsSegmentsWhosePreviousIsGone()
    {
        var marks = Marks(16);
        int last = -1;
        for (int i = 0; i < 20; i++) last = marks.AddSkidMark(new Vector3(0f, 0f, i * 0.5f), Vector3.UnitY, 0.5f, last);
        _host!.Frame();

        // numMarks counts all marks ever added and does not wrap with the ring.
        Assert.Equal(20, marks.numMarks);
        // sections 4..19 are in the ring; a segment draws only when its previous is newer than the oldest kept
        // (numMarks - maxMarks = 4), so 6..19 draw: 14 quads
        Assert.Equal(14, marks.SegmentCount);
        var mesh = marks.MarkMesh!;
        // Each of the 14 quads has two triangles, while the vertex array is sized by capacity:
        // four for each of the 16 slots, drawn or not.
        Assert.Equal(28, mesh.TriangleCount);
        Assert.Equal(4 * 16, mesh.vertices.Length);
    }

    [Fact]
    public void WheelThatDidNotMove_KeepsTheStripsDirection_NoNaN()
    {
        var marks = Marks(8);
        int a = marks.AddSkidMark(Vector3.Zero, Vector3.UnitY, 1f, -1);
        int b = marks.AddSkidMark(new Vector3(0f, 0f, 1f), Vector3.UnitY, 1f, a);
        // The third mark repeats the second's position, so there is no movement to take a
        // direction from; normalising a zero vector would give NaN.
        int c = marks.AddSkidMark(new Vector3(0f, 0f, 1f), Vector3.UnitY, 1f, b);
        var still = marks.skidmarks[c];
        Assert.True(float.IsFinite(still.posl.X) && float.IsFinite(still.posr.X));
        Assert.Equal(marks.skidmarks[b].tangent, still.tangent);
    }
}

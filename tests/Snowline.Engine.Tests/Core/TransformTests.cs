/*
 * Pins down the transform conventions: the direction of positive yaw, pitch and roll, the range
 * Euler angles read back in, and how parent and child values combine. Each test sets values on new
 * objects and compares the results within a small tolerance, without running a frame.
 */
using System.Numerics;
using Snowline.Engine;
using Snowline.Engine.Hosting;

namespace Snowline.Engine.Tests.Core;

public sealed class TransformTests
{
    /// <summary>
    /// The test framework builds a new instance for each test case, so each one gets its own host
    /// before it creates objects. The host is not kept, as no test advances it.
    /// </summary>
    public TransformTests() => _ = new HeadlessHost();

    [Theory]
    [InlineData(0, 0, 0, 0, 0, 0)]
    [InlineData(30, 0, 0, 30, 0, 0)]
    [InlineData(-30, 0, 0, 330, 0, 0)]
    [InlineData(0, 90, 0, 0, 90, 0)]
    [InlineData(0, -90, 0, 0, 270, 0)]
    [InlineData(0, 0, 45, 0, 0, 45)]
    [InlineData(10, 20, 30, 10, 20, 30)]
    [InlineData(100, 0, 0, 80, 180, 180)]   // pitch past 90° flips yaw and roll
    [InlineData(120, 30, 0, 60, 210, 180)]
    [InlineData(270, 0, 0, 270, 0, 0)]
    [InlineData(0, 360, 0, 0, 0, 0)]
    public void EulerAngles_ReadBackInto0To360(float x, float y, float z, float ex, float ey, float ez)
    {
        var go = new GameObject("t");
        go.transform.eulerAngles = new Vector3(x, y, z);
        var e = go.transform.eulerAngles;
        AssertAngle(ex, e.X);
        AssertAngle(ey, e.Y);
        AssertAngle(ez, e.Z);
        Assert.InRange(e.X, 0f, 360f);
        // Pitch reads back only within 90° of level, so 120° of pitch with 30° of yaw returns as
        // pitch 60, yaw 30 + 180 = 210 and roll 180.
        Assert.True(e.X <= 90.001f || e.X >= 270f);
    }

    private static void AssertAngle(float expected, float actual)
    {
        // The difference is taken around the circle, so 359.999 matches an expected 0; the range
        // check below still rejects 360 and negative angles.
        float d = MathF.Abs(Mathf.DeltaAngle(expected, actual));
        Assert.True(d < 0.01f, $"expected {expected}, got {actual}");
        Assert.True(actual is >= 0f and < 360f, $"{actual} out of [0, 360)");
    }

    [Fact]
    public void PositiveYaw_TurnsForwardToTheRight_PositivePitchTurnsItDown()
    {
        var t = new GameObject("t").transform;
        t.Rotate(0, 90, 0);
        AssertNear(Vector3.UnitX, t.forward);
        // Rotate adds to the current rotation, so each axis starts again from identity.
        t.rotation = Quaternion.Identity;
        t.Rotate(90, 0, 0);
        AssertNear(-Vector3.UnitY, t.forward);
        t.rotation = Quaternion.Identity;
        t.Rotate(0, 0, 90);
        AssertNear(-Vector3.UnitX, t.up); // positive roll tips the top to the left
    }

    [Fact]
    public void Hierarchy_WorldAndLocalValues_AndPointConversions()
    {
        var parent = new GameObject("p").transform;
        parent.position = new Vector3(10, 0, 0);
        parent.eulerAngles = new Vector3(0, 90, 0);
        parent.localScale = new Vector3(2, 2, 2);
        var child = new GameObject("c", parent).transform;
        child.localPosition = new Vector3(0, 0, 1);

        // The local (0, 0, 1) is scaled to (0, 0, 2), turned by the yaw to (2, 0, 0) and moved by
        // the parent's 10 to 12.
        AssertNear(new Vector3(12, 0, 0), child.position);
        AssertNear(new Vector3(12, 0, 0), parent.TransformPoint(new Vector3(0, 0, 1)));
        AssertNear(new Vector3(0, 0, 1), parent.InverseTransformPoint(new Vector3(12, 0, 0)));

        child.position = new Vector3(10, 4, 0);
        // The world offset of 4 lies along the yaw axis, so only the scale of 2 changes it, to 2.
        AssertNear(new Vector3(0, 2, 0), child.localPosition);

        parent.position = new Vector3(0, 0, 0); // moving the parent moves the child
        AssertNear(new Vector3(0, 4, 0), child.position);

        child.SetParent(null, worldPositionStays: true);
        AssertNear(new Vector3(0, 4, 0), child.position);
        // With no parent left to supply the scale of 2, the child's own scale must take it over to
        // keep its world size.
        AssertNear(new Vector3(2, 2, 2), child.localScale);
    }

    [Fact]
    public void RotateAround_And_LookAt()
    {
        var t = new GameObject("t").transform;
        t.position = new Vector3(1, 0, 0);
        t.RotateAround(Vector3.Zero, Vector3.UnitY, 90);
        // A yaw of 90° takes +Z to +X, and so +X to -Z.
        AssertNear(new Vector3(0, 0, -1), t.position);

        t.position = Vector3.Zero;
        t.rotation = Quaternion.Identity;
        t.LookAt(new Vector3(5, 0, 5));
        AssertNear(Vector3.Normalize(new Vector3(1, 0, 1)), t.forward);
        AssertNear(Vector3.UnitY, t.up);
        AssertAngle(45f, t.eulerAngles.Y);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}

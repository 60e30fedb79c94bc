/*
 * Builds small chains of box meshes linked through lod and lodDistance, and checks which one
 * SceneRenderer.StandInAt returns for a given distance.
 */
using System.Numerics;
using Snowline.Engine.Raylib;
using Snowline.Engine.Rendering.Procedural;

namespace Snowline.Window.Tests;

/// <summary>Which of a mesh's stand-ins the renderer draws at a distance (no window needed).</summary>
public class StandInChainTests
{
    [Theory]
    [InlineData(5f, "Near")]
    [InlineData(15f, "Far")]
    [InlineData(25f, "Distant")]
    public void StandInAt_FollowsTheChainAsFarAsTheDistanceReaches(float distance, string drawn)
    {
        var near = MeshBuilder.Box(Vector3.One);
        var far = MeshBuilder.Box(Vector3.One);
        var distant = MeshBuilder.Box(Vector3.One);
        near.name = "Near";
        far.name = "Far";
        distant.name = "Distant";
        near.lod = far;
        near.lodDistance = 10f;
        far.lod = distant;
        far.lodDistance = 20f;

        // The distance goes in squared: 15 is passed as 225, beyond near's 10 but short of far's
        // 20, so "Far" is expected.
        Assert.Equal(drawn, SceneRenderer.StandInAt(near, distance * distance).name);
    }

    [Fact]
    public void StandInAt_AChainThatLoopsBack_Ends()
    {
        var a = MeshBuilder.Box(Vector3.One);
        var b = MeshBuilder.Box(Vector3.One);
        a.lod = b;
        b.lod = a;

        // With a and b pointing at each other, only a return with some mesh is checked, not which
        // one.
        Assert.NotNull(SceneRenderer.StandInAt(a, 1e6f));
    }
}

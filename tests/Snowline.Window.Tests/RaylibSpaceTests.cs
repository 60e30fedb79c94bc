using System.Numerics;
using Snowline.Engine;
using Snowline.Engine.Raylib;

namespace Snowline.Window.Tests;

/// <summary>The mirror from the game's left-handed world into raylib's right-handed one (no window needed).</summary>
public class RaylibSpaceTests
{
    [Fact]
    public void ModelMatrix_APointOfAnObject_LandsAtItsMirroredWorldPosition()
    {
        var world = Matrix4x4.CreateScale(2f) * Matrix4x4.CreateFromYawPitchRoll(0.7f, -0.3f, 0.2f) * Matrix4x4.CreateTranslation(3f, 4f, 5f);
        var local = new Vector3(0.5f, -1f, 2f);
        var expected = RaylibSpace.ToRaylib(Vector3.Transform(local, world));

        // raylib multiplies column vectors: undo the transposition to apply it with System.Numerics.
        var drawn = Vector3.Transform(local, Matrix4x4.Transpose(RaylibSpace.ModelMatrix(world)));

        Assert.True(Vector3.Distance(expected, drawn) < 1e-4f);
        Assert.Equal(new Vector3(1f, 2f, -3f), RaylibSpace.ToRaylib(new Vector3(1f, 2f, 3f)));
    }

    [Fact]
    public void WriteTriangle_AfterTheMirror_KeepsFrontFacesCounterClockwise()
    {
        // A triangle facing +Z in the game's world (its cross product points out along +Z)...
        Vector3[] v = [new(0f, 0f, 1f), new(1f, 0f, 1f), new(0f, 1f, 1f)];
        var gameNormal = Vector3.Cross(v[1] - v[0], v[2] - v[0]);
        Assert.True(gameNormal.Z > 0f);

        Span<ushort> indices = stackalloc ushort[3];
        RaylibSpace.WriteTriangle(indices, 0, 0, 1, 2);
        var a = RaylibSpace.ToRaylib(v[indices[0]]);
        var b = RaylibSpace.ToRaylib(v[indices[1]]);
        var c = RaylibSpace.ToRaylib(v[indices[2]]);

        // ...faces −Z once mirrored, and raylib's winding must agree with that mirrored normal.
        var raylibNormal = Vector3.Cross(b - a, c - a);
        Assert.True(Vector3.Dot(raylibNormal, RaylibSpace.ToRaylib(gameNormal)) > 0f);
    }

    [Theory]
    [InlineData(1f, 1f, 1f, false)]
    [InlineData(-1f, 1f, 1f, true)]
    [InlineData(-1f, -1f, 1f, false)]
    public void FlipsWinding_OnlyForMirroredObjects(float sx, float sy, float sz, bool flips)
    {
        var world = Matrix4x4.CreateScale(sx, sy, sz) * Matrix4x4.CreateTranslation(1f, 2f, 3f);
        Assert.Equal(flips, RaylibSpace.FlipsWinding(world));
    }

    [Fact]
    public void KeyMap_EveryNamedKey_MapsToARaylibKeyAndBack()
    {
        for (var k = KeyCode.A; k < KeyCode.Count; k++)
        {
            var raylibKey = KeyMap.ToRaylib[(int)k];
            Assert.NotEqual(Raylib_cs.KeyboardKey.Null, raylibKey);
            Assert.Equal(k, KeyMap.FromRaylib((int)raylibKey));
        }
    }
}

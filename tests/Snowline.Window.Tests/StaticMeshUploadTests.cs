using System.Numerics;
using Snowline.Engine.Raylib;

namespace Snowline.Window.Tests;

/// <summary>The compact vertex layout of meshes that are only drawn (no window needed).</summary>
public class StaticMeshUploadTests
{
    /// <summary>What the GPU reads back from a packed normal: three signed 10-bit fractions, x in the low bits.</summary>
    private static Vector3 Unpack(uint packed)
    {
        static float Axis(uint bits) => MathF.Max(((int)(bits << 22) >> 22) / 511f, -1f);
        return new Vector3(Axis(packed & 0x3FF), Axis(packed >> 10 & 0x3FF), Axis(packed >> 20 & 0x3FF));
    }

    [Theory]
    [InlineData(1f, 0f, 0f)]
    [InlineData(0f, -1f, 0f)]
    [InlineData(0f, 0f, 1f)]
    [InlineData(-0.3f, 0.9f, -0.2f)] // not of unit length: only its direction counts
    [InlineData(0.577f, -0.577f, 0.577f)]
    [InlineData(12f, 0.5f, -7f)]
    [InlineData(0.001f, 0.999f, -0.04f)]
    public void PackNormal_KeepsTheDirectionToAFifthOfADegree(float x, float y, float z)
    {
        var normal = new Vector3(x, y, z);

        var read = Unpack(StaticMeshUpload.PackNormal(normal));

        float cos = Vector3.Dot(Vector3.Normalize(read), Vector3.Normalize(normal));
        Assert.True(cos > MathF.Cos(0.2f * MathF.PI / 180f), $"{normal} came back as {read}");
        Assert.Equal(0u, StaticMeshUpload.PackNormal(normal) >> 30);
    }

    [Fact]
    public void PackNormal_ZeroOrBrokenNormal_FacesUp()
    {
        Assert.Equal(new Vector3(0f, 1f, 0f), Unpack(StaticMeshUpload.PackNormal(Vector3.Zero)));
        Assert.Equal(new Vector3(0f, 1f, 0f), Unpack(StaticMeshUpload.PackNormal(new Vector3(float.NaN, 0f, 0f))));
    }
}

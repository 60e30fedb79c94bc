using System.Numerics;

namespace Snowline.Engine.Rendering.Procedural;

public static partial class MeshBuilder
{
    /// <summary>
    /// Terrain: a <paramref name="width"/> × <paramref name="depth"/> grid in the XZ plane, centred on the origin,
    /// split into <paramref name="resolution"/> cells along each side, each vertex lifted to <paramref name="height"/>(x, z)
    /// (local x and z in metres). Normals follow the slope; <paramref name="color"/>(position, normal) paints each vertex,
    /// so snow can lie on the flats and rock show on the steep parts. UV (0, 0) is the −X −Z corner, (1, 1) the +X +Z one.
    /// At most 254 cells per side fit in one mesh; larger terrain is built as tiles.
    /// </summary>
    public static Mesh HeightField(float width, float depth, int resolution, Func<float, float, float> height,
        Func<Vector3, Vector3, Color>? color = null)
    {
        ArgumentNullException.ThrowIfNull(height);
        if (resolution < 1) throw new ArgumentOutOfRangeException(nameof(resolution), "a height field needs at least one cell");
        if (width <= 0f || depth <= 0f) throw new ArgumentOutOfRangeException(nameof(width), "a height field needs a positive size");
        return Grid("HeightField", width, depth, resolution, resolution, height, color ?? (static (_, _) => Color.white));
    }
}

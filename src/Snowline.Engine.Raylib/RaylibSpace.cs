using System.Numerics;

namespace Snowline.Engine.Raylib;

/// <summary>
/// The one place where the game's world meets raylib's. The game's world is left-handed (+X right, +Y up, +Z forward);
/// raylib's is right-handed. We mirror the world through the z = 0 plane: a world point (x, y, z) is drawn at
/// (x, y, −z). Nothing else in the game knows about this.
/// <list type="bullet">
/// <item>Points and directions (camera, lights, shadows, particles) go through <see cref="ToRaylib(Vector3)"/>.</item>
/// <item>Meshes keep their own local coordinates; the model matrix becomes localToWorld · Mirror, so normals are
/// mirrored by raylib's normal matrix too.</item>
/// <item>A mirror turns every triangle's winding around, so the index buffer is uploaded with each triangle's last
/// two corners swapped (<see cref="WriteTriangle"/>): front faces stay counter-clockwise for raylib's back-face
/// culling. An object whose own transform is mirrored (a negative scale) is mirrored twice and is drawn with the
/// opposite culling instead (<see cref="FlipsWinding"/>).</item>
/// </list>
/// </summary>
internal static class RaylibSpace
{
    /// <summary>The mirror z → −z, in System.Numerics (row-vector) layout.</summary>
    public static readonly Matrix4x4 Mirror = Matrix4x4.CreateScale(1f, 1f, -1f);

    public static Vector3 ToRaylib(Vector3 world) => new(world.X, world.Y, -world.Z);

    /// <summary>The matrix raylib's DrawMesh wants for an object: localToWorld then the mirror, transposed into
    /// raylib's column layout.</summary>
    public static Matrix4x4 ModelMatrix(in Matrix4x4 localToWorld) => Matrix4x4.Transpose(localToWorld * Mirror);

    /// <summary>True when an object's transform is itself mirrored, so its triangles must be culled the other way round.</summary>
    public static bool FlipsWinding(in Matrix4x4 localToWorld) => localToWorld.GetDeterminant() < 0f;

    /// <summary>Writes one triangle of the game's winding (a, b, c) as raylib's (a, c, b).</summary>
    public static void WriteTriangle(Span<ushort> destination, int at, int a, int b, int c)
    {
        destination[at] = (ushort)a;
        destination[at + 1] = (ushort)c;
        destination[at + 2] = (ushort)b;
    }
}

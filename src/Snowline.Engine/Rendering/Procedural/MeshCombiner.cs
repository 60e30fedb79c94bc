using System.Numerics;

namespace Snowline.Engine.Rendering.Procedural;

/// <summary>
/// Merges many small static meshes (trees, rocks, fence sections) into as few meshes as possible, so scenery costs a
/// handful of draw calls. Pieces are kept whole and in order; a new output mesh starts whenever the next piece would take
/// the current one past <see cref="MeshBuilder.MaxVertices"/> vertices.
/// </summary>
public static class MeshCombiner
{
    /// <summary>
    /// Combines the pieces. Normals go through the inverse transpose of each transform (right under non-uniform scale); a
    /// mirroring transform (negative determinant) has its triangles reversed so they still face outward. Pieces without
    /// colours count as white, without UVs as (0, 0), without normals as facing +Y. Meshes for a material without a
    /// picture can leave the UVs out (<paramref name="withUv"/> false): then the renderer keeps none either.
    /// </summary>
    public static List<Mesh> Combine(IReadOnlyList<MeshPiece> pieces, string name = "Combined", int maxVerticesPerMesh = MeshBuilder.MaxVertices,
        bool withUv = true)
    {
        ArgumentNullException.ThrowIfNull(pieces);
        if (maxVerticesPerMesh < 3 || maxVerticesPerMesh > MeshBuilder.MaxVertices)
            throw new ArgumentOutOfRangeException(nameof(maxVerticesPerMesh), $"between 3 and {MeshBuilder.MaxVertices}");

        var result = new List<Mesh>();
        int start = 0;
        while (start < pieces.Count)
        {
            int vertices = 0, indices = 0, end = start;
            while (end < pieces.Count)
            {
                var mesh = pieces[end].Mesh ?? throw new ArgumentException($"piece {end} has no mesh", nameof(pieces));
                if (mesh.vertexCount > maxVerticesPerMesh)
                    throw new ArgumentException($"piece {end} ({mesh.name}) alone has {mesh.vertexCount} vertices, more than {maxVerticesPerMesh}", nameof(pieces));
                if (vertices + mesh.vertexCount > maxVerticesPerMesh) break;
                vertices += mesh.vertexCount;
                indices += mesh.triangles.Length;
                end++;
            }
            if (vertices > 0) result.Add(Merge(pieces, start, end, vertices, indices, result.Count == 0 ? name : $"{name} {result.Count + 1}", withUv));
            start = end;
        }
        return result;
    }

    private static Mesh Merge(IReadOnlyList<MeshPiece> pieces, int start, int end, int vertexCount, int indexCount, string name, bool withUv)
    {
        var vertices = new Vector3[vertexCount];
        var normals = new Vector3[vertexCount];
        var uv = withUv ? new Vector2[vertexCount] : [];
        var colors = new Color[vertexCount];
        var triangles = new int[indexCount];
        int v = 0, t = 0;
        for (int p = start; p < end; p++)
        {
            var (mesh, transform, tint) = pieces[p];
            var normalMatrix = Matrix4x4.Invert(transform, out var inverse) ? Matrix4x4.Transpose(inverse) : transform;
            bool mirrored = transform.GetDeterminant() < 0f;
            int n = mesh.vertexCount;
            for (int i = 0; i < n; i++)
            {
                vertices[v + i] = Vector3.Transform(mesh.vertices[i], transform);
                var normal = i < mesh.normals.Length ? Vector3.TransformNormal(mesh.normals[i], normalMatrix) : Vector3.UnitY;
                normals[v + i] = normal.LengthSquared() > 1e-20f ? Vector3.Normalize(normal) : Vector3.UnitY;
                if (withUv) uv[v + i] = i < mesh.uv.Length ? mesh.uv[i] : Vector2.Zero;
                var color = i < mesh.colors.Length ? mesh.colors[i] : Color.white;
                colors[v + i] = tint is { } k ? color * k : color;
            }
            var source = mesh.triangles;
            for (int i = 0; i + 2 < source.Length; i += 3)
            {
                triangles[t++] = v + source[i];
                triangles[t++] = v + source[mirrored ? i + 2 : i + 1];
                triangles[t++] = v + source[mirrored ? i + 1 : i + 2];
            }
            v += n;
        }
        return new Mesh { name = name, vertices = vertices, normals = normals, uv = uv, colors = colors, triangles = triangles };
    }
}

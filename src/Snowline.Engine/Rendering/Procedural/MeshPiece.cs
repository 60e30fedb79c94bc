using System.Numerics;

namespace Snowline.Engine.Rendering.Procedural;

/// <summary>
/// One mesh placed in a combined mesh: <paramref name="Transform"/> takes its vertices into the combined mesh's space
/// (System.Numerics row-vector order: scale * rotation * translation); <paramref name="Tint"/>, when given, multiplies its vertex colours.
/// </summary>
public readonly record struct MeshPiece(Mesh Mesh, Matrix4x4 Transform, Color? Tint = null);

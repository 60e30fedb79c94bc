using Snowline.Engine.Rendering;
using Snowline.Levels.Data;

namespace Snowline.Levels;

/// <summary>One piece of the road as built: its drawn meshes (one per shorter stretch, in order) and its collision
/// triangles, from <see cref="From"/> to <see cref="To"/> metres.</summary>
internal sealed record TrackChunk(IReadOnlyList<Mesh> Meshes, Vector3[] ColliderVertices, int[] ColliderTriangles, TrackSurface Surface, float From, float To);

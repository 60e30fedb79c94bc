using Snowline.Engine.Rendering;
using Snowline.Levels.Data;

namespace Snowline.Levels;

/// <summary>One piece of the road as built: its drawn mesh and its collision triangles, from <see cref="From"/> to <see cref="To"/> metres.</summary>
internal sealed record TrackChunk(Mesh Mesh, Vector3[] ColliderVertices, int[] ColliderTriangles, TrackSurface Surface, float From, float To);

using System.Numerics;
using Raylib_cs;
using Snowline.Engine.Physics;

namespace Snowline.Engine.Raylib;

/// <summary>
/// Soft round shadows under the renderers that cast them: one dark, blurred disc per renderer, laid on the ground found
/// straight below it, as wide as the renderer and fading as it rises. Cheap enough for every moving body; static
/// scenery casts none. The ground is the nearest static collider below the body (moving bodies, such as the bike's
/// own wheels, are looked through).
/// </summary>
internal sealed class BlobShadows : IDisposable
{
    /// <summary>Height above the ground at which a shadow has faded away.</summary>
    public const float FadeHeight = 8f;

    /// <summary>Darkness of a shadow right on the ground (0..1).</summary>
    public const float Darkness = 0.55f;

    private readonly Raylib_cs.Texture2D _disc;
    private static readonly RaycastHit[] Hits = new RaycastHit[8];

    public BlobShadows()
    {
        var image = Raylib_cs.Raylib.GenImageGradientRadial(64, 64, 0f, new Raylib_cs.Color(0, 0, 0, 255), new Raylib_cs.Color(0, 0, 0, 0));
        _disc = Raylib_cs.Raylib.LoadTextureFromImage(image);
        Raylib_cs.Raylib.UnloadImage(image);
        Raylib_cs.Raylib.SetTextureFilter(_disc, TextureFilter.Bilinear);
    }

    /// <summary>How the ground below a point is found; by default the static colliders of the physics world.</summary>
    public static ShadowGroundProbe GroundProbe { get; set; } = StaticColliders;

    /// <summary>The nearest collider without a rigid body straight below the point.</summary>
    public static bool StaticColliders(Vector3 from, float maxDistance, out Vector3 point, out Vector3 normal)
    {
        // A ray exactly along a terrain grid line can slip between two triangles; a second one a hair aside cannot.
        return StaticBelow(from, maxDistance, out point, out normal)
            || StaticBelow(from + new Vector3(0.0137f, 0f, 0.0071f), maxDistance, out point, out normal);
    }

    private static bool StaticBelow(Vector3 from, float maxDistance, out Vector3 point, out Vector3 normal)
    {
        int n = Physics.Physics.RaycastNonAlloc(from, -Vector3.UnitY, Hits, maxDistance);
        for (int i = 0; i < n; i++)
        {
            var c = Hits[i].collider;
            if (c is null || c.attachedRigidbody is not null) continue;
            point = Hits[i].point;
            normal = Hits[i].normal;
            Array.Clear(Hits, 0, n);
            return true;
        }
        if (n > 0) Array.Clear(Hits, 0, n);
        point = normal = default;
        return false;
    }

    /// <summary>The plane y = 0 as the ground.</summary>
    public static bool FlatGround(Vector3 from, float maxDistance, out Vector3 point, out Vector3 normal)
    {
        normal = Vector3.UnitY;
        point = new Vector3(from.X, 0f, from.Z);
        return from.Y >= 0f && from.Y <= maxDistance;
    }

    /// <summary>Queues one shadow disc (world centre of the body, its horizontal radius); returns false when no ground was found.</summary>
    public bool Add(Vector3 centre, float radius, float bottom)
    {
        var probe = GroundProbe;
        if (!probe(centre, FadeHeight + (centre.Y - bottom) + 1f, out var ground, out var normal)) return false;
        float height = MathF.Max(0f, bottom - ground.Y);
        float fade = 1f - height / FadeHeight;
        if (fade <= 0f) return false;
        if (normal.LengthSquared() < 1e-8f) normal = Vector3.UnitY;
        normal = Vector3.Normalize(normal);
        var side = MathF.Abs(normal.X) < 0.9f ? Vector3.UnitX : Vector3.UnitZ;
        var t1 = Vector3.Normalize(Vector3.Cross(normal, side));
        var t2 = Vector3.Cross(t1, normal);
        float r = radius * (1f + 0.3f * height / FadeHeight);
        var lift = ground + normal * 0.03f;
        byte alpha = (byte)Math.Clamp((int)(255f * Darkness * fade), 0, 255);

        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.Color4ub(0, 0, 0, alpha);
        Corner(lift - t1 * r - t2 * r, 0f, 0f);
        Corner(lift + t1 * r - t2 * r, 1f, 0f);
        Corner(lift + t1 * r + t2 * r, 1f, 1f);
        Corner(lift - t1 * r + t2 * r, 0f, 1f);
        return true;
    }

    /// <summary>Starts a batch of shadow discs: blended over the ground, without writing depth.</summary>
    public void Begin()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.SetTexture(_disc.Id);
    }

    public static void End()
    {
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    private static void Corner(Vector3 world, float u, float v)
    {
        var p = RaylibSpace.ToRaylib(world);
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    public void Dispose() => Raylib_cs.Raylib.UnloadTexture(_disc);
}

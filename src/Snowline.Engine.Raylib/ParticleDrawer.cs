/*
 * Draws quads through raylib's immediate-mode batch, all textured with one white dot that the
 * constructor makes and Dispose unloads, so the window must be open for both. Draw walks the
 * active systems and, for each live particle, computes position, fog fade and turned axes in turn,
 * then emits four corners through Vertex. Positions and fog distances stay in the game's space
 * until RaylibSpace mirrors the centre. Depth writing and culling are changed for the whole pass
 * and restored at its end.
 */
using System.Numerics;
using Raylib_cs;
using Snowline.Engine.Rendering.Particles;

namespace Snowline.Engine.Raylib;

/// <summary>
/// Draws every playing particle system's live particles as soft round billboards facing the camera, in one batch per
/// system, blended by the system's blend mode, without writing depth. Particles fade into the fog like everything else.
/// </summary>
internal sealed class ParticleDrawer : IDisposable
{
    private readonly Raylib_cs.Texture2D _dot;

    public ParticleDrawer()
    {
        // White throughout, with only alpha falling from the centre to the rim, so the vertex
        // colour alone decides the tint.
        var image = Raylib_cs.Raylib.GenImageGradientRadial(64, 64, 0.15f, new Raylib_cs.Color(255, 255, 255, 255), new Raylib_cs.Color(255, 255, 255, 0));
        _dot = Raylib_cs.Raylib.LoadTextureFromImage(image);
        Raylib_cs.Raylib.UnloadImage(image);
        Raylib_cs.Raylib.SetTextureFilter(_dot, TextureFilter.Bilinear);
    }

    /// <summary>Draws all systems; returns the number of particles drawn. Camera vectors are world-space.</summary>
    public int Draw(Vector3 cameraPosition, Vector3 cameraRight, Vector3 cameraUp, Vector3 fogColor, float fogDensity)
    {
        var systems = ParticleSystem.Active;
        if (systems.Length == 0) return 0;
        int drawn = 0;
        var right = RaylibSpace.ToRaylib(cameraRight);
        var up = RaylibSpace.ToRaylib(cameraUp);

        // Vertices already queued must be drawn before the depth and culling state changes, or
        // they would be drawn with the particles' state.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        for (int s = 0; s < systems.Length; s++)
        {
            var system = systems[s];
            var particles = system.GetParticles();
            if (particles.Length == 0) continue;
            bool additive = system.blend == ParticleBlend.Additive;
            bool local = system.simulationSpace == ParticleSimulationSpace.Local;
            var toWorld = local ? system.particleToWorld : Matrix4x4.Identity;

            Raylib_cs.Raylib.BeginBlendMode(additive ? BlendMode.Additive : BlendMode.Alpha);
            Rlgl.Begin(DrawMode.Quads);
            Rlgl.SetTexture(_dot.Id);
            for (int i = 0; i < particles.Length; i++)
            {
                ref readonly var p = ref particles[i];
                // Local particles move with their system; the others already hold world positions.
                var world = local ? Vector3.Transform(p.position, toWorld) : p.position;
                float half = p.size * 0.5f;
                if (half <= 0f) continue;
                float visibility = 1f;
                if (fogDensity > 0f)
                {
                    float f = fogDensity * Vector3.Distance(world, cameraPosition);
                    // Squared exponential fog: density 0.02 at distance 50 gives f = 1 and leaves
                    // about 37 % of the colour.
                    visibility = MathF.Exp(-f * f);
                }
                var c = p.color;
                float r = c.r, g = c.g, b = c.b, a = c.a;
                if (additive)
                {
                    // Additive light fades towards black, which adds nothing; mixing in the fog
                    // colour would brighten the fog behind it.
                    r *= visibility;
                    g *= visibility;
                    b *= visibility;
                }
                else
                {
                    r = fogColor.X + (r - fogColor.X) * visibility;
                    g = fogColor.Y + (g - fogColor.Y) * visibility;
                    b = fogColor.Z + (b - fogColor.Z) * visibility;
                }

                var rr = right;
                var uu = up;
                if (p.rotation != 0f)
                {
                    float rad = p.rotation * (MathF.PI / 180f);
                    float cos = MathF.Cos(rad), sin = MathF.Sin(rad);
                    // Turns both axes in the billboard's plane, counter-clockwise on screen: at 90
                    // degrees right becomes up and up becomes minus right.
                    rr = right * cos + up * sin;
                    uu = up * cos - right * sin;
                }
                rr *= half;
                uu *= half;
                var centre = RaylibSpace.ToRaylib(world);

                // Makes room for all four corners first, so a full batch is flushed between quads
                // and not inside one.
                Rlgl.CheckRenderBatchLimit(4);
                Rlgl.Color4ub(ToByte(r), ToByte(g), ToByte(b), ToByte(a));
                Vertex(centre - rr - uu, 0f, 1f);
                Vertex(centre + rr - uu, 1f, 1f);
                Vertex(centre + rr + uu, 1f, 0f);
                Vertex(centre - rr + uu, 0f, 0f);
                drawn++;
            }
            Rlgl.End();
            Rlgl.SetTexture(0);
            Raylib_cs.Raylib.EndBlendMode();
        }
        // Draws the last queued quads while depth writing is still off.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
        return drawn;
    }

    private static void Vertex(Vector3 p, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    /// <summary>
    /// Rounds to nearest and clamps colours brighter than 1: 0.5 gives 128, 1.2 gives 306 and so
    /// 255.
    /// </summary>
    private static byte ToByte(float v) => (byte)Math.Clamp((int)(v * 255f + 0.5f), 0, 255);

    public void Dispose() => Raylib_cs.Raylib.UnloadTexture(_dot);
}

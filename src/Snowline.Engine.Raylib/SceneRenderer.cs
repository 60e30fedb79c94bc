using System.Numerics;
using Raylib_cs;
using Snowline.Engine.Rendering;
using RlMaterial = Raylib_cs.Material;
using RlTexture = Raylib_cs.Texture2D;

namespace Snowline.Engine.Raylib;

/// <summary>
/// Draws the 3D scene from <see cref="Camera.main"/> into the current target (the window or a screenshot texture):
/// the sky, the solid surfaces, the blob shadows, the blended surfaces back to front, then the particles.
/// Solid copies of one mesh with one shared material are drawn in one instanced call (rows of coins, fence posts).
/// Walks only the renderer list (no scene walk) and allocates nothing per frame once its lists have grown.
/// </summary>
internal sealed unsafe class SceneRenderer : IDisposable
{
    /// <summary>Frames a batch may go unused before it is forgotten.</summary>
    private const int BatchLifetime = 600;

    /// <summary>Beyond the distance where the fog leaves under 1 % of a surface, nothing is drawn: the distance is this
    /// over the fog density (√ln 100). There a dark pine against the fog differs from it by about one colour step,
    /// snow by less, while the last tenth of the way on to where less than one step is left (√ln 255) is a sixth of
    /// the ground in view.</summary>
    public const float FogReach = 2.146f;

    private readonly LitPass _lit;
    private readonly LitPass _litInstanced;
    private readonly LitPass _vertexLit;
    private readonly LitPass _vertexLitInstanced;
    private readonly LitPass _vertexLitFlat;
    private readonly LitPass _vertexLitFlatInstanced;
    private readonly LitPass _vertexLitDetailed;
    private readonly LitPass _vertexLitDetailedInstanced;
    private readonly LitPass[] _passes;

    // this frame's light, fog and eye, for every pass (one compiled during the frame gets them then)
    private Vector3 _frameSunDirection, _frameSunColor, _frameSky, _frameEquator, _frameGround, _frameFog, _frameView;
    private float _frameFogDensity;
    private readonly int[] _framePointLights = new int[LitShader.MaxPointLights];
    private int _framePointLightCount;
    private readonly Dictionary<(GpuMesh, Rendering.Material), InstanceBatch> _batches = new();
    private readonly List<InstanceBatch> _batchesThisFrame = new(64);
    private readonly List<(GpuMesh, Rendering.Material)> _staleBatches = new();
    private int _frame;

    /// <summary>The scene drawn this frame: batches live as long as the scene they were drawn in.</summary>
    private Scene? _scene;
    private readonly RlTexture _white;
    private readonly BlobShadows _shadows;
    private readonly ParticleDrawer _particles;
    private readonly Rendering.Material _fallback = new(new Color(0.8f, 0.8f, 0.8f), "Default");

    private MeshRenderer[] _blended = new MeshRenderer[64];
    private float[] _blendedDistance = new float[64];
    private Matrix4x4[] _blendedWorld = new Matrix4x4[64];
    private GpuMesh[] _blendedGpu = new GpuMesh[64];
    private int _blendedCount;

    private int _drawCalls, _triangles, _culled;

    /// <summary>Triangles issued between two hand-overs to the driver (see <see cref="DriverFlush"/>): a few a frame, so
    /// the tiles fill while the rest of the frame is still being issued.</summary>
    private const int FlushTriangles = 8000;

    private readonly DriverFlush _driver = new();
    private int _trianglesHanded;

    /// <summary>Returns memory while a newly loaded scene's meshes are uploaded (none: never).</summary>
    private readonly LoadMemoryReturn? _memoryReturn;

    public SceneRenderer(LoadMemoryReturn? memoryReturn = null)
    {
        _memoryReturn = memoryReturn;
        _lit = new LitPass(instanced: false, LitShading.PerPixel);
        _litInstanced = new LitPass(instanced: true, LitShading.PerPixel);
        _vertexLit = new LitPass(instanced: false, LitShading.PerVertex);
        _vertexLitInstanced = new LitPass(instanced: true, LitShading.PerVertex);
        _vertexLitFlat = new LitPass(instanced: false, LitShading.PerVertexUntextured);
        _vertexLitFlatInstanced = new LitPass(instanced: true, LitShading.PerVertexUntextured);
        _vertexLitDetailed = new LitPass(instanced: false, LitShading.PerVertexDetailed);
        _vertexLitDetailedInstanced = new LitPass(instanced: true, LitShading.PerVertexDetailed);
        _passes = [_lit, _litInstanced, _vertexLit, _vertexLitInstanced, _vertexLitFlat, _vertexLitFlatInstanced,
            _vertexLitDetailed, _vertexLitDetailedInstanced];
        _white = new RlTexture
        {
            Id = Rlgl.GetTextureIdDefault(),
            Width = 1,
            Height = 1,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedR8G8B8A8,
        };
        _shadows = new BlobShadows();
        _particles = new ParticleDrawer();
    }

    /// <summary>Draws the scene at the given target size.</summary>
    public void Render(int width, int height)
    {
        _drawCalls = _triangles = _culled = _trianglesHanded = 0;
        _frame++;
        var scene = Runtime.Scenes.activeScene;
        if (!ReferenceEquals(scene, _scene) || RenderRegistry.Renderers.Count > _preparedRenderers)
        {
            bool loaded = !ReferenceEquals(scene, _scene);
            _scene = scene;
            PrepareBatches(loaded ? scene : null);
        }
        int shadows = 0, particles = 0;
        var camera = Camera.main;
        if (camera is null)
        {
            Raylib_cs.Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 255));
            Publish(0, 0);
            return;
        }

        var ct = camera.transform;
        var camPos = ct.position;
        var camRot = ct.rotation;
        var forward = Vector3.Transform(Vector3.UnitZ, camRot);
        var up = Vector3.Transform(Vector3.UnitY, camRot);
        var right = Vector3.Transform(Vector3.UnitX, camRot);

        if (camera.clearFlags == CameraClearFlags.SolidColor)
        {
            Raylib_cs.Raylib.ClearBackground(SkyPainter.ToRaylib(camera.backgroundColor));
        }
        else
        {
            RenderSettings.GetSky(camera, out var top, out var horizon);
            SkyPainter.Draw(camera, width, height, top, horizon);
        }

        var fog = RenderSettings.fog ? RenderSettings.fogColor : default;
        float fogDensity = RenderSettings.fog ? MathF.Max(0f, RenderSettings.fogDensity) : 0f;
        float near = MathF.Max(0.01f, camera.nearClipPlane);
        var quality = RenderSettings.quality;
        float far = MathF.Max(near + 0.01f, camera.farClipPlane * quality.DrawDistance);
        // what the fog hides entirely is neither drawn nor kept in view
        if (fogDensity > 0f) far = MathF.Max(near + 0.01f, MathF.Min(far, FogReach / fogDensity));
        Rlgl.SetClipPlanes(near, far);
        var view = new Camera3D
        {
            Position = RaylibSpace.ToRaylib(camPos),
            Target = RaylibSpace.ToRaylib(camPos + forward),
            Up = RaylibSpace.ToRaylib(up),
            FovY = Math.Clamp(camera.fieldOfView, 1f, 179f),
            Projection = CameraProjection.Perspective,
        };
        Raylib_cs.Raylib.BeginMode3D(view);

        SetFrameUniforms(camPos, fog, fogDensity);

        var frustum = new Frustum(camPos, camRot, camera.fieldOfView, width / (float)Math.Max(1, height), near, far);
        var list = RenderRegistry.Renderers;
        _blendedCount = 0;

        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is not MeshRenderer r || r.mesh is not { } mesh || mesh.vertexCount == 0) continue;
            var gpu = GpuMesh.For(mesh);
            if (gpu.PartCount == 0) continue;
            var world = r.transform.localToWorldMatrix;
            var centre = Vector3.Transform(gpu.Centre, world);
            float radius = gpu.Radius * MaxScale(world);
            if (!frustum.Intersects(centre, radius))
            {
                _culled++;
                continue;
            }
            if (mesh.lod is not null)
            {
                mesh = StandInAt(mesh, Vector3.DistanceSquared(centre, camPos));
                gpu = GpuMesh.For(mesh);
                if (gpu.PartCount == 0) continue;
            }
            var m = r.sharedMaterial ?? _fallback;
            if (m.transparent || m.additive)
            {
                AddBlended(r, gpu, world, Vector3.DistanceSquared(centre, camPos));
                continue;
            }
            if (!RaylibSpace.FlipsWinding(world) && gpu.CanInstance(mesh))
                AddToBatch(gpu, mesh, m, world);
            else
                DrawOne(mesh, gpu, m, world, in frustum);
            PaceDriver();
        }
        DrawBatches();
        MeshDraw.Finish();

        // Shadows lie on the solid ground, under the blended surfaces.
        _shadows.Begin();
        for (int i = 0; quality.Shadows && i < list.Count; i++)
        {
            var r = list[i];
            if (!r.castShadows || r is not MeshRenderer mr || mr.mesh is not { } mesh || mesh.vertexCount == 0) continue;
            var gpu = GpuMesh.For(mesh);
            var world = r.transform.localToWorldMatrix;
            var centre = Vector3.Transform(gpu.Centre, world);
            float radius = gpu.Radius * MaxScale(world);
            if (!frustum.Intersects(centre - new Vector3(0f, radius, 0f), radius * 2f)) continue;
            if (_shadows.Add(centre, radius * 0.8f, centre.Y - radius)) shadows++;
        }
        BlobShadows.End();

        if (_blendedCount > 0)
        {
            SortBlendedBackToFront();
            Rlgl.DisableDepthMask();
            for (int i = 0; i < _blendedCount; i++)
            {
                var r = _blended[i];
                var m = r.sharedMaterial ?? _fallback;
                if (m.additive) Raylib_cs.Raylib.BeginBlendMode(BlendMode.Additive);
                DrawOne(r.mesh!, _blendedGpu[i], m, _blendedWorld[i], in frustum);
                if (m.additive) Raylib_cs.Raylib.EndBlendMode();
                _blended[i] = null!;
                _blendedGpu[i] = null!;
            }
            MeshDraw.Finish();
            Rlgl.EnableDepthMask();
        }

        particles = _particles.Draw(camPos, right, up, new Vector3(fog.r, fog.g, fog.b), fogDensity);
        Raylib_cs.Raylib.EndMode3D();
        Publish(shadows, particles);
    }

    private void Publish(int shadows, int particles)
    {
        RenderStats.DrawCalls = _drawCalls;
        RenderStats.Triangles = _triangles;
        RenderStats.Culled = _culled;
        RenderStats.Shadows = shadows;
        RenderStats.Particles = particles;
    }

    private void SetFrameUniforms(Vector3 camPos, Color fog, float fogDensity)
    {
        var sun = Light.Sun;
        var sunDir = sun is not null ? Vector3.Normalize(sun.direction) : new Vector3(0f, -1f, 0f);
        _frameSunDirection = RaylibSpace.ToRaylib(sunDir);
        _frameSunColor = sun is not null ? Rgb(sun.color) * sun.intensity : Vector3.Zero;
        _frameSky = Rgb(RenderSettings.ambientSkyColor);
        _frameEquator = Rgb(RenderSettings.ambientEquatorColor);
        _frameGround = Rgb(RenderSettings.ambientGroundColor);
        _frameFog = Rgb(fog);
        _frameFogDensity = fogDensity;
        _frameView = RaylibSpace.ToRaylib(camPos);

        // The point lights nearest to the camera.
        int count = 0;
        Span<float> best = stackalloc float[LitShader.MaxPointLights];
        var bestIndex = _framePointLights;
        int lights = Light.EnabledCount;
        for (int i = 0; i < lights; i++)
        {
            var l = Light.EnabledAt(i);
            if (l.type != LightType.Point || l.intensity <= 0f) continue;
            float d = Vector3.DistanceSquared(l.transform.position, camPos);
            int slot = count < best.Length ? count++ : -1;
            if (slot < 0)
            {
                int worst = 0;
                for (int k = 1; k < best.Length; k++)
                    if (best[k] > best[worst]) worst = k;
                if (d >= best[worst]) continue;
                slot = worst;
            }
            best[slot] = d;
            bestIndex[slot] = i;
        }
        _framePointLightCount = count;
        foreach (var pass in _passes)
            if (pass.Compiled) ApplyFrameUniforms(pass);
    }

    /// <summary>Gives <paramref name="pass"/> this frame's sun, ambient, fog, eye and point lights.</summary>
    private void ApplyFrameUniforms(LitPass pass)
    {
        pass.Shader.SetFrame(_frameSunDirection, _frameSunColor, _frameSky, _frameEquator, _frameGround, _frameFog, _frameFogDensity, _frameView);
        for (int k = 0; k < _framePointLightCount; k++)
        {
            var l = Light.EnabledAt(_framePointLights[k]);
            pass.Shader.SetPointLight(k, RaylibSpace.ToRaylib(l.transform.position), l.range, Rgb(l.color) * l.intensity);
        }
        pass.Shader.CommitPointLights(_framePointLightCount);
    }

    private void AddToBatch(GpuMesh gpu, Rendering.Mesh mesh, Rendering.Material m, in Matrix4x4 world)
    {
        var key = (gpu, m);
        if (!_batches.TryGetValue(key, out var batch))
        {
            batch = new InstanceBatch(gpu, mesh, m);
            _batches.Add(key, batch);
        }
        if (batch.Count == 0)
        {
            _batchesThisFrame.Add(batch);
            batch.LastUsed = _frame;
            batch.LastScene = _scene;
        }
        batch.Add(RaylibSpace.ModelMatrix(world));
    }

    private int _preparedRenderers;

    /// <summary>Uploads the meshes of a scene that just loaded (or gained renderers) and makes room in their instance
    /// batches for every copy, so riding on through the scene neither uploads nor grows anything. For a scene just
    /// loaded (<paramref name="loaded"/>) that includes the renderers that start hidden (the gates further on, a coin
    /// area's coins, the bikes not ridden), which the ride shows later. The batches belong to the scene from now on,
    /// so none is forgotten before its first copy is drawn.</summary>
    private void PrepareBatches(Scene? loaded)
    {
        var list = RenderRegistry.Renderers;
        _preparedRenderers = list.Count;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is not MeshRenderer r) continue;
            Count(r);
            _memoryReturn?.WhileUploading();
        }
        if (loaded is not null)
        {
            var roots = loaded.GetRootGameObjects();
            for (int k = 0; k < roots.Count; k++)
                foreach (var r in roots[k].GetComponentsInChildren<MeshRenderer>(includeInactive: true))
                    if (r.ListSlot < 0) Count(r);
        }
        foreach (var batch in _batches.Values)
        {
            if (batch.Copies > 1) PassFor(batch.Material, instanced: true).Compile();
            batch.Reserve(batch.Copies);
            batch.Copies = 0;
        }
        _batchesThisFrame.EnsureCapacity(_batches.Count);
    }

    private void Count(MeshRenderer r)
    {
        if (r.mesh is not { } mesh) return;
        // a copy may be drawn as the mesh or, farther off, as any of its stand-ins: each batch gets room for every copy
        Count(r, mesh);
        var standIn = mesh.lod;
        for (int step = 0; standIn is not null && step < MaxStandIns; step++, standIn = standIn.lod) Count(r, standIn);
    }

    /// <summary>Stand-ins followed from one mesh at most (a chain that loops back on itself ends there).</summary>
    private const int MaxStandIns = 4;

    /// <summary>What is drawn for <paramref name="mesh"/> at the squared distance <paramref name="distanceSq"/>: the
    /// mesh, or the last stand-in along its chain whose mesh before it lies beyond its distance.</summary>
    internal static Rendering.Mesh StandInAt(Rendering.Mesh mesh, float distanceSq)
    {
        for (int step = 0; step < MaxStandIns && mesh.lod is { vertexCount: > 0 } standIn && distanceSq > mesh.lodDistance * mesh.lodDistance; step++)
            mesh = standIn;
        return mesh;
    }

    private void Count(MeshRenderer r, Rendering.Mesh mesh)
    {
        if (mesh.vertexCount == 0) return;
        var gpu = GpuMesh.For(mesh);
        var m = r.sharedMaterial ?? _fallback;
        if (gpu.PartCount == 0) return;
        // the shaders a copy is drawn with are compiled with its scene, not in a frame of play: a copy alone in view is
        // drawn by itself (see DrawBatches), copies together in one call when they are more than one
        PassFor(m, instanced: false).Compile();
        if (m.transparent || m.additive || !gpu.CanInstance(mesh)) return;
        var key = (gpu, m);
        if (!_batches.TryGetValue(key, out var batch))
        {
            batch = new InstanceBatch(gpu, mesh, m);
            _batches.Add(key, batch);
        }
        batch.LastScene = _scene;
        batch.Copies++;
    }

    /// <summary>Draws this frame's batches: a lone copy the ordinary way, several in one instanced call.</summary>
    private void DrawBatches()
    {
        for (int i = 0; i < _batchesThisFrame.Count; i++)
        {
            var b = _batchesThisFrame[i];
            var m = b.Material;
            if (b.Count == 1)
            {
                var pass = SetMaterial(m, instanced: false);
                if (m.doubleSided) Rlgl.DisableBackfaceCulling();
                _triangles += b.Gpu.Draw(b.Mesh, pass.Material, b.Models[0], ref _drawCalls);
                if (m.doubleSided) Rlgl.EnableBackfaceCulling();
            }
            else
            {
                var pass = SetMaterial(m, instanced: true);
                if (m.doubleSided) Rlgl.DisableBackfaceCulling();
                _triangles += b.Gpu.DrawInstanced(pass.Material, b.Models, b.Count, ref _drawCalls);
                if (m.doubleSided) Rlgl.EnableBackfaceCulling();
            }
            b.Count = 0;
            PaceDriver();
        }
        _batchesThisFrame.Clear();
    }

    /// <summary>Hands what is drawn so far to the driver once enough triangles have been issued since the last time.</summary>
    private void PaceDriver()
    {
        if (_triangles - _trianglesHanded < FlushTriangles) return;
        // while the driver is still busy with the parts before, the next draws join this part (tried again each draw)
        if (_driver.Now()) _trianglesHanded = _triangles;
    }

    /// <summary>Forgets batches last drawn in another scene a while ago (their scene is gone). A batch of the scene
    /// being played is kept however long its mesh stays out of view, so coming back into view costs nothing.</summary>
    public void ForgetStaleBatches()
    {
        _staleBatches.Clear();
        foreach (var (key, batch) in _batches)
            if (!ReferenceEquals(batch.LastScene, _scene) && _frame - batch.LastUsed > BatchLifetime) _staleBatches.Add(key);
        foreach (var key in _staleBatches) _batches.Remove(key);
        _staleBatches.Clear();
    }

    /// <summary>The pass that draws <paramref name="m"/> (one copy, or many in one call).</summary>
    private LitPass PassFor(Rendering.Material m, bool instanced)
    {
        // the per-vertex passes light the front face only, so a double-sided surface is lit per pixel
        bool vertexLit = m.vertexLit && !m.doubleSided;
        var detail = vertexLit ? m.detailTexture : null;
        return !vertexLit ? (instanced ? _litInstanced : _lit)
            : detail is not null ? (instanced ? _vertexLitDetailedInstanced : _vertexLitDetailed)
            : (detail ?? m.mainTexture) is not null ? (instanced ? _vertexLitInstanced : _vertexLit)
            : instanced ? _vertexLitFlatInstanced : _vertexLitFlat;
    }

    /// <summary>The pass that draws <paramref name="m"/>, with the material's colour, texture and flags set on it.</summary>
    private LitPass SetMaterial(Rendering.Material m, bool instanced)
    {
        var pass = PassFor(m, instanced);
        var tex = (m.vertexLit && !m.doubleSided ? m.detailTexture : null) ?? m.mainTexture;
        // a pass not made when its scene loaded (a copy drawn mirrored, a surface made during play) is made now
        if (!pass.Compiled)
        {
            pass.Compile();
            ApplyFrameUniforms(pass);
        }
        var map = &pass.Material.Maps[(int)MaterialMapIndex.Albedo];
        map->Color = SkyPainter.ToRaylib(m.color);
        map->Texture = tex is not null ? GpuTexture.For(tex).Texture : _white;
        pass.Shader.SetMaterial(m.mainTextureScale, m.mainTextureOffset, m.unlit, m.sparkle);
        return pass;
    }


    /// <summary>One of the lit shaders and the raylib material that carries it, compiled the first time a surface needs
    /// it: a software renderer holds about 0.6 MB for each compiled shader, and a level uses only some of them.</summary>
    private sealed class LitPass : IDisposable
    {
        private readonly bool _instanced;
        private readonly LitShading _shading;
        private LitShader? _shader;

        public LitPass(bool instanced, LitShading shading)
        {
            _instanced = instanced;
            _shading = shading;
        }

        public bool Compiled => _shader is not null;

        public LitShader Shader => _shader ?? throw new InvalidOperationException("the pass is not compiled");

        public RlMaterial Material;

        public void Compile()
        {
            if (_shader is not null) return;
            _shader = new LitShader(_instanced, _shading);
            Material = Raylib_cs.Raylib.LoadMaterialDefault();
            Material.Shader = _shader.Shader;
        }

        public void Dispose()
        {
            if (_shader is null) return;
            Material.Shader = default;
            _shader.Dispose();
        }
    }

    private void DrawOne(Rendering.Mesh mesh, GpuMesh gpu, Rendering.Material m, in Matrix4x4 world, in Frustum frustum)
    {
        var pass = SetMaterial(m, instanced: false);

        bool flip = RaylibSpace.FlipsWinding(world);
        if (m.doubleSided) Rlgl.DisableBackfaceCulling();
        else if (flip) Rlgl.SetCullFace(0);
        _triangles += gpu.Draw(mesh, pass.Material, RaylibSpace.ModelMatrix(world), in frustum, in world, MaxScale(world), ref _drawCalls);
        if (m.doubleSided) Rlgl.EnableBackfaceCulling();
        else if (flip) Rlgl.SetCullFace(1);
    }

    private void AddBlended(MeshRenderer r, GpuMesh gpu, in Matrix4x4 world, float distanceSq)
    {
        if (_blendedCount == _blended.Length)
        {
            int n = _blended.Length * 2;
            Array.Resize(ref _blended, n);
            Array.Resize(ref _blendedDistance, n);
            Array.Resize(ref _blendedWorld, n);
            Array.Resize(ref _blendedGpu, n);
        }
        _blended[_blendedCount] = r;
        _blendedGpu[_blendedCount] = gpu;
        _blendedWorld[_blendedCount] = world;
        _blendedDistance[_blendedCount] = distanceSq;
        _blendedCount++;
    }

    /// <summary>Insertion sort, farthest first: the blended list is short and nearly in order from frame to frame.</summary>
    private void SortBlendedBackToFront()
    {
        for (int i = 1; i < _blendedCount; i++)
        {
            var r = _blended[i];
            var g = _blendedGpu[i];
            var w = _blendedWorld[i];
            float d = _blendedDistance[i];
            int j = i - 1;
            while (j >= 0 && _blendedDistance[j] < d)
            {
                _blended[j + 1] = _blended[j];
                _blendedGpu[j + 1] = _blendedGpu[j];
                _blendedWorld[j + 1] = _blendedWorld[j];
                _blendedDistance[j + 1] = _blendedDistance[j];
                j--;
            }
            _blended[j + 1] = r;
            _blendedGpu[j + 1] = g;
            _blendedWorld[j + 1] = w;
            _blendedDistance[j + 1] = d;
        }
    }

    private static float MaxScale(in Matrix4x4 m)
    {
        float x = new Vector3(m.M11, m.M12, m.M13).LengthSquared();
        float y = new Vector3(m.M21, m.M22, m.M23).LengthSquared();
        float z = new Vector3(m.M31, m.M32, m.M33).LengthSquared();
        return MathF.Sqrt(MathF.Max(x, MathF.Max(y, z)));
    }

    private static Vector3 Rgb(Color c) => new(c.r, c.g, c.b);

    public void Dispose()
    {
        _particles.Dispose();
        _shadows.Dispose();
        foreach (var pass in _passes) pass.Dispose();
    }
}

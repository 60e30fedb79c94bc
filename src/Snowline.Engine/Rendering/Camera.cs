using System.Numerics;

namespace Snowline.Engine.Rendering;

/// <summary>
/// A perspective view of the scene from its object's position, looking along the object's forward (+Z) axis with
/// +Y up. Screen points are in pixels with the origin at the bottom-left and z the distance in front of the camera.
/// </summary>
public sealed class Camera : Behaviour
{
    public const string MainCameraTag = "MainCamera";

    /// <summary>Vertical field of view in degrees.</summary>
    public float fieldOfView { get; set; } = 60f;

    public float nearClipPlane { get; set; } = 0.3f;

    public float farClipPlane { get; set; } = 1000f;

    /// <summary>Among enabled cameras the one with the highest depth is shown.</summary>
    public float depth { get; set; }

    public CameraClearFlags clearFlags { get; set; } = CameraClearFlags.Skybox;

    public Color backgroundColor { get; set; } = new(0.19f, 0.3f, 0.47f);

    public int pixelWidth => Math.Max(1, Screen.width);

    public int pixelHeight => Math.Max(1, Screen.height);

    /// <summary>Width over height of the screen.</summary>
    public float aspect => pixelWidth / (float)pixelHeight;

    /// <summary>The camera the player sees: the enabled camera with the highest depth; between equal depths one
    /// tagged "MainCamera" wins, then the one enabled first. Null when no camera is enabled.</summary>
    public static Camera? main
    {
        get
        {
            var list = RenderRegistry.Cameras;
            Camera? best = null;
            for (int i = 0; i < list.Count; i++)
            {
                var c = list[i];
                if (!c.IsAlive) continue;
                if (best is null || c.depth > best.depth
                    || (c.depth == best.depth && c.CompareTag(MainCameraTag) && !best.CompareTag(MainCameraTag)))
                    best = c;
            }
            return best;
        }
    }

    /// <summary>Number of enabled cameras.</summary>
    public static int allCamerasCount => RenderRegistry.Cameras.Count;

    protected override void OnEnable() => RenderRegistry.Add(this);

    protected override void OnDisable() => RenderRegistry.Remove(this);

    private float TanHalfFov => MathF.Tan(Math.Clamp(fieldOfView, 0.01f, 179f) * (MathF.PI / 360f));

    /// <summary>A world point in camera space: x right, y up, z forward (distance in front of the camera).</summary>
    public Vector3 WorldToCameraPoint(Vector3 world)
    {
        var t = transform;
        return Vector3.Transform(world - t.position, Quaternion.Conjugate(t.rotation));
    }

    /// <summary>Viewport coordinates: (0, 0) bottom-left, (1, 1) top-right, z the distance in front of the camera.</summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var v = WorldToCameraPoint(world);
        float tan = TanHalfFov;
        float z = MathF.Abs(v.Z) < 1e-6f ? 1e-6f : v.Z;
        float nx = v.X / (z * tan * aspect);
        float ny = v.Y / (z * tan);
        return new Vector3((nx + 1f) * 0.5f, (ny + 1f) * 0.5f, v.Z);
    }

    /// <summary>Screen pixels (origin bottom-left) and the distance in front of the camera; a point behind the camera
    /// has a negative z.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var vp = WorldToViewportPoint(world);
        return new Vector3(vp.X * pixelWidth, vp.Y * pixelHeight, vp.Z);
    }

    /// <summary>The world point at viewport (x, y) and z metres in front of the camera.</summary>
    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        var local = ViewportDirection(viewport.X, viewport.Y) * viewport.Z;
        var t = transform;
        return t.position + Vector3.Transform(local, t.rotation);
    }

    public Vector3 ScreenToWorldPoint(Vector3 screen) =>
        ViewportToWorldPoint(new Vector3(screen.X / pixelWidth, screen.Y / pixelHeight, screen.Z));

    /// <summary>The ray from the near plane through a viewport point.</summary>
    public Ray ViewportPointToRay(Vector3 viewport)
    {
        var local = ViewportDirection(viewport.X, viewport.Y);
        var t = transform;
        var q = t.rotation;
        return new Ray(t.position + Vector3.Transform(local * nearClipPlane, q), Vector3.Transform(local, q));
    }

    /// <summary>The ray from the near plane through a screen point (pixels, origin bottom-left).</summary>
    public Ray ScreenPointToRay(Vector3 screen) =>
        ViewportPointToRay(new Vector3(screen.X / pixelWidth, screen.Y / pixelHeight, 0f));

    public Ray ScreenPointToRay(Vector2 screen) => ScreenPointToRay(new Vector3(screen, 0f));

    /// <summary>Camera-space direction through a viewport point, scaled so its z is 1.</summary>
    private Vector3 ViewportDirection(float vx, float vy)
    {
        float tan = TanHalfFov;
        return new Vector3((vx * 2f - 1f) * tan * aspect, (vy * 2f - 1f) * tan, 1f);
    }
}

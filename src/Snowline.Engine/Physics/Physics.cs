using System.Numerics;

namespace Snowline.Engine.Physics;

/// <summary>Scene-wide physics queries and settings: ray casts against every enabled, non-trigger collider, and gravity.</summary>
public static class Physics
{
    /// <summary>The layer (index) whose colliders ray casts skip unless a mask names it.</summary>
    public const int IgnoreRaycastLayer = 2;

    /// <summary>Every layer but <see cref="IgnoreRaycastLayer"/>: the mask a ray cast uses unless told otherwise.</summary>
    public const int DefaultRaycastLayers = ~(1 << IgnoreRaycastLayer);

    public const int AllLayers = ~0;

    /// <summary>Acceleration of every body that uses gravity, in m/s² (default (0, −9.81, 0)).</summary>
    public static Vector3 gravity
    {
        get => Runtime.Physics.Gravity;
        set => Runtime.Physics.Gravity = value;
    }

    /// <summary>The nearest hit along the ray within maxDistance on the layers of the mask. Rays starting inside a collider do not hit it.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers) =>
        Runtime.Physics.Raycast(origin, direction, out hitInfo, maxDistance, layerMask, null);

    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, out RaycastHit hitInfo) =>
        Runtime.Physics.Raycast(origin, direction, out hitInfo, maxDistance, layerMask, null);

    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers) =>
        Runtime.Physics.Raycast(origin, direction, out _, maxDistance, layerMask, null);

    /// <summary>True when something on the mask lies between the two points.</summary>
    public static bool Linecast(Vector3 start, Vector3 end, out RaycastHit hitInfo, int layerMask = DefaultRaycastLayers)
    {
        var d = end - start;
        return Runtime.Physics.Raycast(start, d, out hitInfo, d.Length(), layerMask, null);
    }

    public static bool Linecast(Vector3 start, Vector3 end, int layerMask = DefaultRaycastLayers) => Linecast(start, end, out _, layerMask);

    /// <summary>Every hit along the ray, nearest first (allocates the array; see <see cref="RaycastNonAlloc"/>).</summary>
    public static RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
    {
        var buffer = new RaycastHit[16];
        int n;
        while ((n = Runtime.Physics.RaycastAll(origin, direction, buffer, maxDistance, layerMask, out int total)) < total)
            buffer = new RaycastHit[total];
        if (n == buffer.Length) return buffer;
        Array.Resize(ref buffer, n);
        return buffer;
    }

    /// <summary>Fills results with the hits along the ray, nearest first, and returns how many it stored.</summary>
    public static int RaycastNonAlloc(Vector3 origin, Vector3 direction, RaycastHit[] results, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers) =>
        Runtime.Physics.RaycastAll(origin, direction, results, maxDistance, layerMask, out _);
}

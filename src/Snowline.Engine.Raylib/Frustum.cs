using System.Numerics;

namespace Snowline.Engine.Raylib;

/// <summary>The camera's view volume in the game's world, for skipping renderers that cannot be seen.</summary>
internal readonly struct Frustum
{
    private readonly Vector3 _position;
    private readonly Quaternion _toCamera;
    private readonly float _near, _far;
    private readonly Vector2 _side, _vertical; // (cos, sin) of the half angles

    /// <summary>Where the eye is.</summary>
    public Vector3 Position => _position;

    public Frustum(Vector3 position, Quaternion rotation, float verticalFovDegrees, float aspect, float near, float far)
    {
        _position = position;
        _toCamera = Quaternion.Conjugate(rotation);
        _near = near;
        _far = far;
        float tanV = MathF.Tan(Math.Clamp(verticalFovDegrees, 1f, 179f) * (MathF.PI / 360f));
        float v = MathF.Atan(tanV);
        float h = MathF.Atan(tanV * aspect);
        _vertical = new Vector2(MathF.Cos(v), MathF.Sin(v));
        _side = new Vector2(MathF.Cos(h), MathF.Sin(h));
    }

    /// <summary>True when a sphere may be seen (it touches the view volume).</summary>
    public bool Intersects(Vector3 centre, float radius)
    {
        var p = Vector3.Transform(centre - _position, _toCamera);
        if (p.Z + radius < _near || p.Z - radius > _far) return false;
        // Side planes through the eye: a point is inside when n · p <= 0 for n = (±cos, 0, −sin) and (0, ±cos, −sin).
        if (p.X * _side.X - p.Z * _side.Y > radius) return false;
        if (-p.X * _side.X - p.Z * _side.Y > radius) return false;
        if (p.Y * _vertical.X - p.Z * _vertical.Y > radius) return false;
        if (-p.Y * _vertical.X - p.Z * _vertical.Y > radius) return false;
        return true;
    }
}

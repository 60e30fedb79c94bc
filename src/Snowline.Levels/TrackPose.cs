namespace Snowline.Levels;

/// <summary>
/// The road at one distance along its centre-line: the centre point on the surface, the direction of travel, the
/// surface's right and up (banking included), the width there and the banking in degrees.
/// </summary>
public readonly record struct TrackPose(float Distance, Vector3 Position, Vector3 Forward, Vector3 Right, Vector3 Up, float Width, float Bank)
{
    /// <summary>A point <paramref name="lateral"/> metres right of the centre and <paramref name="height"/> above the surface.</summary>
    public Vector3 Point(float lateral, float height = 0f) => Position + Right * lateral + Up * height;

    /// <summary>Facing along the road, standing on its (banked) surface.</summary>
    public Quaternion Rotation => Engine.Rotation.LookRotation(Forward, Up);

    /// <summary>Facing along the road with the world's up (upright posts and gates).</summary>
    public Quaternion UprightRotation
    {
        get
        {
            var flat = new Vector3(Forward.X, 0f, Forward.Z);
            return Engine.Rotation.LookRotation(flat.LengthSquared() > 1e-8f ? Vector3.Normalize(flat) : Vector3.UnitZ, Vector3.UnitY);
        }
    }
}

namespace Snowline.Records;

/// <summary>
/// One sample of how the bike looks: the root's world pose, and the visible wheels and the handlebar in their parents'
/// axes. The rider rides along in the riding pose, so a ghost or a replay needs nothing more to be drawn.
/// </summary>
public struct PuppetPose
{
    public Vector3 Position;
    public Quaternion Rotation;
    public Vector3 FrontWheelPosition;
    public Quaternion FrontWheelRotation;
    public Vector3 RearWheelPosition;
    public Quaternion RearWheelRotation;
    public Quaternion Handlebar;

    /// <summary>The pose between two samples: <paramref name="t"/> 0 is <paramref name="a"/>, 1 is <paramref name="b"/>.</summary>
    public static PuppetPose Lerp(in PuppetPose a, in PuppetPose b, float t) => new()
    {
        Position = Vector3.Lerp(a.Position, b.Position, t),
        Rotation = Quaternion.Slerp(a.Rotation, b.Rotation, t),
        FrontWheelPosition = Vector3.Lerp(a.FrontWheelPosition, b.FrontWheelPosition, t),
        FrontWheelRotation = Quaternion.Slerp(a.FrontWheelRotation, b.FrontWheelRotation, t),
        RearWheelPosition = Vector3.Lerp(a.RearWheelPosition, b.RearWheelPosition, t),
        RearWheelRotation = Quaternion.Slerp(a.RearWheelRotation, b.RearWheelRotation, t),
        Handlebar = Quaternion.Slerp(a.Handlebar, b.Handlebar, t),
    };
}

namespace Snowline.Engine.Physics;

/// <summary>Whether a body's drawn pose is blended between its last two physics states.</summary>
public enum RigidbodyInterpolation
{
    /// <summary>The object shows the pose of the last physics step.</summary>
    None,

    /// <summary>The object shows a pose between the last two physics steps, by how far the frame is into the next step.</summary>
    Interpolate,
}

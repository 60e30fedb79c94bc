/*
 * Copies the stored camera settings to the camSwitcher objects found at the time of the call,
 * which PlayerSettings.Changed makes after it has applied audio and graphics.
 */
using Snowline.Ride;

namespace Snowline.FrontEnd;

public static partial class PlayerSettings
{
    /// <summary>The ride cameras take the field of view, distance and motion effects.</summary>
    public static void ApplyToCameras()
    {
        var cameras = EngineObject.FindObjectsOfType<camSwitcher>();
        bool motion = On(MotionEffects);
        // The cameras take an offset, 0 when the stored angle equals the rest angle.
        float shift = Float(FieldOfView) - camSwitcher.RestFieldOfView;
        float distance = Float(CameraDistance);
        for (int i = 0; i < cameras.Length; i++)
        {
            cameras[i].motionEffects = motion;
            cameras[i].fieldOfViewShift = shift;
            cameras[i].distanceScale = distance;
        }
    }
}

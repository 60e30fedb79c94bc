namespace Snowline.Motorbike;

/// <summary>Where the motorbike takes its driver's input from.</summary>
public enum ControlMode
{
    /// <summary>Keyboard axes and keys.</summary>
    simple = 1,

    /// <summary>The on-screen drive buttons, forwarded by the camera.</summary>
    touch = 2,
}

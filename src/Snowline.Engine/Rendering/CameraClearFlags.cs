namespace Snowline.Engine.Rendering;

/// <summary>What a camera shows behind the scene.</summary>
public enum CameraClearFlags
{
    /// <summary>The sky gradient (the camera's <see cref="Skybox"/>, else the scene's sky).</summary>
    Skybox,
    /// <summary>The camera's plain background colour.</summary>
    SolidColor,
}

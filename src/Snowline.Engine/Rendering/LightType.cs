namespace Snowline.Engine.Rendering;

public enum LightType
{
    /// <summary>Parallel light along the light object's forward axis (the sun).</summary>
    Directional,
    /// <summary>Light from the object's position, fading to nothing at <see cref="Light.range"/>.</summary>
    Point,
}

namespace Snowline.Engine.Rendering;

/// <summary>A sky for the camera on the same object: its material's colour at the zenith, its "_HorizonColor" at
/// the horizon. Without one the camera shows <see cref="RenderSettings.skybox"/>.</summary>
public sealed class Skybox : Behaviour
{
    public Material? material { get; set; }
}

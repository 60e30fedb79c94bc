namespace Snowline.Engine.Rendering.Procedural;

/// <summary>The optional solid parts of a road ribbon: a slab under the surface and snow walls along both edges.</summary>
public sealed record RibbonOptions
{
    /// <summary>Depth of the slab under the road surface in metres; 0 leaves a bare one-sided strip.</summary>
    public float Thickness { get; init; }

    /// <summary>Height of the walls along both edges above the road surface; 0 means no walls.</summary>
    public float WallHeight { get; init; }

    /// <summary>Width of each wall, measured outward from the road's edge.</summary>
    public float WallWidth { get; init; } = 0.6f;

    /// <summary>Colour of the walls (snow).</summary>
    public Color WallColor { get; init; } = Color.white;
}

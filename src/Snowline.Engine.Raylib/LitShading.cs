namespace Snowline.Engine.Raylib;

/// <summary>Where a lit shader works out the light and the fog.</summary>
internal enum LitShading
{
    /// <summary>At every pixel: smooth highlights on the bikes and riders.</summary>
    PerPixel,

    /// <summary>At the vertices, blended across each triangle; the pixel still looks up the texture.</summary>
    PerVertex,

    /// <summary>At the vertices, for surfaces without a texture: the pixel only takes the blended colour.</summary>
    PerVertexUntextured,

    /// <summary>At the vertices, with a snow surface's detail map read at every pixel: grain, tracks and glints.</summary>
    PerVertexDetailed,
}

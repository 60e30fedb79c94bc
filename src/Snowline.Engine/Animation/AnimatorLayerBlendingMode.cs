namespace Snowline.Engine.Animation;

public enum AnimatorLayerBlendingMode
{
    /// <summary>The layer's bones replace those of the layers below, in proportion to the layer weight.</summary>
    Override,

    /// <summary>The layer's bone rotations are added on top of the layers below.</summary>
    Additive,
}

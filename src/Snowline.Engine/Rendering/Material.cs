using System.Numerics;

namespace Snowline.Engine.Rendering;

/// <summary>
/// How a surface looks: a colour (multiplied with the mesh's vertex colours), an optional texture with offset and
/// scale, and how it is blended. Materials are plain data shared by reference; <see cref="Renderer.material"/> gives a
/// renderer its own copy the first time it is read, so tinting one wheel does not tint the other.
/// </summary>
public sealed class Material
{
    /// <summary>Render queue of ordinary solid surfaces.</summary>
    public const int GeometryQueue = 2000;

    /// <summary>Render queue from which surfaces are blended: drawn after the solid ones, back to front, without depth writes.</summary>
    public const int TransparentQueue = 3000;

    /// <summary>Property names that address <see cref="color"/>.</summary>
    public const string ColorProperty = "_Color";

    /// <summary>Property name that addresses <see cref="mainTexture"/> and its offset and scale.</summary>
    public const string MainTextureProperty = "_MainTex";

    /// <summary>Colour property a sky material uses for its horizon (its <see cref="color"/> is the zenith).</summary>
    public const string HorizonColorProperty = "_HorizonColor";

    private Dictionary<string, Color>? _colors;
    private Dictionary<string, float>? _floats;

    public Material(string name = "Material")
    {
        this.name = name;
    }

    public Material(Color color, string name = "Material")
    {
        this.name = name;
        this.color = color;
    }

    /// <summary>A copy of <paramref name="source"/> with all its properties.</summary>
    public Material(Material source)
    {
        ArgumentNullException.ThrowIfNull(source);
        name = source.name;
        color = source.color;
        mainTexture = source.mainTexture;
        mainTextureOffset = source.mainTextureOffset;
        mainTextureScale = source.mainTextureScale;
        renderQueue = source.renderQueue;
        unlit = source.unlit;
        doubleSided = source.doubleSided;
        additive = source.additive;
        vertexLit = source.vertexLit;
        detailTexture = source.detailTexture;
        sparkle = source.sparkle;
        if (source._colors is not null) _colors = new Dictionary<string, Color>(source._colors);
        if (source._floats is not null) _floats = new Dictionary<string, float>(source._floats);
    }

    public string name { get; set; }

    public Color color { get; set; } = Color.white;

    public Texture2D? mainTexture { get; set; }

    /// <summary>Added to the mesh UVs (a scrolling snow chain moves it every frame).</summary>
    public Vector2 mainTextureOffset { get; set; }

    public Vector2 mainTextureScale { get; set; } = Vector2.One;

    /// <summary>Order of drawing; <see cref="TransparentQueue"/> and above are blended after the solid surfaces.</summary>
    public int renderQueue { get; set; } = GeometryQueue;

    /// <summary>Blended surface (skid marks, glass, fading decals).</summary>
    public bool transparent
    {
        get => renderQueue >= TransparentQueue;
        set => renderQueue = value ? Math.Max(renderQueue, TransparentQueue) : Math.Min(renderQueue, TransparentQueue - 1);
    }

    /// <summary>Shown at its own colour, without light, ambient or shadow (sky domes, glowing signs, particles).</summary>
    public bool unlit { get; set; }

    /// <summary>Both sides of each triangle are drawn (thin sheets, flags).</summary>
    public bool doubleSided { get; set; }

    /// <summary>Adds its colour to what is behind (flames, sparks); implies blending.</summary>
    public bool additive { get; set; }

    /// <summary>Lit and fogged at the vertices and blended across each triangle instead of at every pixel: far
    /// cheaper to draw, and as good for large surfaces whose light changes slowly (terrain, road, scenery). Only the
    /// front face is lit so: a <see cref="doubleSided"/> material is lit at every pixel whatever this says.</summary>
    public bool vertexLit { get; set; }

    /// <summary>Fine detail of a snow surface drawn with <see cref="vertexLit"/> light, read with the mesh's UVs (see
    /// <see cref="Procedural.SnowDetail"/> for its channels): its grain shades the surface, its tracks darken it where the
    /// vertex colour's alpha says the snow is ridden (1 on a road, 0 on untouched snow), its glints twinkle as the view
    /// moves. The vertex alpha only weighs the tracks there; the surface stays opaque.</summary>
    public Texture2D? detailTexture { get; set; }

    /// <summary>How brightly the detail's glints shine (0 for none).</summary>
    public float sparkle { get; set; }

    /// <summary>Sets a named colour; "_Color", "_BaseColor", "_TintColor" and "_MainColor" set <see cref="color"/>.</summary>
    public void SetColor(string propertyName, Color value)
    {
        if (IsMainColor(propertyName))
        {
            color = value;
            return;
        }
        (_colors ??= new Dictionary<string, Color>(StringComparer.Ordinal))[propertyName] = value;
    }

    public Color GetColor(string propertyName)
    {
        if (IsMainColor(propertyName)) return color;
        return _colors is not null && _colors.TryGetValue(propertyName, out var c) ? c : Color.clear;
    }

    public void SetFloat(string propertyName, float value) =>
        (_floats ??= new Dictionary<string, float>(StringComparer.Ordinal))[propertyName] = value;

    public float GetFloat(string propertyName) =>
        _floats is not null && _floats.TryGetValue(propertyName, out var v) ? v : 0f;

    public bool HasProperty(string propertyName) =>
        IsMainColor(propertyName) || propertyName == MainTextureProperty
        || (_colors?.ContainsKey(propertyName) ?? false) || (_floats?.ContainsKey(propertyName) ?? false);

    public void SetTextureOffset(string propertyName, Vector2 offset)
    {
        if (propertyName == MainTextureProperty) mainTextureOffset = offset;
    }

    public Vector2 GetTextureOffset(string propertyName) => propertyName == MainTextureProperty ? mainTextureOffset : Vector2.Zero;

    public void SetTexture(string propertyName, Texture2D? texture)
    {
        if (propertyName == MainTextureProperty) mainTexture = texture;
    }

    public Texture2D? GetTexture(string propertyName) => propertyName == MainTextureProperty ? mainTexture : null;

    /// <summary>The sky gradient this material stands for: its colour at the zenith, its horizon colour below.</summary>
    internal void GetSkyColors(out Color top, out Color horizon)
    {
        top = color;
        horizon = _colors is not null && _colors.TryGetValue(HorizonColorProperty, out var h) ? h : Color.Lerp(color, Color.white, 0.6f);
    }

    private static bool IsMainColor(string p) => p is ColorProperty or "_BaseColor" or "_TintColor" or "_MainColor";

    public override string ToString() => name;
}

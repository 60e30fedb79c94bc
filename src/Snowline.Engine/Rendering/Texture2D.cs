namespace Snowline.Engine.Rendering;

/// <summary>
/// A picture for materials: RGBA8 pixels made by our own code, row 0 at the top. Mesh UV (0, 0) samples the
/// bottom-left corner of the picture and (1, 1) the top-right. Change <see cref="pixels"/> and call <see cref="Apply"/>
/// to have the renderer upload it again.
/// </summary>
public sealed class Texture2D
{
    public Texture2D(int width, int height)
        : this(width, height, NewWhite(width, height))
    {
    }

    public Texture2D(int width, int height, byte[] rgba)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        ArgumentNullException.ThrowIfNull(rgba);
        if (rgba.Length != width * height * 4) throw new ArgumentException("pixel buffer does not match the size", nameof(rgba));
        this.width = width;
        this.height = height;
        pixels = rgba;
    }

    public string name { get; set; } = "Texture";

    public int width { get; }

    public int height { get; }

    /// <summary>RGBA8, row-major, top row first.</summary>
    public byte[] pixels { get; }

    /// <summary>Smooth (bilinear) sampling when true, blocky nearest-pixel sampling when false.</summary>
    public bool smooth { get; set; } = true;

    /// <summary>Smaller copies are made for far-off and slanted surfaces, so fine detail fades to its average there
    /// instead of flickering (implies smooth sampling).</summary>
    public bool mipmaps { get; set; }

    /// <summary>Repeat the picture outside 0..1 (scrolling textures need it); false clamps to the edge.</summary>
    public bool repeat { get; set; } = true;

    /// <summary>Bumps on <see cref="Apply"/>; the renderer compares it with the version it uploaded.</summary>
    public int Version { get; private set; }

    /// <summary>Writes one pixel; y counts rows from the top.</summary>
    public void SetPixel(int x, int y, Color c)
    {
        if ((uint)x >= (uint)width || (uint)y >= (uint)height) return;
        int i = (y * width + x) * 4;
        pixels[i] = ToByte(c.r);
        pixels[i + 1] = ToByte(c.g);
        pixels[i + 2] = ToByte(c.b);
        pixels[i + 3] = ToByte(c.a);
    }

    public Color GetPixel(int x, int y)
    {
        x = Math.Clamp(x, 0, width - 1);
        y = Math.Clamp(y, 0, height - 1);
        int i = (y * width + x) * 4;
        return Color.FromBytes(pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]);
    }

    /// <summary>Marks the pixels as changed.</summary>
    public void Apply() => Version++;

    /// <summary>Renderer-side handle (GPU texture); owned by the backend.</summary>
    internal object? BackendData;

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    private static byte[] NewWhite(int width, int height)
    {
        var p = new byte[Math.Max(0, width * height * 4)];
        Array.Fill(p, (byte)255);
        return p;
    }
}

namespace Snowline.Engine.UI;

/// <summary>
/// A picture for UI images: RGBA8 pixels made by our own code (or loaded from a small generated file), row 0 at the top.
/// </summary>
public sealed class Sprite
{
    public Sprite(string name, int width, int height, byte[] rgba)
    {
        if (rgba.Length != width * height * 4) throw new ArgumentException("pixel buffer does not match the size", nameof(rgba));
        this.name = name;
        this.width = width;
        this.height = height;
        pixels = rgba;
    }

    public string name { get; }
    public int width { get; }
    public int height { get; }

    /// <summary>RGBA8, row-major, top row first.</summary>
    public byte[] pixels { get; }

    /// <summary>Bumps when the pixels are rewritten; the backend uploads again.</summary>
    public int Version { get; private set; }

    public void MarkChanged() => Version++;

    /// <summary>Backend texture handle.</summary>
    internal object? BackendData;
}

/*
 * Keeps one raylib texture for each picture or sprite that gets drawn. Both For overloads look for
 * the copy in the owner's BackendData, or make one and register it with GpuResources, which frees
 * it once the owner is gone. They then compare versions and upload only on a difference, so an
 * unchanged picture costs two checks. raylib needs its window open for these calls.
 */
using Raylib_cs;

namespace Snowline.Engine.Raylib;

/// <summary>The GPU copy of a picture made by code (a material texture or a UI sprite): uploaded on first use and
/// rewritten in place when the picture's version changes.</summary>
internal sealed unsafe class GpuTexture
{
    private int _version;
    private bool _uploaded;

    public Texture2D Texture { get; private set; }

    public static GpuTexture For(Rendering.Texture2D texture)
    {
        if (texture.BackendData is not GpuTexture gpu)
        {
            gpu = new GpuTexture();
            texture.BackendData = gpu;
            GpuResources.Track(texture, gpu);
        }
        if (!gpu._uploaded || gpu._version != texture.Version)
        {
            gpu.Upload(texture.pixels, texture.width, texture.height, texture.Version);
            if (texture.mipmaps)
            {
                // Texture is a property holding a struct, so it can't be passed by ref: raylib
                // changes a local copy, which is stored back. This runs after each upload because
                // UpdateTexture rewrites only the base level, leaving the smaller levels with old
                // pixels.
                var t = gpu.Texture;
                Raylib_cs.Raylib.GenTextureMipmaps(ref t);
                gpu.Texture = t;
            }
            Raylib_cs.Raylib.SetTextureFilter(gpu.Texture, texture.mipmaps ? TextureFilter.Trilinear
                : texture.smooth ? TextureFilter.Bilinear : TextureFilter.Point);
            Raylib_cs.Raylib.SetTextureWrap(gpu.Texture, texture.repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
        }
        return gpu;
    }

    public static GpuTexture For(UI.Sprite sprite)
    {
        if (sprite.BackendData is not GpuTexture gpu)
        {
            gpu = new GpuTexture();
            sprite.BackendData = gpu;
            GpuResources.Track(sprite, gpu);
        }
        if (!gpu._uploaded || gpu._version != sprite.Version)
        {
            gpu.Upload(sprite.pixels, sprite.width, sprite.height, sprite.Version);
            Raylib_cs.Raylib.SetTextureFilter(gpu.Texture, TextureFilter.Bilinear);
            Raylib_cs.Raylib.SetTextureWrap(gpu.Texture, TextureWrap.Clamp);
        }
        return gpu;
    }

    private void Upload(byte[] pixels, int width, int height, int version)
    {
        fixed (byte* p = pixels)
        {
            // The same size keeps the texture and its id; another size needs a new one, so the old
            // one is freed first.
            if (_uploaded && Texture.Width == width && Texture.Height == height)
            {
                Raylib_cs.Raylib.UpdateTexture(Texture, p);
            }
            else
            {
                Unload();
                var image = new Image
                {
                    Data = p,
                    Width = width,
                    Height = height,
                    Mipmaps = 1,
                    Format = PixelFormat.UncompressedR8G8B8A8,
                };
                // The image only borrows the pinned managed array, so it must not go to
                // UnloadImage, which would free memory raylib doesn't own.
                Texture = Raylib_cs.Raylib.LoadTextureFromImage(image);
            }
        }
        _uploaded = true;
        _version = version;
    }

    public void Unload()
    {
        // Id 0 means no texture, which makes a second call harmless.
        if (Texture.Id != 0) Raylib_cs.Raylib.UnloadTexture(Texture);
        Texture = default;
        _uploaded = false;
    }
}

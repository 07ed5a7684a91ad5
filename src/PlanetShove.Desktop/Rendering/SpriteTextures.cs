/*
 * Rasterises a sprite on its first request, uploads it to the GPU and returns the cached texture
 * from then on; the cache owns the textures until disposal.
 */
using PlanetShove.Platform.Rendering;
using Raylib_cs;
using RlImage = Raylib_cs.Image;

namespace PlanetShove.Desktop.Rendering;

/// <summary>Sprites rasterised once into premultiplied, mipmapped textures (draw them with premultiplied blending).</summary>
internal sealed unsafe class SpriteTextures : IDisposable
{
    public const int TextureSize = 256;

    /// <summary>
    /// Keyed by object identity, so a sprite changed after its first request keeps its old pixels.
    /// </summary>
    private readonly Dictionary<Sprite, Texture2D> textures = new(ReferenceEqualityComparer.Instance);

    public Texture2D Get(Sprite sprite)
    {
        if (textures.TryGetValue(sprite, out Texture2D texture))
            return texture;
        byte[] pixels = SpriteRasterizer.Rasterize(sprite, TextureSize);
        // Pinned so the garbage collector can't move the array while raylib reads the raw pointer.
        fixed (byte* data = pixels)
        {
            var image = new RlImage
            {
                Data = data,
                Width = TextureSize,
                Height = TextureSize,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            texture = Raylib.LoadTextureFromImage(image); // copies the pixels
        }
        // Updates the struct's mipmap count, so it runs before the struct is cached.
        Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        textures[sprite] = texture;
        return texture;
    }

    public void Dispose()
    {
        // Needs the graphics context still open.
        foreach (Texture2D texture in textures.Values)
            Raylib.UnloadTexture(texture);
        textures.Clear();
    }
}

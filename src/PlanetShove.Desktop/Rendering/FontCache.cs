using PlanetShove.Platform.Diagnostics;
using Raylib_cs;

namespace PlanetShove.Desktop.Rendering;

/// <summary>
/// Fonts baked at the pixel sizes the interface draws, holding every codepoint seen so far. A string
/// with CJK characters is drawn with the CJK font, anything else with the Latin/Cyrillic one.
/// </summary>
/// <remarks>
/// raylib bakes glyphs into an atlas when a font loads and draws '?' for anything not baked, so each
/// face keeps the set of codepoints it has been asked for and re-bakes when a string brings a new one.
/// Baking at the drawn size keeps text sharp; sizes not drawn for a while are released. Atlases are
/// premultiplied (grey = coverage), so text is drawn with the same blending as the sprites and the
/// interface never switches blend modes, which would cut the frame's batch each time.
/// </remarks>
internal sealed unsafe class FontCache : IDisposable
{
    public const string LatinFile = "DejaVuSans.ttf";
    public const string CjkFile = "wqy-microhei-subset.ttf";

    public static readonly string[] FontFiles = [LatinFile, CjkFile];

    private const int KeepUnusedFrames = 600;
    private const int MinimumPixelSize = 6;
    private const int MaximumPixelSize = 400;

    private readonly string directory;
    private readonly Face latin;
    private readonly Face cjk;
    private readonly Dictionary<(Face Face, int Size), Baked> baked = [];
    private readonly List<(Face, int)> stale = [];
    private long frame;
    private uint premultipliedDefault;

    public FontCache(string directory)
    {
        this.directory = directory;
        latin = new Face(LatinFile, BaseLatinSet());
        cjk = new Face(CjkFile, BaseAsciiSet());
    }

    private sealed class Face(string file, SortedSet<int> codepoints)
    {
        public string File { get; } = file;
        public SortedSet<int> Codepoints { get; } = codepoints;
        public int Version { get; private set; }

        public void Include(string text)
        {
            foreach (System.Text.Rune r in text.EnumerateRunes())
            {
                if (r.Value >= 32 && Codepoints.Add(r.Value))
                    Version++;
            }
        }
    }

    private sealed class Baked
    {
        public Font Font;
        public int Version;
        public long LastUsed;
    }

    /// <summary>The font to draw <paramref name="text"/> with at <paramref name="pixelSize"/>.</summary>
    /// <param name="fontName">A file name without extension to force a face, or null to choose by script.</param>
    public Font Get(string text, string? fontName, int pixelSize) => Get(text, fontName, pixelSize, out _, out _);

    /// <summary>As <see cref="Get(string, string?, int)"/>, also naming the face and its glyph-set version the font was baked for.</summary>
    public Font Get(string text, string? fontName, int pixelSize, out object faceToken, out int version)
    {
        Face face = Choose(text, fontName);
        faceToken = face;
        face.Include(text);
        int size = Math.Clamp(pixelSize, MinimumPixelSize, MaximumPixelSize);
        if (!baked.TryGetValue((face, size), out Baked? entry))
        {
            entry = new Baked { Version = -1 };
            baked[(face, size)] = entry;
        }
        if (entry.Version != face.Version)
        {
            if (entry.Version >= 0)
                Release(entry.Font);
            entry.Font = Bake(face, size);
            entry.Version = face.Version;
        }
        entry.LastUsed = frame;
        version = face.Version;
        return entry.Font;
    }

    /// <summary>
    /// Whether <paramref name="font"/>, baked for <paramref name="faceToken"/> at glyph-set
    /// <paramref name="version"/>, is still that face's font at this size (nothing re-baked it since); it
    /// counts as used when so.
    /// </summary>
    public bool IsCurrent(object faceToken, int pixelSize, int version, Font font)
    {
        if (faceToken is not Face face || face.Version != version)
            return false;
        int size = Math.Clamp(pixelSize, MinimumPixelSize, MaximumPixelSize);
        if (!baked.TryGetValue((face, size), out Baked? entry) || entry.Version != version || entry.Font.Texture.Id != font.Texture.Id)
            return false;
        entry.LastUsed = frame;
        return true;
    }

    public void EndFrame()
    {
        frame++;
        if (frame % 60 != 0)
            return;
        foreach (var (key, entry) in baked)
        {
            if (frame - entry.LastUsed > KeepUnusedFrames)
                stale.Add(key);
        }
        foreach (var key in stale)
        {
            Release(baked[key].Font);
            baked.Remove(key);
        }
        stale.Clear();
    }

    public void Dispose()
    {
        foreach (Baked entry in baked.Values)
            Release(entry.Font);
        baked.Clear();
    }

    // The built-in fallback belongs to raylib.
    private static void Release(Font font)
    {
        if (font.Texture.Id != Raylib.GetFontDefault().Texture.Id)
            Raylib.UnloadFont(font);
    }

    /// <summary>Whether the text holds characters only the CJK face has.</summary>
    public static bool ContainsCjk(string text)
    {
        foreach (System.Text.Rune r in text.EnumerateRunes())
        {
            int c = r.Value;
            if (c is >= 0x2E80 and <= 0x9FFF or >= 0xF900 and <= 0xFAFF or >= 0xFF00 and <= 0xFFEF or >= 0x20000 and <= 0x2FA1F)
                return true;
        }
        return false;
    }

    private Face Choose(string text, string? fontName)
    {
        if (fontName is not null)
        {
            if (string.Equals(fontName, Path.GetFileNameWithoutExtension(CjkFile), StringComparison.OrdinalIgnoreCase))
                return cjk;
            if (string.Equals(fontName, Path.GetFileNameWithoutExtension(LatinFile), StringComparison.OrdinalIgnoreCase))
                return latin;
        }
        return ContainsCjk(text) ? cjk : latin;
    }

    private Font Bake(Face face, int size)
    {
        string path = Path.Combine(directory, face.File);
        int[] codepoints = face.Codepoints.ToArray();
        // raylib warns for every glyph whose outline pokes past the nominal size (accents on capitals):
        // expected for real fonts, and not worth a line on the console each bake.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Font font = Raylib.LoadFontEx(path, size, codepoints, codepoints.Length);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // A missing or unreadable file gives an invalid font or raylib's built-in one.
        if (!Raylib.IsFontValid(font) || font.Texture.Id == Raylib.GetFontDefault().Texture.Id)
        {
            Log.Error($"Could not load the font {path}; text falls back to the built-in font.");
            Font fallback = Raylib.GetFontDefault();
            // Only the interface draws with it, so its atlas is premultiplied like ours, once.
            if (premultipliedDefault != fallback.Texture.Id)
            {
                Premultiply(fallback.Texture);
                premultipliedDefault = fallback.Texture.Id;
            }
            return fallback;
        }
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        Premultiply(font.Texture);
        return font;
    }

    /// <summary>Rewrites a grey-and-alpha atlas (white glyphs, alpha = coverage) as premultiplied: grey = alpha.</summary>
    private static void Premultiply(Texture2D texture)
    {
        Image image = Raylib.LoadImageFromTexture(texture);
        try
        {
            if (image.Data == null)
                return;
            if (image.Format != PixelFormat.UncompressedGrayAlpha)
            {
                Raylib.ImageAlphaPremultiply(ref image);
                Raylib.ImageFormat(ref image, texture.Format);
            }
            else
            {
                var pixels = new Span<byte>(image.Data, image.Width * image.Height * 2);
                for (int i = 0; i < pixels.Length; i += 2)
                    pixels[i] = pixels[i + 1];
            }
            Raylib.UpdateTexture(texture, image.Data);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    private static SortedSet<int> BaseAsciiSet()
    {
        var set = new SortedSet<int>();
        for (int c = 32; c < 127; c++)
            set.Add(c);
        return set;
    }

    private static SortedSet<int> BaseLatinSet()
    {
        SortedSet<int> set = BaseAsciiSet();
        for (int c = 0xA0; c <= 0x17F; c++)
            set.Add(c);
        for (int c = 0x400; c <= 0x45F; c++)
            set.Add(c);
        foreach (int c in "–—‘’“”•…€№×÷".EnumerateRunes().Select(r => r.Value))
            set.Add(c);
        return set;
    }
}

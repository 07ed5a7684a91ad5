using System.Numerics;
using Raylib_cs;

namespace PlanetShove.Desktop.Rendering;

/// <summary>
/// Texts laid out once per font bake and size: each line's width and its glyphs' atlas and screen
/// rectangles, so a frame draws quads straight from the atlas instead of measuring, looking glyphs up and
/// converting the string again for every pass (an outlined label is drawn thirteen times). The glyph
/// placement is raylib's own text drawing, step for step, so the letters land on the same pixels.
/// </summary>
internal sealed unsafe class TextLayouts
{
    private const int KeepUnusedFrames = 600;

    private readonly Dictionary<(string Text, string? FontName, int Size), Layout> layouts = [];
    private readonly List<(string, string?, int)> stale = [];
    private long frame;

    /// <summary>One glyph: its atlas rectangle, its pen position on the line and its offset from the pen.</summary>
    public readonly record struct Glyph(Rectangle Source, float PenX, float OffsetX, float OffsetY, float Width, float Height, float Padding);

    public sealed class Layout
    {
        public Font Font;
        public object? Face;
        public int Version;
        public long LastUsed;
        public readonly List<float> LineWidths = [];
        public readonly List<(int Start, int Count)> LineGlyphs = [];
        public readonly List<Glyph> Glyphs = [];
    }

    /// <summary>The layout of <paramref name="text"/> at <paramref name="pixelSize"/>, laid out again when its font was re-baked.</summary>
    public Layout Get(FontCache fonts, string text, string? fontName, int pixelSize)
    {
        var key = (text, fontName, pixelSize);
        if (layouts.TryGetValue(key, out Layout? layout) && fonts.IsCurrent(layout.Face!, pixelSize, layout.Version, layout.Font))
        {
            layout.LastUsed = frame;
            return layout;
        }
        Font font = fonts.Get(text, fontName, pixelSize, out object face, out int version);
        if (layout is null)
        {
            layout = new Layout();
            layouts[key] = layout;
        }
        layout.Font = font;
        layout.Face = face;
        layout.Version = version;
        layout.LastUsed = frame;
        Build(layout, text, pixelSize);
        return layout;
    }

    public void EndFrame()
    {
        frame++;
        if (frame % 60 != 0)
            return;
        foreach (var (key, layout) in layouts)
        {
            if (frame - layout.LastUsed > KeepUnusedFrames)
                stale.Add(key);
        }
        foreach (var key in stale)
            layouts.Remove(key);
        stale.Clear();
    }

    /// <summary>Draws line <paramref name="line"/> of <paramref name="layout"/> with its pen starting at <paramref name="at"/>.</summary>
    public static void DrawLine(Layout layout, int line, Vector2 at, float pixelSize, Color tint)
    {
        var (start, count) = layout.LineGlyphs[line];
        Texture2D texture = layout.Font.Texture;
        for (int i = start; i < start + count; i++)
        {
            Glyph g = layout.Glyphs[i];
            // Same sums in the same order as raylib's, so the quads match to the last bit.
            var pen = new Vector2(at.X + g.PenX, at.Y);
            var target = new Rectangle(pen.X + g.OffsetX - g.Padding, pen.Y + g.OffsetY - g.Padding, g.Width, g.Height);
            Raylib.DrawTexturePro(texture, g.Source, target, Vector2.Zero, 0f, tint);
        }
    }

    private static void Build(Layout layout, string text, int pixelSize)
    {
        layout.LineWidths.Clear();
        layout.LineGlyphs.Clear();
        layout.Glyphs.Clear();
        Font font = layout.Font;
        float scale = pixelSize / (float)font.BaseSize;
        foreach (string line in text.Split('\n'))
        {
            layout.LineWidths.Add(line.Length == 0 ? 0f : Raylib.MeasureTextEx(font, line, pixelSize, 0f).X);
            int start = layout.Glyphs.Count;
            float pen = 0f;
            foreach (System.Text.Rune rune in line.EnumerateRunes())
            {
                int index = Raylib.GetGlyphIndex(font, rune.Value);
                GlyphInfo info = font.Glyphs[index];
                Rectangle rec = font.Recs[index];
                if (rune.Value != ' ' && rune.Value != '\t')
                {
                    float padding = font.GlyphPadding;
                    layout.Glyphs.Add(new Glyph(
                        new Rectangle(rec.X - padding, rec.Y - padding, rec.Width + 2f * padding, rec.Height + 2f * padding),
                        pen, info.OffsetX * scale, info.OffsetY * scale,
                        (rec.Width + 2f * padding) * scale, (rec.Height + 2f * padding) * scale, padding * scale));
                }
                pen += info.AdvanceX == 0 ? rec.Width * scale : info.AdvanceX * scale;
            }
            layout.LineGlyphs.Add((start, layout.Glyphs.Count - start));
        }
    }
}

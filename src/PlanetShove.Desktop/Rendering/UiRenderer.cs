using System.Numerics;
using PlanetShove.Platform.Input;
using EngineTransform = PlanetShove.Platform.Objects.Transform;
using PlanetShove.Platform.UI;
using Raylib_cs;
using EngineColor = PlanetShove.Platform.Rendering.Color;
using RlColor = Raylib_cs.Color;
using UiImage = PlanetShove.Platform.UI.Image;
using UiRect = PlanetShove.Platform.UI.Rect;

namespace PlanetShove.Desktop.Rendering;

/// <summary>
/// Draws every active canvas over the 3D scene, lowest sorting order first, each tree in hierarchy
/// order: images (pictures, plain rectangles, partial fills) and texts, with the caret of the text
/// field being edited. Scales set on the interface objects (a pressed button shrinking) shrink what
/// they hold, texts and corners included; a canvas switched off inside another hides its branch.
/// </summary>
internal sealed class UiRenderer(string fontDirectory) : IDisposable
{
    private const int RoundSegments = 12;
    private const float CaretWidthShare = 0.07f;

    // An outline is the text drawn this many times around a circle under the fill.
    private const int RimSteps = 12;
    private static readonly Vector2[] RimDirections = Enumerable.Range(0, RimSteps)
        .Select(k => new Vector2(MathF.Cos(k * MathF.Tau / RimSteps), MathF.Sin(k * MathF.Tau / RimSteps))).ToArray();

    private readonly FontCache fonts = new(fontDirectory);
    private readonly SpriteTextures sprites = new();
    private readonly TextLayouts layouts = new();
    private readonly List<Graphic> graphics = [];
    private readonly InterfaceWalk walk = new();

    public void Draw()
    {
        // Switched-off canvases, nested ones too, are already left out of the list.
        InterfaceWalk.Collect(graphics);
        // Fills are built from triangles whose winding follows the fill direction.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        // One blend mode for the whole interface: sprites, font atlases and flat colours are all
        // premultiplied, so nothing cuts the batch to change it.
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        float scale = Canvas.screenScale;
        InputField? editing = TextInput.focus as InputField;
        foreach (Graphic g in graphics)
        {
            switch (g)
            {
                case UiImage image:
                    DrawImage(image, scale);
                    break;
                case Text text:
                    DrawText(text, scale, editing != null && editing.caretVisible && ReferenceEquals(editing.textComponent, text));
                    break;
            }
        }
        Raylib.EndBlendMode();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        fonts.EndFrame();
        layouts.EndFrame();
    }

    /// <summary>A canvas rectangle (y up) as window pixels (y down).</summary>
    private static Rectangle ToScreen(UiRect r)
    {
        Vector2 topLeft = Canvas.CanvasToScreenPoint(new Vector2(r.x, r.y + r.height));
        float s = Canvas.screenScale;
        return new Rectangle(topLeft.X, topLeft.Y, r.width * s, r.height * s);
    }

    private void DrawImage(UiImage image, float scale)
    {
        EngineColor colour = InterfaceWalk.Faded(image.drawColor, image);
        if (colour.a <= 0f)
            return;
        Rectangle area = ToScreen(image.GetDrawRect());
        if (area.Width <= 0f || area.Height <= 0f)
            return;
        ReadOnlySpan<Vector2> fan = walk.VisibleFan(image);
        if (fan.Length < 3)
            return;
        RlColor tint = ColorConvert.ToPremultiplied(colour);

        if (image.sprite is { } sprite)
        {
            Fan(fan, area, tint, sprites.Get(sprite).Id);
            return;
        }

        RlColor flat = tint;
        bool box = image.type == ImageType.Simple || image.fillMethod != FillMethod.Radial360;
        if (box && image.cornerRadius > 0f)
        {
            float radius = image.cornerRadius * scale * MinScale(image.rectTransform);
            if (image.type == ImageType.Simple)
            {
                RoundRect(area, radius, flat);
                return;
            }
            // A bar is the whole rounded shape cut at the fill's edge, so its rounded ends stay the same
            // size as it fills instead of squeezing into a sliver.
            Vector2 lo = fan[1], hi = fan[3];
            var part = new Rectangle(area.X + lo.X * area.Width, area.Y + (1f - hi.Y) * area.Height,
                (hi.X - lo.X) * area.Width, (hi.Y - lo.Y) * area.Height);
            int left = (int)MathF.Floor(part.X), top = (int)MathF.Floor(part.Y);
            int right = (int)MathF.Ceiling(part.X + part.Width), bottom = (int)MathF.Ceiling(part.Y + part.Height);
            if (right <= left || bottom <= top)
                return;
            Raylib.BeginScissorMode(left, top, right - left, bottom - top);
            RoundRect(area, radius, flat);
            Raylib.EndScissorMode();
            return;
        }
        Fan(fan, area, flat, Rlgl.GetTextureIdDefault());
    }

    /// <summary>Draws a fan given in the unit square (y up) stretched over <paramref name="area"/>.</summary>
    private static void Fan(ReadOnlySpan<Vector2> fan, Rectangle area, RlColor tint, uint texture)
    {
        // Quads, as raylib's own textured shapes use: starting a batch entry in another mode would
        // reset it to the default texture. Each triangle is a quad with its last corner doubled.
        Rlgl.SetTexture(texture);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        for (int i = 1; i + 1 < fan.Length; i++)
        {
            Corner(fan[0], area);
            Corner(fan[i], area);
            Corner(fan[i + 1], area);
            Corner(fan[i + 1], area);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Corner(Vector2 unit, Rectangle area)
    {
        // Texture rows run top down, so v is flipped against the sprite's y.
        Rlgl.TexCoord2f(unit.X, 1f - unit.Y);
        Rlgl.Vertex2f(area.X + unit.X * area.Width, area.Y + (1f - unit.Y) * area.Height);
    }

    private static void RoundRect(Rectangle r, float radius, RlColor colour)
    {
        float shorter = MathF.Min(r.Width, r.Height);
        if (shorter <= 0f)
            return;
        // raylib's roundness is relative to the shorter side.
        Raylib.DrawRectangleRounded(r, MathF.Min(1f, 2f * radius / shorter), RoundSegments, colour);
    }

    private void DrawText(Text text, float scale, bool caret)
    {
        string value = text.text;
        EngineColor colour = InterfaceWalk.Faded(text.drawColor, text);
        if ((value.Length == 0 && !caret) || colour.a <= 0f)
            return;
        // A scaled parent (a pressed button) shrinks its label with it.
        float objectScale = MathF.Abs(text.rectTransform.GetWorldScale().Y);
        int pixelSize = Math.Max(1, (int)MathF.Round(text.fontSize * scale * objectScale));
        TextLayouts.Layout layout = layouts.Get(fonts, value, text.font, pixelSize);
        Rectangle area = ToScreen(text.rectTransform.GetWorldRect());

        int lineCount = layout.LineWidths.Count;
        float blockHeight = lineCount * pixelSize;
        float top = text.alignment switch
        {
            TextAnchor.UpperLeft or TextAnchor.UpperCenter or TextAnchor.UpperRight => area.Y,
            TextAnchor.LowerLeft or TextAnchor.LowerCenter or TextAnchor.LowerRight => area.Y + area.Height - blockHeight,
            _ => area.Y + (area.Height - blockHeight) / 2f,
        };
        RlColor fill = ColorConvert.ToPremultiplied(colour);
        RlColor? rim = text.outline is { } o && o.width > 0f
            ? ColorConvert.ToPremultiplied(o.color.WithAlpha(o.color.a * colour.a))
            : null;
        float rimWidth = text.outline is { } outline ? MathF.Max(1f, outline.width * scale * objectScale) : 0f;

        var lineEnd = Vector2.Zero;
        for (int i = 0; i < lineCount; i++)
        {
            float width = layout.LineWidths[i];
            float left = text.alignment switch
            {
                TextAnchor.UpperLeft or TextAnchor.MiddleLeft or TextAnchor.LowerLeft => area.X,
                TextAnchor.UpperRight or TextAnchor.MiddleRight or TextAnchor.LowerRight => area.X + area.Width - width,
                _ => area.X + (area.Width - width) / 2f,
            };
            // Whole pixels keep glyphs baked at the drawn size one texel per pixel.
            var at = new Vector2(MathF.Round(left), MathF.Round(top + i * pixelSize));
            lineEnd = at + new Vector2(width, 0f);
            if (layout.LineGlyphs[i].Count == 0)
                continue;
            if (rim is { } rimColour)
            {
                for (int k = 0; k < RimSteps; k++)
                    TextLayouts.DrawLine(layout, i, at + RimDirections[k] * rimWidth, pixelSize, rimColour);
            }
            TextLayouts.DrawLine(layout, i, at, pixelSize, fill);
        }
        if (caret)
        {
            // The caret stands after the last character, a thin bar as tall as the line, in the text's colour.
            float thickness = MathF.Max(2f, MathF.Round(pixelSize * CaretWidthShare));
            Raylib.DrawRectangleRec(new Rectangle(lineEnd.X + thickness * 0.5f, lineEnd.Y + pixelSize * 0.08f, thickness, pixelSize * 0.9f),
                fill);
        }
    }

    /// <summary>The smaller of the x and y scales applied to <paramref name="rt"/> and its ancestors.</summary>
    private static float MinScale(RectTransform rt)
    {
        Vector2 s = rt.GetWorldScale();
        return MathF.Min(MathF.Abs(s.X), MathF.Abs(s.Y));
    }

    public void Dispose()
    {
        fonts.Dispose();
        sprites.Dispose();
    }
}

using System.Numerics;
using EngineColor = PlanetShove.Platform.Rendering.Color;
using RlColor = Raylib_cs.Color;

namespace PlanetShove.Desktop.Rendering;

/// <summary>Engine colours (floats 0..1) to what raylib takes.</summary>
internal static class ColorConvert
{
    public static RlColor ToRaylib(EngineColor c) => new(Byte(c.r), Byte(c.g), Byte(c.b), Byte(c.a));

    /// <summary>The colour with its channels multiplied by alpha, for premultiplied textures.</summary>
    public static RlColor ToPremultiplied(EngineColor c) => new(Byte(c.r * c.a), Byte(c.g * c.a), Byte(c.b * c.a), Byte(c.a));

    public static Vector3 Rgb(EngineColor c) => new(c.r, c.g, c.b);

    public static Vector4 Rgba(EngineColor c) => new(c.r, c.g, c.b, c.a);

    private static byte Byte(float v) => (byte)Math.Clamp(MathF.Round(v * 255f), 0f, 255f);
}

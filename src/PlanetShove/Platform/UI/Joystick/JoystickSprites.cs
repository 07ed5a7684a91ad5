using System.Numerics;
using PlanetShove.Platform.Rendering;

namespace PlanetShove.Platform.UI.Joystick;

/// <summary>The joystick's pictures: a smoked-glass base ring with direction marks, and a raised knob.</summary>
public static class JoystickSprites
{
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>The base: a dark translucent disc, a bright rim, a faint inner ring and four arrowheads.</summary>
    public static readonly Sprite Background = new("JoystickBackground",
    [
        new IconCircle(Centre, 0.49f, Color.FromHex("#0A1626").WithAlpha(0.42f)),
        new IconRing(Centre, 0.49f, 0.04f, Color.white.WithAlpha(0.9f)),
        new IconRing(Centre, 0.31f, 0.014f, Color.white.WithAlpha(0.28f)),
        Arrow(0f), Arrow(90f), Arrow(180f), Arrow(270f),
    ]);

    /// <summary>The knob: a soft drop shadow, a pale face with a rim and a highlight.</summary>
    public static readonly Sprite Handle = new("JoystickHandle",
    [
        new IconCircle(new Vector2(0.5f, 0.46f), 0.46f, Color.black.WithAlpha(0.28f)),
        new IconCircle(Centre, 0.44f, Color.FromHex("#F4F7FC")),
        new IconRing(Centre, 0.44f, 0.045f, Color.FromHex("#B9C6DA")),
        new IconCircle(Centre, 0.27f, Color.FromHex("#DCE4F0")),
        new IconCircle(new Vector2(0.38f, 0.63f), 0.1f, Color.white.WithAlpha(0.85f)),
    ]);

    /// <summary>A small arrowhead near the rim pointing outwards at <paramref name="degrees"/> (0 = right, counter-clockwise).</summary>
    private static IconPolygon Arrow(float degrees)
    {
        float a = degrees * MathF.PI / 180f;
        var along = new Vector2(MathF.Cos(a), MathF.Sin(a));
        var across = new Vector2(-along.Y, along.X);
        Vector2 tip = Centre + along * 0.43f;
        Vector2 baseMid = Centre + along * 0.37f;
        // Counter-clockwise: tip, then the left and right corners of the base seen from the centre.
        return new IconPolygon([tip, baseMid + across * 0.05f, baseMid - across * 0.05f], Color.white.WithAlpha(0.7f));
    }
}

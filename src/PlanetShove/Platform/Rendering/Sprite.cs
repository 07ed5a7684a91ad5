using System.Numerics;

namespace PlanetShove.Platform.Rendering;

/// <summary>
/// A picture drawn in code: an ordered list of flat shapes in a unit square, (0,0) bottom-left and
/// (1,1) top-right, painted back to front. The desktop host rasterises each sprite once and caches it.
/// </summary>
public sealed class Sprite(string name, IReadOnlyList<IconShape> shapes)
{
    public string name { get; } = name;

    public IReadOnlyList<IconShape> Shapes { get; } = shapes;

    public override string ToString() => name;
}

/// <summary>One flat shape of a <see cref="Sprite"/>.</summary>
public abstract record IconShape(Color Color);

/// <summary>A filled disc.</summary>
public sealed record IconCircle(Vector2 Center, float Radius, Color Color) : IconShape(Color);

/// <summary>A ring (annulus) of the given outer radius and width.</summary>
public sealed record IconRing(Vector2 Center, float Radius, float Width, Color Color) : IconShape(Color);

/// <summary>An axis-aligned rectangle with rounded corners (corner radius in sprite units).</summary>
public sealed record IconRect(Vector2 Min, Vector2 Max, float CornerRadius, Color Color) : IconShape(Color);

/// <summary>A convex polygon, points counter-clockwise.</summary>
public sealed record IconPolygon(Vector2[] Points, Color Color) : IconShape(Color);

/// <summary>A star with <c>Points</c> tips alternating between the outer and inner radius.</summary>
public sealed record IconStar(Vector2 Center, float OuterRadius, float InnerRadius, int Points, Color Color) : IconShape(Color);

/// <summary>A thick straight stroke with round ends.</summary>
public sealed record IconLine(Vector2 From, Vector2 To, float Width, Color Color) : IconShape(Color);

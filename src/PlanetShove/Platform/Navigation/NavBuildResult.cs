namespace PlanetShove.Platform.Navigation;

/// <summary>What one build made: its walkable polygons, the modifier boxes it was given, its box (all relative to the world's centre) and its sources.</summary>
internal sealed class NavBuildResult(BuiltPolygon[] polygons, (OrientedBox Box, int Area)[] modifiers, OrientedBox box, NavSourceSet given)
{
    public static readonly NavBuildResult Empty = new([], [], default, NavSourceSet.Empty);

    public BuiltPolygon[] Polygons { get; } = polygons;

    public (OrientedBox Box, int Area)[] Modifiers { get; } = modifiers;

    public OrientedBox Box { get; } = box;

    /// <summary>The sources the build was given: inside its box, a face of any other source is gone.</summary>
    public NavSourceSet Given { get; } = given;
}

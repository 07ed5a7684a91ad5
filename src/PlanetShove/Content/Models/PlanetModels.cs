using System.Collections.Concurrent;
using PlanetShove.Content.Looks;
using PlanetShove.Content.Match;
using PlanetShove.Content.Planet;
using PlanetShove.Platform.Objects;

namespace PlanetShove.Content.Models;

/// <summary>
/// A map's tiled planet in its palette and layout: the root of its match world (with the world's spawn
/// points, death zones and parents, its manager and the player's character) and the planet behind the
/// main menu.
/// </summary>
internal static class PlanetModels
{
    /// <summary>Tile centres lie on this radius.</summary>
    public const float Radius = PlanetGeometry.DefaultRadius;

    public const string PlanetObjectName = PlanetBuilder.PlanetName;

    // One blueprint per map, shared by its world and menu templates and by every registry made in a run:
    // the meshes and materials in it are only read.
    private static readonly ConcurrentDictionary<string, Lazy<PlanetBlueprint>> blueprints = new(StringComparer.Ordinal);

    public static Template World(MapLook look)
    {
        Lazy<PlanetBlueprint> blueprint = BlueprintOf(look);
        return new Template(look.WorldTemplateName, () =>
        {
            var root = new GameObject(look.WorldTemplateName);
            PlanetBuilder.Build(blueprint.Value, root.transform, solid: true);
            PlanetWorldBuilder.Build(blueprint.Value, root.transform);
            MatchWorldBuilder.Build(blueprint.Value, root.transform);
            return root;
        });
    }

    public static Template MainMenu(MapLook look)
    {
        Lazy<PlanetBlueprint> blueprint = BlueprintOf(look);
        return new Template(look.MainMenuTemplateName, () =>
        {
            var root = new GameObject(look.MainMenuTemplateName);
            PlanetBuilder.Build(blueprint.Value, root.transform, solid: false);
            return root;
        });
    }

    internal static PlanetBlueprint Blueprint(MapLook look) => BlueprintOf(look).Value;

    private static Lazy<PlanetBlueprint> BlueprintOf(MapLook look) =>
        blueprints.GetOrAdd(look.MapID, _ => new Lazy<PlanetBlueprint>(() =>
        {
            PlanetLayout layout = PlanetLayouts.Find(look.MapID)
                ?? throw new InvalidOperationException($"map \"{look.MapID}\" has a palette but no planet layout");
            return PlanetBlueprint.For(look, layout);
        }));
}

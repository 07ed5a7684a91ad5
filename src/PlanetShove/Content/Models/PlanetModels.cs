using System.Numerics;
using PlanetShove.Content.Looks;
using PlanetShove.Content.Meshes;
using PlanetShove.Platform.Objects;
using PlanetShove.Platform.Rendering;

namespace PlanetShove.Content.Models;

/// <summary>
/// A map's planet as a geodesic sphere in the map's palette: the root of its world and the planet
/// behind the main menu. The tiled planet with its hazards replaces the world's sphere later.
/// </summary>
internal static class PlanetModels
{
    /// <summary>Tile centres lie on this radius; the stand-in sphere matches it so cameras frame both alike.</summary>
    public const float Radius = 16f;

    /// <summary>Subdivision of the icosahedron; 9 gives one vertex per tile of the tiled planet.</summary>
    public const int Frequency = 9;

    public const string PlanetObjectName = "Planet";

    public static Template World(MapLook look)
    {
        var mesh = new Lazy<Mesh>(() => Sphere(look));
        var material = new Lazy<Material>(() => ModelParts.Plain("Planet_" + look.MapID));
        return new Template(look.WorldTemplateName, () =>
        {
            var root = new GameObject(look.WorldTemplateName);
            ModelParts.Part(PlanetObjectName, root.transform, Vector3.Zero, mesh.Value, material.Value);
            return root;
        });
    }

    public static Template MainMenu(MapLook look)
    {
        var mesh = new Lazy<Mesh>(() => Sphere(look));
        var material = new Lazy<Material>(() => ModelParts.Plain("MenuPlanet_" + look.MapID));
        return new Template(look.MainMenuTemplateName, () =>
        {
            var root = new GameObject(look.MainMenuTemplateName);
            GameObject planet = ModelParts.Part(PlanetObjectName, root.transform, Vector3.Zero, mesh.Value, material.Value);
            planet.GetComponent<MeshRenderer>()!.receiveLight = true;
            return root;
        });
    }

    /// <summary>Two ground colours in irregular patches of several faces, each face varied slightly.</summary>
    public static Mesh Sphere(MapLook look) =>
        new MeshBuilder()
            .GeodesicSphere(Vector3.Zero, Radius, Frequency, (n, index) =>
            {
                bool alt = MathF.Sin(5.1f * n.X + 1.3f) * MathF.Sin(4.3f * n.Y + 0.7f) * MathF.Sin(4.7f * n.Z + 2.1f) > 0f;
                float shade = 0.94f + 0.12f * ModelParts.Jitter(index);
                return (alt ? look.GroundAlt : look.Ground).Scaled(shade);
            })
            .Build("Planet_" + look.MapID);
}

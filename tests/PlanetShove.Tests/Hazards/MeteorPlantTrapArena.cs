using System.Numerics;
using PlanetShove.Characters;
using PlanetShove.Planet;
using PlanetShove.Platform.Objects;
using PlanetShove.Tests.Characters;
using PlanetShove.Tests.Support;

namespace PlanetShove.Tests.Hazards;

/// <summary>
/// The bodies' miniature match (event hub, kill feed, score, a world pulling toward the origin, one slab
/// whose top is 16 up the Y axis) with a row of tiles on the slab's top along X, two apart and centred
/// on the slab's middle, each bordering the tiles next to it. Hazards are placed on tiles as the planet places tile objects.
/// </summary>
internal sealed class MeteorPlantTrapArena
{
    public const float TileSpacing = 2f;

    private readonly TestHost host;

    public MeteorPlantTrapArena(TestHost host, int tileCount = 1)
    {
        this.host = host;
        Bodies = new BodiesArena(host);
        Tiles = new PlanetTile[tileCount];
        for (int i = 0; i < tileCount; i++)
        {
            var go = new GameObject($"Tile_{i}", Bodies.World.transform) { layer = PlanetLayers.Tiles };
            go.transform.position = At((i - (tileCount - 1) / 2f) * TileSpacing);
            Tiles[i] = go.AddComponent<PlanetTile>();
        }
        for (int i = 0; i < tileCount; i++)
        {
            if (i > 0)
                Tiles[i].neighbours.Add(Tiles[i - 1]);
            if (i + 1 < tileCount)
                Tiles[i].neighbours.Add(Tiles[i + 1]);
        }
    }

    public BodiesArena Bodies { get; }

    public PlanetTile[] Tiles { get; }

    /// <summary>A point on the slab's top.</summary>
    public static Vector3 At(float x, float z = 0f) => new(x, BodiesArena.Top, z);

    /// <summary>Builds <paramref name="template"/> on <paramref name="tile"/> as its object and runs its start.</summary>
    public GameObject Place(Template template, PlanetTile tile)
    {
        GameObject thing = EngineObject.Instantiate(template, tile.transform);
        thing.transform.localPosition = Vector3.Zero;
        tile.SetTileObject(thing);
        host.Frames(1);
        return thing;
    }

    /// <summary>A started character standing at (<paramref name="x"/>, top, <paramref name="z"/>).</summary>
    public ReferencesHolder Character(string name, float x, float z = 0f)
    {
        ReferencesHolder hub = Bodies.Character(name, x: x);
        hub.transform.position = At(x, z);
        return hub;
    }
}

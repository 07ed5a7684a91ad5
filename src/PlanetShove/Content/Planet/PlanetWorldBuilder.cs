using PlanetShove.Platform.Objects;

namespace PlanetShove.Content.Planet;

/// <summary>
/// The nodes a match world keeps beside its planet: the spawn points on the pads, one death zone per
/// authored hole (its point as its first child), the parent for bots and the parent for the obstacles
/// of broken tiles.
/// </summary>
internal static class PlanetWorldBuilder
{
    public const string SpawnPointsName = "SpawnPoints";
    public const string DeathZonesName = "DeathZones";
    public const string EnemiesName = "Enemies";
    public const string ObstaclesName = "Obstacles";

    public static void Build(PlanetBlueprint blueprint, Transform world)
    {
        PlanetCell[] cells = blueprint.Geometry.Cells;

        var spawns = new GameObject(SpawnPointsName, world);
        int[] pads = blueprint.Plan.Spawns;
        for (int i = 0; i < pads.Length; i++)
        {
            var point = new GameObject($"SpawnPoint_{i:D2}", spawns.transform);
            point.transform.localPosition = cells[pads[i]].Centre;
            point.transform.localRotation = TilePrism.Orientation(cells[pads[i]]);
        }

        var zones = new GameObject(DeathZonesName, world);
        int zone = 0;
        for (int id = 0; id < cells.Length; id++)
        {
            if (!blueprint.Plan.Holes[id])
                continue;
            var node = new GameObject($"DeathZone_{zone++:D2}", zones.transform);
            node.transform.localPosition = cells[id].Centre;
            new GameObject("Point", node.transform);
        }

        new GameObject(EnemiesName, world);
        new GameObject(ObstaclesName, world);
    }
}

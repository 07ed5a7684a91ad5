using PlanetShove.Planet;

namespace PlanetShove.Tests.Planet.Destruction;

/// <summary>Neighbour steps over the standing tiles, worked out on their own to check a plan against.</summary>
internal static class Rings
{
    /// <summary>Steps from the nearest seed to every standing tile a ring can reach (seeds at 0).</summary>
    public static Dictionary<PlanetTile, int> StepsFrom(IEnumerable<PlanetTile> seeds)
    {
        var steps = new Dictionary<PlanetTile, int>(ReferenceEqualityComparer.Instance);
        var frontier = new Queue<PlanetTile>();
        foreach (PlanetTile seed in seeds)
        {
            if (steps.TryAdd(seed, 0))
                frontier.Enqueue(seed);
        }
        while (frontier.Count > 0)
        {
            PlanetTile tile = frontier.Dequeue();
            foreach (PlanetTile next in tile.neighbours)
            {
                if (next.IsActive && steps.TryAdd(next, steps[tile] + 1))
                    frontier.Enqueue(next);
            }
        }
        return steps;
    }
}

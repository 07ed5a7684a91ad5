using System.Numerics;

namespace PlanetShove.Platform.Navigation;

/// <summary>
/// Corner directions welded across all builds: corners shared by neighbouring faces sit at different
/// distances from the centre, but their directions agree to well under the tolerance, so each shared
/// corner gets one id and every polygon uses the very same direction for it. Ids live as long as the table.
/// </summary>
internal sealed class NavVertexTable
{
    private const float Cell = 1e-3f;
    private const float Tolerance = 1e-4f;

    private readonly Dictionary<(int, int, int), List<int>> grid = [];
    private readonly List<Vector3> directions = [];

    public Vector3 this[int id] => directions[id];

    public int Count => directions.Count;

    /// <summary>The id of the direction of <paramref name="point"/>, added when no welded one is within the tolerance.</summary>
    public int Weld(Vector3 point)
    {
        Vector3 dir = Vector3.Normalize(point);
        int x = (int)MathF.Floor(dir.X / Cell), y = (int)MathF.Floor(dir.Y / Cell), z = (int)MathF.Floor(dir.Z / Cell);
        for (int i = -1; i <= 1; i++)
        {
            for (int j = -1; j <= 1; j++)
            {
                for (int k = -1; k <= 1; k++)
                {
                    if (!grid.TryGetValue((x + i, y + j, z + k), out List<int>? ids))
                        continue;
                    foreach (int id in ids)
                    {
                        if (Vector3.DistanceSquared(directions[id], dir) < Tolerance * Tolerance)
                            return id;
                    }
                }
            }
        }
        int added = directions.Count;
        directions.Add(dir);
        if (!grid.TryGetValue((x, y, z), out List<int>? list))
            grid[(x, y, z)] = list = [];
        list.Add(added);
        return added;
    }
}

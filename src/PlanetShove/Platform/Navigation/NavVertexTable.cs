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

    /// <summary>How near a cell's side (as a share of the cell) a direction must lie for the cell beyond to be searched too.</summary>
    private const float Margin = Tolerance / Cell;

    private readonly Dictionary<(int, int, int), List<int>> grid = [];
    private readonly List<Vector3> directions = [];

    public Vector3 this[int id] => directions[id];

    public int Count => directions.Count;

    /// <summary>The id of the direction of <paramref name="point"/>, added when no welded one is within the tolerance.</summary>
    public int Weld(Vector3 point)
    {
        Vector3 dir = Vector3.Normalize(point);
        float fx = dir.X / Cell, fy = dir.Y / Cell, fz = dir.Z / Cell;
        int x = (int)MathF.Floor(fx), y = (int)MathF.Floor(fy), z = (int)MathF.Floor(fz);
        // Only the cells within the tolerance can hold a match: nearly always just this one.
        (int lx, int hx) = Span(fx - x);
        (int ly, int hy) = Span(fy - y);
        (int lz, int hz) = Span(fz - z);
        for (int i = lx; i <= hx; i++)
        {
            for (int j = ly; j <= hy; j++)
            {
                for (int k = lz; k <= hz; k++)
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
        var key = (x, y, z);
        if (!grid.TryGetValue(key, out List<int>? list))
            grid[key] = list = [];
        list.Add(added);
        return added;
    }

    private static (int Low, int High) Span(float frac) => (frac < Margin ? -1 : 0, frac > 1f - Margin ? 1 : 0);
}

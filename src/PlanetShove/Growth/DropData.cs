using PlanetShove.Platform.Objects;

namespace PlanetShove.Growth;

/// <summary>One row of a chest's drop table: a reward and its weight.</summary>
public sealed record DropData(Template? DropTemplate, int DropChance)
{
    /// <summary>
    /// The reward of the weighted draw <paramref name="a"/> (0 ≤ a &lt; the sum of the chances): the first row
    /// whose running total of chances exceeds it. None when no row does (all chances 0).
    /// </summary>
    public static Template? Pick(IReadOnlyList<DropData> drops, int a)
    {
        ArgumentNullException.ThrowIfNull(drops);
        int total = 0;
        foreach (DropData row in drops)
        {
            total += Math.Max(0, row.DropChance);
            if (total > a)
                return row.DropTemplate;
        }
        return null;
    }

    /// <summary>The sum of the chances; negative weights count as none.</summary>
    public static int Total(IReadOnlyList<DropData> drops)
    {
        ArgumentNullException.ThrowIfNull(drops);
        int sum = 0;
        foreach (DropData row in drops)
            sum += Math.Max(0, row.DropChance);
        return sum;
    }
}

using System.Collections.Immutable;
using PlanetShove.Match;

namespace PlanetShove.Data;

/// <summary>The kill feed's icon per kill method.</summary>
public sealed class KillIconDatabaseSO(IEnumerable<KillIconData> killIcons)
{
    public ImmutableArray<KillIconData> KillIcons { get; } = TableRecords.NonEmpty(killIcons, nameof(KillIconDatabaseSO));

    /// <summary>The first record for <paramref name="_method"/>; the first record otherwise.</summary>
    public KillIconData GetaDataByMethod(KillMethod _method)
    {
        foreach (KillIconData icon in KillIcons)
        {
            if (icon.Method == _method)
                return icon;
        }
        return KillIcons[0];
    }
}

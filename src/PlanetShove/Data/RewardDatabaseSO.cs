using System.Collections.Immutable;

namespace PlanetShove.Data;

/// <summary>Stars per final place.</summary>
public sealed class RewardDatabaseSO(IEnumerable<RewardData> rewards)
{
    public ImmutableArray<RewardData> Rewards { get; } = TableRecords.NonEmpty(rewards, nameof(RewardDatabaseSO));

    /// <summary>
    /// The first record for <paramref name="_place"/>; the last record otherwise, so every place past
    /// the table's end earns what its last place earns.
    /// </summary>
    public RewardData GetRewardByPlace(int _place)
    {
        foreach (RewardData reward in Rewards)
        {
            if (reward.Place == _place)
                return reward;
        }
        return Rewards[^1];
    }
}

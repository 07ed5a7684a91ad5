namespace PlanetShove.Content.Match;

/// <summary>One row of a map's chest rewards: the reward and its weight among the rows.</summary>
public readonly record struct ChestDrop(ChestReward Reward, int Weight);

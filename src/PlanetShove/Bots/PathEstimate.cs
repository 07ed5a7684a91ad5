using PlanetShove.Platform.Navigation;

namespace PlanetShove.Bots;

/// <summary>What a computed route tells a bot: how far it gets and how long it is along its corners.</summary>
internal readonly record struct PathEstimate(NavMeshPathStatus Status, float Length)
{
    public bool IsComplete => Status == NavMeshPathStatus.PathComplete;
}

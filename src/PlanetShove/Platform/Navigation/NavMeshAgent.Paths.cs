using System.Numerics;

namespace PlanetShove.Platform.Navigation;

/// <summary>The agent's routes: a destination it walks to along a computed path, and the links it crosses.</summary>
public sealed partial class NavMeshAgent
{
    /// <summary>Where the agent is going; setting it computes a path.</summary>
    public Vector3 destination { get => throw new NotImplementedException(); set => throw new NotImplementedException(); }

    public bool hasPath => throw new NotImplementedException();

    public bool pathPending => throw new NotImplementedException();

    public NavMeshPathStatus pathStatus => throw new NotImplementedException();

    /// <summary>Distance left along the path to its end.</summary>
    public float remainingDistance => throw new NotImplementedException();

    public bool isStopped { get => throw new NotImplementedException(); set => throw new NotImplementedException(); }

    public bool isOnOffMeshLink => throw new NotImplementedException();

    public OffMeshLinkData currentOffMeshLinkData => throw new NotImplementedException();

    /// <summary>Whether the agent crosses links by itself; off when a link mover does it.</summary>
    public bool autoTraverseOffMeshLink { get => throw new NotImplementedException(); set => throw new NotImplementedException(); }

    /// <summary>Sets the destination and computes a path to it; false when no path can start here.</summary>
    public bool SetDestination(Vector3 target) => throw new NotImplementedException();

    /// <summary>Computes a path to <paramref name="targetPosition"/> from here without following it.</summary>
    public bool CalculatePath(Vector3 targetPosition, NavMeshPath path) => throw new NotImplementedException();

    /// <summary>The agent is done with the link it stands on and walks on from its end.</summary>
    public void CompleteOffMeshLink() => throw new NotImplementedException();
}

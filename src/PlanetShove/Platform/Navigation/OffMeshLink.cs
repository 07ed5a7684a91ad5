using PlanetShove.Platform.Objects;

namespace PlanetShove.Platform.Navigation;

/// <summary>
/// A link between two transforms' positions, in the navigation world while it is enabled and
/// <see cref="activated"/>. The ends are read when it is enabled; call <see cref="UpdatePositions"/> after moving them.
/// </summary>
public sealed class OffMeshLink : Behaviour
{
    public Transform? startTransform { get; set; }

    public Transform? endTransform { get; set; }

    /// <summary>Path cost of the crossing; 0 or less costs its straight length.</summary>
    public float costOverride { get; set; }

    public bool biDirectional { get; set; } = true;

    /// <summary>Whether paths may use the link.</summary>
    public bool activated { get => throw new NotImplementedException(); set => throw new NotImplementedException(); }

    public int area { get; set; } = NavMesh.JumpArea;

    /// <summary>Re-reads the two ends' positions.</summary>
    public void UpdatePositions() => throw new NotImplementedException();
}

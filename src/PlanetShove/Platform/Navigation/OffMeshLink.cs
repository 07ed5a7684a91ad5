using PlanetShove.Platform.Objects;

namespace PlanetShove.Platform.Navigation;

/// <summary>
/// A link between two transforms' positions, in the navigation world while it is enabled and
/// <see cref="activated"/>. The ends are read when it is enabled; call <see cref="UpdatePositions"/> after moving them.
/// </summary>
public sealed class OffMeshLink : Behaviour
{
    private NavMeshLinkInstance instance;
    private bool activatedValue = true;

    /// <summary>The object whose position is the link's start.</summary>
    public Transform? startTransform { get; set; }

    /// <summary>The object whose position is the link's end.</summary>
    public Transform? endTransform { get; set; }

    /// <summary>Path cost of the crossing; 0 or less costs its straight length.</summary>
    public float costOverride { get; set; }

    /// <summary>Whether paths cross the link both ways.</summary>
    public bool biDirectional { get; set; } = true;

    /// <summary>Area index of the link, filtered by a path's area mask.</summary>
    public int area { get; set; } = NavMesh.JumpArea;

    /// <summary>The agent type that may use the link.</summary>
    public int agentTypeID { get; set; }

    /// <summary>Whether paths may use the link.</summary>
    public bool activated
    {
        get => activatedValue;
        set
        {
            activatedValue = value;
            UpdatePositions();
        }
    }

    /// <summary>Re-reads the two ends' positions.</summary>
    public void UpdatePositions()
    {
        if (instance.valid)
            NavMesh.RemoveLink(instance);
        instance = default;
        if (!isActiveAndEnabled || !activatedValue || startTransform == null || endTransform == null)
            return;
        instance = NavMesh.AddLink(new NavMeshLinkData
        {
            startPosition = startTransform.position, endPosition = endTransform.position, costModifier = costOverride,
            bidirectional = biDirectional, area = area, agentTypeID = agentTypeID,
        });
    }

    protected override void OnEnable() => UpdatePositions();

    protected override void OnDisable()
    {
        if (instance.valid)
            NavMesh.RemoveLink(instance);
        instance = default;
    }
}

using PlanetShove.Characters;
using PlanetShove.Platform.Navigation;
using PlanetShove.Platform.Objects;

namespace PlanetShove.Bots;

/// <summary>The parts a mind decides with: its checks in priority order, its agent, body, hub and data.</summary>
public abstract class DecisionHandler : Behaviour
{
    /// <summary>The object that carries the check components.</summary>
    public GameObject? ChecksRoot;

    /// <summary>The checks on <see cref="ChecksRoot"/>, in component order: earlier ones come first.</summary>
    public AbstractCheck[] Checks = [];

    /// <summary>The activity the bot starts with and returns to after a fall.</summary>
    public ActivityTypes m_startActvity = ActivityTypes.stay;

    public NavMeshAgent? myAgent;
    public GlobalDataManager? myDataManager;
    public CharacterPhysicalBody? physicalBody;
    public ReferencesHolder? refHolder;

    /// <summary>Finds the agent among the ancestors, the data on this object and the checks on their root.</summary>
    protected virtual void SetComponents()
    {
        myAgent = GetComponentInParent<NavMeshAgent>();
        myDataManager = GetComponent<GlobalDataManager>();
        Checks = ChecksRoot != null ? ChecksRoot.GetComponents<AbstractCheck>() : [];
    }
}

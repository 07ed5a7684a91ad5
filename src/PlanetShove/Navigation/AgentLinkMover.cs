using System.Collections;
using System.Numerics;
using PlanetShove.Characters;
using PlanetShove.Platform.Mathematics;
using PlanetShove.Platform.Navigation;
using PlanetShove.Platform.Objects;
using PlanetShove.Platform.Time;

namespace PlanetShove.Navigation;

/// <summary>
/// Carries its object's agent across the links it comes to (the agent does not cross them by itself),
/// straight at its speed or in a hop, and then tells the agent the link is done. No crossing starts
/// while the body is thrown or jumping, and a push cuts a running crossing short.
/// </summary>
public sealed class AgentLinkMover : Behaviour
{
    /// <summary>Height of the hop of <see cref="OffMeshLinkMoveMethod.Parabola"/> at its middle.</summary>
    public const float HopHeight = 2f;

    /// <summary>Seconds a hop takes.</summary>
    public const float HopDuration = 0.5f;

    /// <summary>The character's body; its pushes cut crossings short.</summary>
    public CharacterPhysicalBody? m_body;

    public OffMeshLinkMoveMethod m_Method = OffMeshLinkMoveMethod.Parabola;

    /// <summary>Height over the normalized time of a <see cref="OffMeshLinkMoveMethod.Curve"/> crossing.</summary>
    public Curve m_Curve = new();

    public NavMeshAgent? agent;

    /// <summary>The running crossing, or none.</summary>
    public IEnumerator? activeCrossing;

    // The agent would take a position written over a hole as a place to stand and put itself back on
    // ground, so it is told to leave its object to the crossing, and given it back before the link is done.
    private bool holdsAgent;

    /// <summary>Ends the link: the agent is told it is done when it stands on a mesh, and watching starts afresh.</summary>
    public void CompleteLink()
    {
        ReleaseAgent();
        if (agent != null && agent.isOnNavMesh)
            agent.CompleteOffMeshLink();
        StopAllSequences();
        if (gameObject.activeInHierarchy)
            StartSequence(AutoLink());
        activeCrossing = null;
    }

    /// <summary>Watches the agent every frame and carries it across each link it stands on.</summary>
    public IEnumerator AutoLink()
    {
        while (true)
        {
            if (agent != null && agent.isOnOffMeshLink && activeCrossing is null && !(m_body != null && m_body.IsPushed))
            {
                IEnumerator crossing = m_Method switch
                {
                    OffMeshLinkMoveMethod.Curve => Curve(agent, HopDuration),
                    OffMeshLinkMoveMethod.Parabola => Parabola(agent, HopHeight, HopDuration),
                    _ => NormalSpeed(agent),
                };
                activeCrossing = crossing;
                HoldAgent();
                yield return crossing;
                ReleaseAgent();
                if (agent.isOnNavMesh)
                    agent.CompleteOffMeshLink();
            }
            yield return null;
        }
    }

    /// <summary>Straight to the link's end, at most the agent's speed each frame.</summary>
    public IEnumerator NormalSpeed(NavMeshAgent agent)
    {
        Vector3 endPos = agent.currentOffMeshLinkData.endPos;
        Transform t = agent.transform;
        while (t.position != endPos)
        {
            t.position = MoveTowards(t.position, endPos, agent.speed * Time.deltaTime);
            yield return null;
        }
        activeCrossing = null;
    }

    /// <summary>A hop of <paramref name="height"/> over <paramref name="duration"/> seconds to the link's end, up along the world's up.</summary>
    public IEnumerator Parabola(NavMeshAgent agent, float height, float duration)
    {
        Transform t = agent.transform;
        Vector3 startPos = t.position;
        Vector3 endPos = agent.currentOffMeshLinkData.endPos + Vector3.UnitY * agent.baseOffset;
        float normalizedTime = 0f;
        while (normalizedTime < 1f)
        {
            float yOffset = 4f * height * (normalizedTime - normalizedTime * normalizedTime);
            t.position = Vector3.Lerp(startPos, endPos, normalizedTime) + Vector3.UnitY * yOffset;
            normalizedTime += Time.deltaTime / duration;
            yield return null;
        }
        activeCrossing = null;
    }

    /// <summary>As <see cref="Parabola"/>, the height read off <see cref="m_Curve"/>.</summary>
    public IEnumerator Curve(NavMeshAgent agent, float duration)
    {
        Transform t = agent.transform;
        Vector3 startPos = t.position;
        Vector3 endPos = agent.currentOffMeshLinkData.endPos + Vector3.UnitY * agent.baseOffset;
        float normalizedTime = 0f;
        while (normalizedTime < 1f)
        {
            float yOffset = m_Curve.Evaluate(normalizedTime);
            t.position = Vector3.Lerp(startPos, endPos, normalizedTime) + Vector3.UnitY * yOffset;
            normalizedTime += Time.deltaTime / duration;
            yield return null;
        }
        activeCrossing = null;
    }

    protected override void Start()
    {
        agent = GetComponent<NavMeshAgent>();
        if (agent != null)
            agent.autoTraverseOffMeshLink = false;
        if (m_body != null)
            m_body.OnPush += CompleteLink;
        StartSequence(AutoLink());
    }

    protected override void OnDestroy()
    {
        if (m_body is not null)
            m_body.OnPush -= CompleteLink;
    }

    private void HoldAgent()
    {
        if (agent == null || !agent.updatePosition)
            return;
        agent.updatePosition = false;
        holdsAgent = true;
    }

    private void ReleaseAgent()
    {
        if (!holdsAgent)
            return;
        holdsAgent = false;
        if (agent != null)
            agent.updatePosition = true;
    }

    private static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxStep)
    {
        Vector3 to = target - current;
        float distance = to.Length();
        return distance <= maxStep || distance == 0f ? target : current + to / distance * maxStep;
    }
}

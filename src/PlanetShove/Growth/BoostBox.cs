using System.Numerics;
using PlanetShove.Characters;
using PlanetShove.Combat;
using PlanetShove.Core;
using PlanetShove.Platform.Mathematics;
using PlanetShove.Platform.Navigation;
using PlanetShove.Platform.Objects;
using PlanetShove.Platform.Physics;

namespace PlanetShove.Growth;

/// <summary>
/// A chest on a tile. The first push of any kind breaks it open: it shows its break, throws out one reward
/// drawn from its weighted table and, when the reward is an experience burst, sends it to whoever pushed.
/// Its navigation presence waits for the match start, unless the spawner made it during the match.
/// </summary>
public sealed class BoostBox : BaseBox
{
    /// <summary>The appear effect shows this far above the chest, along its up.</summary>
    public const float AppearEffectHeight = 0.2f;

    public const float AppearEffectLife = 1.5f;

    /// <summary>The break effect and sound show this far above the chest, along its up.</summary>
    public const float BreakEffectHeight = 0.7f;

    public const float BreakEffectLife = 1f;
    public const float BreakSoundLife = 2f;

    /// <summary>The chest's idle motion, switched on once it has appeared.</summary>
    public Behaviour? m_animation;

    /// <summary>The chest's presence on the navigation mesh.</summary>
    public NavMeshAgent? m_agent;

    /// <summary>What attacks push; its push opens the chest.</summary>
    public StaticPhysicalBody? m_body;

    public Template? m_soundEffect;
    public Template? m_destroyEffect;
    public Template? m_appearEffect;

    /// <summary>Impulse given to a reward that has a rigid body, straight up from the planet.</summary>
    public float m_pushForce = 100f;

    public DropData[] m_drops = [];

    private bool isActivated;
    private GameEventManager? events;
    private StaticPhysicalBody? boundBody;

    /// <summary>Whether the chest has opened.</summary>
    public bool IsActivated => isActivated;

    /// <summary>The chest was created by the spawner during the match.</summary>
    public bool isSpawned { get; set; }

    /// <summary>The reward the chest threw out, once opened (none for an empty draw).</summary>
    public GameObject? Reward { get; private set; }

    protected override void Start()
    {
        if (m_agent != null)
        {
            m_agent.updateUpAxis = false;
            m_agent.updateRotation = false;
            m_agent.updatePosition = false;
        }
        Vector3 outward = transform.position - transform.root.position;
        if (outward.LengthSquared() > 1e-12f)
            transform.rotation = Transform.FromToRotation(transform.up, outward) * transform.rotation;
        boundBody = m_body;
        if (boundBody != null)
            boundBody.OnPush += DropBoost;
        if (isSpawned)
        {
            ActivateAgent();
            return;
        }
        events = GameEventManager.Instance;
        if (events != null)
            events.OnStartGameAction += ActivateAgent;
    }

    protected override void OnDestroy()
    {
        if (boundBody != null)
            boundBody.OnPush -= DropBoost;
        boundBody = null;
        if (events != null)
            events.OnStartGameAction -= ActivateAgent;
        events = null;
    }

    /// <summary>The appear animation has ended: a puff over the chest, and its idle motion starts.</summary>
    public void AppearFinished()
    {
        TimedEffect.Spawn(m_appearEffect, transform.position + transform.up * AppearEffectHeight, transform.rotation, AppearEffectLife);
        if (m_animation != null)
            m_animation.enabled = true;
    }

    /// <summary>The chest was pushed: it opens, once.</summary>
    public void DropBoost()
    {
        if (isActivated)
            return;
        isActivated = true;
        Vector3 up = transform.up;
        Vector3 effectAt = transform.position + up * BreakEffectHeight;
        TimedEffect.Spawn(m_destroyEffect, effectAt, transform.rotation, BreakEffectLife);
        TimedEffect.Spawn(m_soundEffect, effectAt, transform.rotation, BreakSoundLife);

        Template? drawn = DrawReward();
        if (drawn is not null)
            Throw(drawn);
        Destroy(gameObject);
    }

    /// <summary>One reward from the table by weight; none when the weights sum to zero.</summary>
    public Template? DrawReward()
    {
        int total = DropData.Total(m_drops);
        if (total <= 0)
            return null;
        return DropData.Pick(m_drops, GameRandom.Shared.Range(0, total));
    }

    private void Throw(Template drawn)
    {
        Transform planet = transform.root;
        GameObject reward = Instantiate(drawn, transform.position, transform.rotation, planet);
        Reward = reward;
        Vector3 outward = transform.position - planet.position;
        Rigidbody? rig = reward.GetComponent<Rigidbody>();
        if (rig != null && outward.LengthSquared() > 1e-12f)
            rig.AddForce(Vector3.Normalize(outward) * m_pushForce, ForceMode.Impulse);

        ExpMaster? burst = reward.GetComponent<ExpMaster>();
        if (burst == null)
            return;
        ReferencesHolder? pusher = m_body != null ? m_body.Pusher : null;
        if (pusher != null && pusher.m_ExpManager != null)
            burst.SpawnExp(pusher.m_ExpManager);
        else
            // Nobody to fly to (a meteor, a breaking tile): the burst has nothing to do.
            Destroy(reward);
    }

    private void ActivateAgent()
    {
        if (m_agent == null)
            return;
        m_agent.enabled = true;
        m_agent.Warp(transform.position);
    }
}

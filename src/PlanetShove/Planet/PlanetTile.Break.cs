using System.Numerics;
using PlanetShove.Characters;
using PlanetShove.Core;
using PlanetShove.Match;
using PlanetShove.Platform.Mathematics;
using PlanetShove.Platform.Objects;
using PlanetShove.Platform.Physics;
using PlanetShove.Platform.Rendering;
using PlanetShove.Platform.Time;

namespace PlanetShove.Planet;

// The break: shake and glow, switch off with the throw, sink toward the core, hide.
public sealed partial class PlanetTile
{
    /// <summary>A break never shakes for less than this, whatever delay it was given.</summary>
    public const float MinShakeTime = 0.3f;

    private const float ShakePeriod = 0.5f;
    private const float ShakeJitter = 0.5f;
    private const float ShakeOffsetRange = 0.4f;

    internal Vector3 startPos;
    internal Vector3 endPos;
    internal float deltaOffset;
    internal float deltaTime;
    internal float timer;
    internal float totalTime;
    internal bool isShaking;
    private Action<PlanetTile>? callback;
    private Action? update;
    private bool registered;
    private bool glowing;

    // Taken while a break throws its victims and put back after, so a throw that breaks another tile
    // meanwhile gets lists of its own.
    [ThreadStatic]
    private static List<Collider>? spareVictims;
    [ThreadStatic]
    private static HashSet<Rigidbody>? sparePushed;

    private void PrepareBreak(float _delay, Action<PlanetTile>? _callback)
    {
        // A world that went with its scene reads as gone, like any destroyed object.
        if (myWorld is not null && !(myWorld is EngineObject world && world == null))
            myWorld.RemoveTile(this);
        if (m_renderer != null)
            m_renderer.enabled = true;
        // The group's rebuild leaves this tile out, because it is dangerous now.
        GroupMeshCombiner? combiner = GetComponentInParent<GroupMeshCombiner>();
        if (combiner != null)
            combiner.ReCombineMeshes(myGroup);
        isShaking = true;
        float r = GameRandom.Shared.Range(-ShakeJitter, ShakeJitter);
        startPos = transform.position;
        endPos = transform.root.position;
        deltaOffset = GameRandom.Shared.Range(-ShakeOffsetRange, ShakeOffsetRange);
        deltaTime = ShakePeriod;
        timer = totalTime = MathF.Max(r + _delay, MinShakeTime);
        callback = _callback;
        Register();
    }

    private void MyUpdate()
    {
        bool shakeFrame;
        if (timer > 0f)
        {
            timer -= Time.deltaTime;
            shakeFrame = isShaking;
        }
        else if (!isShaking)
        {
            Unregister();
            ReturnGlow();
            gameObject.SetActive(false);
            return;
        }
        else
        {
            DeactivateTile(true);
            callback?.Invoke(this);
            timer = totalTime = m_fallTime;
            isShaking = false;
            shakeFrame = false;
        }

        if (shakeFrame)
        {
            float elapsed = totalTime - timer;
            // C#'s % keeps the dividend's sign, so a negative offset early on gives a negative phase.
            float phase = (deltaOffset + elapsed) % deltaTime / deltaTime;
            transform.position = startPos + transform.up * m_shakeCurve.Evaluate(phase);
            if (m_renderer != null)
            {
                if (!glowing)
                    TileMaterials.Lend(m_renderer);
                glowing = true;
                m_renderer.material.SetFloat(Material.EmissionStrength, 1f - timer / totalTime);
            }
        }
        else
        {
            float t = totalTime > 0f ? Math.Clamp(1f - timer / totalTime, 0f, 1f) : 1f;
            transform.position = Vector3.Lerp(startPos, endPos, t);
        }
    }

    /// <summary>
    /// Switches the tile off. During a match (an event hub exists) it also throws off whoever stands on
    /// it and raises its events; outside one only its flags, collider and renderer change.
    /// </summary>
    public void DeactivateTile(bool keepRenderer)
    {
        IsActive = false;
        GameEventManager? events = GameEventManager.Instance;
        if (events != null)
            CheckForVictims();
        if (m_collider != null)
            m_collider.enabled = false;
        if (m_meshSource != null)
            m_meshSource.enabled = false;
        if (m_renderer != null)
            m_renderer.enabled = keepRenderer;
        if (events == null)
            return;
        // The hole blocks the agents: its obstacle outlives the tile's own object under the world's obstacles.
        if (m_obstacle != null)
        {
            if (myWorld?.ObstacleRoot is { } obstacles)
                m_obstacle.transform.SetParent(obstacles, worldPositionStays: true);
            m_obstacle.gameObject.SetActive(true);
            m_obstacle.enabled = true;
        }
        if (OnTileBreakAction.HasEntries)
            OnTileBreakAction.Invoke();
        if (events.OnWorldUpdate.HasEntries)
            events.OnWorldUpdate.Invoke(this);
    }

    /// <summary>
    /// Throws every body on the victims' layers within the search radius away from the tile's middle,
    /// as a push that names no attacker (a suicide if it ends in the core). Each body is thrown once
    /// even when several of its colliders are in reach; a body that is not pushable gets the impulse.
    /// </summary>
    private void CheckForVictims()
    {
        Vector3 here = transform.position;
        Vector3 centre = transform.root.position;
        List<Collider> victims = spareVictims ?? [];
        HashSet<Rigidbody> pushed = sparePushed ?? new HashSet<Rigidbody>(ReferenceEqualityComparer.Instance);
        spareVictims = null;
        sparePushed = null;
        try
        {
            Physics.OverlapSphere(here, m_victimsRadius, victims, m_victimsMask, QueryTriggerInteraction.Ignore);
            foreach (Collider victim in victims)
            {
                Rigidbody? body = victim.attachedRigidbody;
                if (body == null || !pushed.Add(body))
                    continue;
                Vector3 impulse = VictimPush.Impulse(body.position, here, centre);
                PhysicalBody? pushable = victim.GetComponentInParent<PhysicalBody>();
                if (pushable != null)
                    pushable.PushObject(impulse, KillMethod.suicide, null);
                else
                    body.AddForce(impulse, ForceMode.Impulse);
            }
        }
        finally
        {
            victims.Clear();
            pushed.Clear();
            spareVictims = victims;
            sparePushed = pushed;
        }
    }

    private void ReturnGlow()
    {
        // The renderer may be going in the same destruction: its material slots are plain data still.
        if (glowing && m_renderer is not null)
            TileMaterials.Return(m_renderer);
        glowing = false;
    }

    private void Register()
    {
        if (registered)
            return;
        UpdateManager? updates = UpdateManager.Instance;
        if (updates == null)
            return;
        updates.OnUpdateAction += update ??= MyUpdate;
        registered = true;
    }

    private void Unregister()
    {
        if (!registered)
            return;
        registered = false;
        UpdateManager? updates = UpdateManager.Instance;
        if (updates != null && update is not null)
            updates.OnUpdateAction -= update;
    }
}

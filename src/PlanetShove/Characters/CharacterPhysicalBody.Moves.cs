using System.Collections;
using System.Numerics;
using PlanetShove.Core;
using PlanetShove.Growth;
using PlanetShove.Match;
using PlanetShove.Platform.Navigation;
using PlanetShove.Platform.Objects;
using PlanetShove.Platform.Physics;
using PlanetShove.UI.Match;
using GameTime = PlanetShove.Platform.Time.Time;

namespace PlanetShove.Characters;

// The body's moves across frames (push, jump, landing), its ground probe and what its death sets off.
public sealed partial class CharacterPhysicalBody
{
    /// <summary>Hands the body to physics: the agent lets go, the shadow hides, the fall plays.</summary>
    private void Detach()
    {
        ReferencesHolder hub = Hub();
        if (OnPush.HasEntries)
            OnPush.Invoke();
        if (hub.m_Shadow != null)
            hub.m_Shadow.SetActive(false);
        if (hub.m_AnimationController != null)
            hub.m_AnimationController.Fall();
        if (hub.m_Agent != null)
            hub.m_Agent.updatePosition = false;
        m_rig.velocity = Vector3.Zero;
        m_rig.isKinematic = false;
    }

    private IEnumerator PushSequence()
    {
        yield return SettleWait;
        // A push taken during a jump rides the jump's arc; the flight is still and would pass for a landing.
        while (!LandingDue() || IsRunning(myJumpSequence))
            yield return null;
        Land();
        myPushSequence = null;
    }

    private IEnumerator JumpSequence(Vector3 destination, float speed)
    {
        Vector3 start = transform.position;
        float length = Vector3.Distance(start, destination);
        // A jump of no length (or no speed) has no flight: it only waits to land.
        if (length > 0f && speed > 0f)
        {
            float total = length / speed;
            float remaining = total;
            while (remaining > 0f)
            {
                float t = 1f - remaining / total;
                Vector3 onLine = Vector3.Lerp(start, destination, t);
                transform.position = onLine + Outward(onLine) * m_jumpCurve.Evaluate(t);
                // The flight carries the body: the world's pull must not build up a fall it would bring to the landing.
                m_rig.velocity = Vector3.Zero;
                remaining -= GameTime.deltaTime;
                yield return null;
            }
            m_rig.isKinematic = false;
            m_rig.velocity = Vector3.Zero;
        }
        // The jump was the crossing of a navigation link: the agent walks on from its end.
        if (m_linkMover != null)
            m_linkMover.CompleteLink();
        while (!LandingDue())
            yield return null;
        Land();
        myJumpSequence = null;
    }

    /// <summary>Slow enough, and on ground.</summary>
    private bool CanLand() => m_rig.velocity.Length() <= m_minVelocity && HasGround();

    /// <summary>
    /// The body may land now, or could after one of this frame's earlier fixed steps. The first call of a
    /// move's wait sets the fixed steps watching from the next frame on.
    /// </summary>
    private bool LandingDue()
    {
        int frame = GameTime.frameCount;
        if (landingWatchFrame < 0)
            landingWatchFrame = frame;
        return landSeenFrame == frame || CanLand();
    }

    /// <summary>
    /// A frame of more than one fixed step (a 30 Hz frame holds two) would let a body rest between its
    /// frame's landing checks unseen, so it would land later or slide on over an edge: every step after
    /// the frame's first looks at the state the step before left. The first step's state is the one the
    /// last frame's check saw, so at 60 Hz this adds nothing.
    /// </summary>
    protected override void FixedUpdate()
    {
        int frame = GameTime.frameCount;
        if (frame != fixedStepFrame)
        {
            fixedStepFrame = frame;
            return;
        }
        if (landingWatchFrame >= 0 && landingWatchFrame < frame && landSeenFrame != frame && CanLand())
            landSeenFrame = frame;
    }

    /// <summary>The agent takes over again where the body came to rest.</summary>
    private void Land()
    {
        landingWatchFrame = -1;
        ReferencesHolder hub = Hub();
        if (m_landEffect is not null)
            ShowEffect(m_landEffect, transform.position, transform.rotation, LandEffectLife);
        m_rig.velocity = Vector3.Zero;
        m_rig.isKinematic = true;
        NavMeshAgent? agent = hub.m_Agent;
        if (agent != null)
        {
            agent.Warp(transform.position);
            agent.updatePosition = true;
        }
        if (OnStopFalling.HasEntries)
            OnStopFalling.Invoke();
        if (hub.m_Shadow != null)
            hub.m_Shadow.SetActive(true);
        if (hub.m_AnimationController != null)
            hub.m_AnimationController.Land();
    }

    /// <summary>The ground probe: a thin box about the feet, turned with the character, meets a ground collider.</summary>
    private bool HasGround()
    {
        if (box == Vector3.Zero)
            MeasureProbe();
        return Physics.OverlapBoxNonAlloc(transform.position, box, probeHits, transform.rotation, m_groundMask,
            QueryTriggerInteraction.Ignore) > 0;
    }

    /// <summary>The probe's footprint is the character's box collider's.</summary>
    private void MeasureProbe()
    {
        BoxCollider? collider = GetComponent<BoxCollider>();
        if (collider != null)
            box = new Vector3(collider.size.X * 0.5f, ProbeHalfHeight, collider.size.Z * 0.5f);
    }

    /// <summary>The player's death (or a bot's own): the glow goes out and the body stops where it is.</summary>
    private void DeathReset()
    {
        ReferencesHolder hub = Hub();
        if (hub.m_AnimationController != null)
            hub.m_AnimationController.ResetGlow();
        m_rig.isKinematic = true;
        StopMoves();
    }

    /// <summary>Every death goes to the kill feed; one with a last attacker gives that attacker a kill and a burst of experience.</summary>
    private void CreditKill()
    {
        ReferencesHolder hub = Hub();
        ReferencesHolder? pusher = Pusher;
        string killerName = pusher != null ? pusher.GetName() : "";
        AnnouncementPanelGUI.Instance?.SendNewAnnouncement(killerName, hub.GetName(), LastKillMethod);
        if (pusher == null)
            return;
        GameSessionManager? session = GameSessionManager.Instance;
        if (session != null && session.m_scoreManager != null)
            session.m_scoreManager.AddKillPoint(pusher);
        if (m_expMaster is null)
            return;
        GameObject burst = Instantiate(m_expMaster, transform.position, transform.rotation, transform.root);
        ExpMaster? master = burst.GetComponent<ExpMaster>();
        if (master != null && pusher.m_ExpManager != null)
            master.SpawnExp(pusher.m_ExpManager);
    }

    private void MatchDecided() => IsInvulnerable = true;

    private void StopMoves()
    {
        StopAllSequences();
        myPushSequence = null;
        myJumpSequence = null;
        landingWatchFrame = -1;
    }

    /// <summary>The unit direction away from the planet's centre at <paramref name="point"/>.</summary>
    private Vector3 Outward(Vector3 point)
    {
        Vector3 offset = point - transform.root.position;
        return offset.LengthSquared() > 1e-12f ? Vector3.Normalize(offset) : transform.up;
    }

    /// <summary>Shows a timed effect that goes after <paramref name="life"/> seconds.</summary>
    internal static GameObject ShowEffect(Template effect, Vector3 position, Quaternion rotation, float life) =>
        Combat.TimedEffect.Spawn(effect, position, rotation, life)!;
}

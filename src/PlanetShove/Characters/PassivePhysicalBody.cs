using System.Numerics;
using PlanetShove.Core;
using PlanetShove.Match;
using PlanetShove.Platform.Physics;

namespace PlanetShove.Characters;

/// <summary>A loose object that pushes may move (a bomb): the planet pulls it, and it remembers who pushed it last.</summary>
public sealed class PassivePhysicalBody : PhysicalBody
{
    /// <summary>Whether a push moves the object.</summary>
    public bool m_canBePushed;

    /// <summary>Raised with the attacker (or none) after each push that moved the object.</summary>
    public GameAction<ReferencesHolder?> OnNewPusherAction = new();

    /// <summary>The last attacker.</summary>
    public ReferencesHolder? Pusher { get; set; }

    protected override void OnEnable()
    {
        if (m_rig == null)
            return;
        // Turning about its own origin, as it was modelled, whatever its colliders' shape.
        m_rig.centerOfMass = Vector3.Zero;
        if (World is { } world)
            world.AddActiveObject(m_rig);
    }

    protected override void OnDisable()
    {
        if (m_rig != null && World is { } world)
            world.RemoveActiveObject(m_rig);
    }

    /// <summary>Notes the attacker; a pushable object takes the whole impulse (no resistance). The kill method is not used.</summary>
    public override void PushObject(Vector3 force, KillMethod killer, ReferencesHolder? enemy)
    {
        Pusher = enemy;
        if (OnPush.HasEntries)
            OnPush.Invoke();
        if (!m_canBePushed)
            return;
        if (m_rig != null)
            m_rig.AddForce(force, ForceMode.Impulse);
        if (OnNewPusherAction.HasEntries)
            OnNewPusherAction.Invoke(enemy);
    }
}

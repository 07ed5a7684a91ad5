using System.Numerics;
using PlanetShove.Audio;
using PlanetShove.Core;
using PlanetShove.Growth;
using PlanetShove.Match;
using PlanetShove.Platform.Mathematics;
using PlanetShove.Platform.Objects;
using PlanetShove.Platform.Physics;
using PlanetShove.Platform.Time;

namespace PlanetShove.Characters;

/// <summary>The body of a character: walks with its agent, is thrown by pushes and jumps, lands, dies and credits its killer.</summary>
#pragma warning disable CS0169, CS0414, CS0649 // filled in with the body's behaviour
public sealed class CharacterPhysicalBody : PhysicalBody, ICharacterBody
{
    public Curve m_jumpCurve = new();
    public LayerMask m_groundMask;
    public VibrationType m_onHitVibro;
    public Template? m_landEffect;
    public Template? m_expMaster;
    public float m_minVelocity;

    private ReferencesHolder refHolder = null!;
    private Vector3 box;
    private Sequence? myPushSequence;
    private Sequence? myJumpSequence;
    private bool _isFrozen;

    /// <summary>Raised with the new value whenever <see cref="IsFrozen"/> is written.</summary>
    public GameAction<bool> OnFreezeAction = new();

    public bool IsInvulnerable { get; set; }

    public bool IsFrozen
    {
        get => _isFrozen;
        set => throw new NotImplementedException();
    }

    public KillMethod LastKillMethod { get; set; }

    public ReferencesHolder? Pusher { get; set; }

    public bool IsImmune => throw new NotImplementedException();

    public bool IsPushed => throw new NotImplementedException();

    public override void PushObject(Vector3 force, KillMethod killer, ReferencesHolder? enemy) => throw new NotImplementedException();

    public void ForcePushObject(Vector3 force, KillMethod killer, ReferencesHolder? enemy) => throw new NotImplementedException();

    public void Jump(Vector3 destination, float speed) => throw new NotImplementedException();

    public void Kill(KillMethod method, bool forceKill) => throw new NotImplementedException();

    public void StackCheck() => throw new NotImplementedException();

    public void ToggleBodyActivity(bool deactivate) => throw new NotImplementedException();
}

using System.Numerics;
using PlanetShove.Audio;
using PlanetShove.Characters;
using PlanetShove.Data;
using PlanetShove.Platform.Objects;
using PlanetShove.Platform.Physics;

namespace PlanetShove.Combat;

/// <summary>
/// What every push attack shares: power and charge time of the character's level, the charge timer, the
/// attacking flag, the direction that throws a target up and away, and the wiring to body, level and animation.
/// </summary>
public abstract class BasePush : Behaviour
{
    public PushPowerDatabaseSO m_pushDatabase = null!;
    public LayerMask m_enemyMask;
    public int m_forceAngle = 45;
    public Template? m_hitEffect;
    public VibrationType m_onAttackVibro;

    protected ReferencesHolder? refHolder;
    protected PushPowerData data;

    public virtual float ChargeTimer { get; set; }

    public virtual bool IsReady => ChargeTimer >= data.ChargeTime * 0.5f;

    /// <summary>Reach, for the bots' hunt.</summary>
    public abstract float Distance { get; }

    public bool IsAttacking { get; protected set; }

    public abstract void StartAttack();

    /// <summary>The attack's hit moment: finds the targets and pushes them.</summary>
    public abstract void Push();

    public virtual void MyUpdate()
    {
    }

    /// <summary>The unit direction of the impulse <paramref name="target"/> gets: away horizontally, tilted up by the attack's angle.</summary>
    public Vector3 CalculateDirection(Transform target) => throw new NotImplementedException();

    protected void SetBaseComponents() => throw new NotImplementedException();

    protected void RemoveListeners() => throw new NotImplementedException();
}

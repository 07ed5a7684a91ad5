using System.Collections;
using PlanetShove.Core;
using PlanetShove.Platform.Animation;
using PlanetShove.Platform.Audio;
using PlanetShove.Platform.Mathematics;
using PlanetShove.Platform.Objects;
using PlanetShove.Platform.Rendering;
using PlanetShove.Platform.Time;

namespace PlanetShove.Characters;

/// <summary>
/// The animation front of a skin model, on its "Model" object beside the animator: runs, swings, shots,
/// falls, landings, victory and death go through it, and the attack's hit moment comes back out of it.
/// </summary>
public sealed class AnimationController : Behaviour
{
    public const string SpeedParameter = "Speed";
    public const string AttackTrigger = "Attack";
    public const string ShootTrigger = "Shoot";
    public const string FallTrigger = "Fall";
    public const string LandedTrigger = "Landed";
    public const string VictoryTrigger = "Victory";
    public const string DieTrigger = "Die";
    public const string SmashTrigger = "Smash";

    public Animator m_animation = null!;
    public MeshRenderer? m_mesh;
    public WeaponTrail? m_trail;
    public AudioClip? m_meleeAttackSound;
    public AudioClip? m_rangeAttackSound;
    public AudioSource? m_audio;
    public Curve m_glimpsCurve = new();
    public float m_time;

    /// <summary>The attack animation's hit moment.</summary>
    public GameAction OnFinishAttack = new();

    private bool isShoot;
    private bool haveSmash;
    private bool haveFall;
    private bool haveVictory;
    private bool haveLand;
    private Sequence? myGlimpseSequence;

    /// <summary>Whether the running attack is a shot rather than a swing.</summary>
    public bool IsShooting => isShoot;

    /// <summary>Whether the thrown-character glow is running.</summary>
    public bool IsGlowing => myGlimpseSequence is { IsRunning: true };

    protected override void Start()
    {
        // Skins differ in which optional triggers their state machines declare; only those get cleared.
        haveSmash = HasParameter(SmashTrigger);
        haveFall = HasParameter(FallTrigger);
        haveVictory = HasParameter(VictoryTrigger);
        haveLand = HasParameter(LandedTrigger);
    }

    /// <summary>Plays the attack: 1 a shot, anything else a swing.</summary>
    public void Attack(int number)
    {
        ClearTriggers();
        if (number == 1)
        {
            m_animation.SetTrigger(ShootTrigger);
            isShoot = true;
        }
        else
        {
            m_animation.SetTrigger(AttackTrigger);
            isShoot = false;
        }
    }

    /// <summary>The attack clip's hit moment; a hidden model's attack pushes nobody.</summary>
    public void FinishAttack()
    {
        if (gameObject.activeInHierarchy && OnFinishAttack.HasEntries)
            OnFinishAttack.Invoke();
    }

    /// <summary>The attack clip's start: the attack's sound, and for a swing the weapon trail.</summary>
    public void StartTrail()
    {
        if (m_audio != null)
        {
            m_audio.clip = isShoot ? m_rangeAttackSound : m_meleeAttackSound;
            m_audio.Play();
        }
        if (!isShoot && m_trail != null)
            m_trail.Play();
    }

    public void EndTrail()
    {
        if (!isShoot && m_trail != null)
            m_trail.Stop();
    }

    public void Freeze(bool freeze) => m_animation.speed = freeze ? 0f : 1f;

    /// <summary>The character was thrown: the fall clip and a short glow, unless the model is hidden.</summary>
    public void Fall()
    {
        if (!gameObject.activeInHierarchy)
            return;
        ClearTriggers();
        EndTrail();
        m_animation.SetTrigger(FallTrigger);
        if (!IsGlowing)
            myGlimpseSequence = StartSequence(Glimpse());
    }

    public void Land()
    {
        ClearTriggers();
        m_animation.SetTrigger(LandedTrigger);
    }

    public void Victory()
    {
        ClearTriggers();
        m_animation.SetTrigger(VictoryTrigger);
    }

    public void Die()
    {
        ClearTriggers();
        m_animation.SetTrigger(DieTrigger);
    }

    /// <summary>The run blend: 1 running, 0 standing. A hidden model keeps its last value.</summary>
    public void SetSpeed(float speed)
    {
        if (gameObject.activeInHierarchy)
            m_animation.SetFloat(SpeedParameter, speed);
    }

    public void ResetGlow() => SetGlow(0f);

    private IEnumerator Glimpse()
    {
        float remaining = m_time;
        while (remaining > 0f)
        {
            remaining -= Time.deltaTime;
            SetGlow(m_glimpsCurve.Evaluate(1f - remaining / m_time));
            yield return null;
        }
        SetGlow(0f);
        myGlimpseSequence = null;
    }

    private void SetGlow(float strength)
    {
        if (m_mesh != null)
            m_mesh.sharedMaterial.SetFloat(Material.EmissionStrength, strength);
    }

    private void ClearTriggers()
    {
        m_animation.ResetTrigger(AttackTrigger);
        if (haveSmash)
            m_animation.ResetTrigger(SmashTrigger);
        if (haveFall)
            m_animation.ResetTrigger(FallTrigger);
        if (haveLand)
            m_animation.ResetTrigger(LandedTrigger);
        if (haveVictory)
            m_animation.ResetTrigger(VictoryTrigger);
    }

    private bool HasParameter(string parameterName)
    {
        if (m_animation == null)
            return false;
        IReadOnlyList<AnimatorParameter> parameters = m_animation.parameters;
        for (int i = 0; i < parameters.Count; i++)
        {
            if (parameters[i].name == parameterName)
                return true;
        }
        return false;
    }
}

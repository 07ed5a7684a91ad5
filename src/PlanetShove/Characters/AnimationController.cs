using PlanetShove.Core;
using PlanetShove.Platform.Animation;
using PlanetShove.Platform.Audio;
using PlanetShove.Platform.Mathematics;
using PlanetShove.Platform.Objects;
using PlanetShove.Platform.Rendering;

namespace PlanetShove.Characters;

/// <summary>
/// The animation front of a skin model, on its "Model" object beside the animator: runs, swings, shots,
/// falls, landings, victory and death go through it, and the attack's hit moment comes back out of it.
/// </summary>
public sealed class AnimationController : Behaviour
{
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

    public void Attack(int number) => throw new NotImplementedException();

    public void FinishAttack() => throw new NotImplementedException();

    public void StartTrail() => throw new NotImplementedException();

    public void EndTrail() => throw new NotImplementedException();

    public void Freeze(bool freeze) => throw new NotImplementedException();

    public void Fall() => throw new NotImplementedException();

    public void Land() => throw new NotImplementedException();

    public void Victory() => throw new NotImplementedException();

    public void Die() => throw new NotImplementedException();

    public void SetSpeed(float speed) => throw new NotImplementedException();

    public void ResetGlow() => throw new NotImplementedException();
}

using System.Numerics;
using PlanetShove.Characters;
using PlanetShove.Core;
using PlanetShove.Platform.Objects;
using PlanetShove.Platform.Rendering;

namespace PlanetShove.Hazards;

/// <summary>A killing object that works once (a mine): its first victim sets it off, and it is gone.</summary>
public sealed class OnTimeKillingObject : BaseKillingObject
{
    public const float EffectLife = 1.5f;

    /// <summary>The blast, a child until it is set off; it carries <see cref="Alive"/>.</summary>
    public ParticleEffect? m_effect;

    // The object goes at the end of the frame; a second body touching it in the same step finds it spent.
    private bool spent;

    protected override void KillTarget(CharacterPhysicalBody _char)
    {
        if (spent)
            return;
        spent = true;
        if (m_effect != null)
            PlayLoose(m_effect, transform, EffectLife);
        PlayKillSound();
        Kill(_char);
        Destroy(gameObject);
    }

    /// <summary>
    /// Hands <paramref name="effect"/> over to the planet root, upright where it stands (up away from the
    /// planet's centre), plays it and gives it <paramref name="life"/> seconds: it outlives the object that carried it.
    /// </summary>
    internal static void PlayLoose(ParticleEffect effect, Transform owner, float life)
    {
        Transform planet = owner.root;
        Transform t = effect.transform;
        t.SetParent(planet, worldPositionStays: true);
        Vector3 outward = t.position - planet.position;
        if (outward.LengthSquared() > 1e-12f)
            t.rotation = Quaternion.Normalize(Transform.FromToRotation(t.up, Vector3.Normalize(outward)) * t.rotation);
        effect.Play();
        Alive? alive = effect.GetComponent<Alive>();
        if (alive != null)
            alive.SetLiveDuration(life);
        else
            Destroy(effect.gameObject, life);
    }
}

using PlanetShove.Characters;
using PlanetShove.Combat;
using PlanetShove.Match;
using PlanetShove.Platform.Objects;
using PlanetShove.Platform.Physics;

namespace PlanetShove.Hazards;

/// <summary>
/// Spikes, mines, saws: deadly only to a character that arrives thrown or jumping. One that walks in
/// (or stands on it) is left alone, so the danger is being knocked into it.
/// </summary>
public abstract class BaseKillingObject : Behaviour
{
    public const float SoundLife = 1.5f;

    /// <summary>The sound of a kill, made where the object stands; none for a silent one.</summary>
    public Template? m_killSound;

    /// <summary>What the object does to a thrown character that touched it.</summary>
    protected abstract void KillTarget(CharacterPhysicalBody _char);

    public override void OnTriggerEnter(Collider other)
    {
        if (other == null)
            return;
        CharacterPhysicalBody? body = other.GetComponent<CharacterPhysicalBody>();
        if (body == null || !body.IsPushed)
            return;
        KillTarget(body);
    }

    /// <summary>The kill every killing object deals: no method of its own, and the last attacker keeps the credit.</summary>
    protected static void Kill(CharacterPhysicalBody body) => body.Kill(KillMethod.none, false);

    protected void PlayKillSound() => TimedEffect.Spawn(m_killSound, transform.position, transform.rotation, SoundLife);
}

using PlanetShove.Characters;
using PlanetShove.Core;
using PlanetShove.Platform.Objects;

namespace PlanetShove.Hazards;

/// <summary>A killing object that stays deadly for the whole match (spikes), with a small effect on every kill.</summary>
public sealed class ConstantKillingObject : BaseKillingObject
{
    public const float EffectLife = 1.5f;

    /// <summary>Shown on the object at each kill; none for a silent one.</summary>
    public Template? m_effect;

    protected override void KillTarget(CharacterPhysicalBody _char)
    {
        if (m_effect is not null)
        {
            GameObject effect = Instantiate(m_effect, transform.position, transform.rotation, transform);
            Alive? alive = effect.GetComponent<Alive>();
            if (alive != null)
                alive.SetLiveDuration(EffectLife);
            else
                Destroy(effect, EffectLife);
        }
        PlayKillSound();
        Kill(_char);
    }
}

using PlanetShove.Characters;
using PlanetShove.Core;
using PlanetShove.Platform.Rendering;
using PlanetShove.Platform.Time;

namespace PlanetShove.Hazards;

/// <summary>A killing object that switches on and off (a saw that rises and sinks): deadly only while on.</summary>
public sealed class TemporaryKillingObject : BaseKillingObject
{
    /// <summary>Played at each kill; none for a silent one.</summary>
    public ParticleEffect? m_effect;

    /// <summary>Seconds it stays on.</summary>
    public float m_activeTime = 2f;

    /// <summary>Seconds it stays off.</summary>
    public float m_inactiveTime = 2f;

    /// <summary>Raised with the new state at every switch; the looks follow it.</summary>
    public GameAction<bool> OnTrapToggle = new();

    private bool isActive;
    private float timer;
    private UpdateManager? updates;

    /// <summary>Whether it is on (deadly) now.</summary>
    public bool IsActive => isActive;

    protected override void Start()
    {
        isActive = true;
        timer = m_activeTime;
        updates = UpdateManager.Instance;
        if (updates != null)
            updates.OnUpdateAction += MyUpdate;
    }

    protected override void OnDestroy()
    {
        if (updates != null)
            updates.OnUpdateAction -= MyUpdate;
        updates = null;
    }

    public void MyUpdate()
    {
        // A saw whose tile has gone (its object switched off) stays where it is.
        if (!isActiveAndEnabled)
            return;
        if (timer > 0f)
        {
            timer -= Time.deltaTime;
            return;
        }
        isActive = !isActive;
        if (OnTrapToggle.HasEntries)
            OnTrapToggle.Invoke(isActive);
        timer = isActive ? m_activeTime : m_inactiveTime;
    }

    protected override void KillTarget(CharacterPhysicalBody _char)
    {
        if (!isActive)
            return;
        if (m_effect != null)
            m_effect.Play();
        PlayKillSound();
        Kill(_char);
    }
}

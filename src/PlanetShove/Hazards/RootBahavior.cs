using System.Numerics;
using PlanetShove.Characters;
using PlanetShove.Combat;
using PlanetShove.Core;
using PlanetShove.Platform.Objects;
using PlanetShove.Platform.Rendering;
using GameTime = PlanetShove.Platform.Time.Time;

namespace PlanetShove.Hazards;

/// <summary>
/// The goo a sticky trap leaves on the character it caught: it holds the character for a while and lets
/// go when its time is up, or at once when anything else (a push, a kill) releases the character. Goo handed
/// out by its <see cref="CopyStock{T}"/> goes back there when it lets go, to hold the next catch.
/// </summary>
public sealed class RootBahavior : Behaviour, IKeptCopy<RootBahavior>
{
    private const float RemoveEffectHeight = 1f;
    private const float RemoveEffectLife = 2f;

    /// <summary>Shown when the root ends.</summary>
    public Template? m_rootRemoveEffect;

    /// <summary>Shown while the root holds; its particles live as long as the hold.</summary>
    public ParticleEffect? m_rootEffect;

    /// <summary>The caught body.</summary>
    public CharacterPhysicalBody? target;

    /// <summary>Seconds the hold has left.</summary>
    public float durationTimer;

    /// <summary>The root holds.</summary>
    public bool isActive;

    private UpdateManager? updates;
    private CopyStock<RootBahavior>? stock;

    CopyStock<RootBahavior>? IKeptCopy<RootBahavior>.Stock { get => stock; set => stock = value; }

    /// <summary>Holds <paramref name="_target"/> for <paramref name="_duration"/> seconds.</summary>
    public void SetRoot(CharacterPhysicalBody _target, float _duration)
    {
        ArgumentNullException.ThrowIfNull(_target);
        durationTimer = _duration;
        isActive = true;
        target = _target;
        target.OnFreezeAction += RemoveRoot;
        if (m_rootEffect != null)
        {
            m_rootEffect.startLifetime = _duration;
            m_rootEffect.gameObject.SetActive(true);
            m_rootEffect.Play();
        }
        if (updates == null)
        {
            updates = UpdateManager.Instance;
            if (updates != null)
                updates.OnUpdateAction += MyUpdate;
        }
    }

    public void MyUpdate()
    {
        if (!isActive)
            return;
        durationTimer -= GameTime.deltaTime;
        if (durationTimer <= 0f)
            RemoveRoot(false);
    }

    /// <summary>Ends the root, unless <paramref name="_skip"/> (the body reports that it was frozen, which is the root's own doing).</summary>
    public void RemoveRoot(bool _skip)
    {
        if (_skip)
            return;
        if (target is not null)
            target.OnFreezeAction -= RemoveRoot;
        if (!isActive)
            return;
        isActive = false;
        if (target != null)
            target.ToggleBodyActivity(false);
        if (m_rootRemoveEffect is not null)
        {
            GameObject effect = Combat.TimedEffect.Spawn(m_rootRemoveEffect, transform.position + RemoveEffectHeight * transform.up, transform.rotation, RemoveEffectLife)!;
            effect.transform.SetParent(transform.root, worldPositionStays: true);
        }
        target = null;
        if (stock != null)
            stock.PutAway(this);
        else
            Destroy(gameObject);
    }

    protected override void OnDestroy()
    {
        if (target is not null)
            target.OnFreezeAction -= RemoveRoot;
        if (updates is not null)
            updates.OnUpdateAction -= MyUpdate;
        updates = null;
    }
}

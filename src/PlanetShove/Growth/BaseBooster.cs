using PlanetShove.Characters;
using PlanetShove.Core;

namespace PlanetShove.Growth;

/// <summary>
/// A timed power-up living under a character's booster holder: it adds its boosts when applied and takes
/// them back when it removes itself. Active boosters tick through the dispatcher's per-frame list.
/// </summary>
public abstract class BaseBooster : Platform.Objects.Behaviour, IBooster
{
    /// <summary>A character may hold only one active booster of this kind at a time.</summary>
    public bool isUnique;

    private UpdateManager? updates;

    /// <summary>Set once the boosts have been taken back; a second removal (timer and death in one frame) does nothing.</summary>
    protected bool IsRemoved { get; private set; }

    /// <summary>Adds the booster's boosts to <paramref name="interactor"/>, the receiving character's manager.</summary>
    public abstract void ApplyBooster(BoostManager interactor);

    /// <summary>Takes the boosts back and destroys the booster's object.</summary>
    public abstract void RemoveBooster();

    /// <summary>Called once per frame while the booster is active.</summary>
    protected abstract void MyUpdate();

    protected override void Start()
    {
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

    /// <summary>Counts <paramref name="timer"/> down by the frame's time and takes the booster off once it has run out.</summary>
    protected void CountDown(ref float timer)
    {
        if (IsRemoved)
            return;
        if (timer > 0f)
            timer -= Platform.Time.Time.deltaTime;
        if (timer <= 0f)
            RemoveBooster();
    }

    /// <summary>Marks the booster removed; false when it already was.</summary>
    protected bool BeginRemoval()
    {
        if (IsRemoved)
            return false;
        IsRemoved = true;
        return true;
    }

    /// <summary>The character hub on the manager's object.</summary>
    protected static ReferencesHolder? HubOf(BoostManager interactor) =>
        interactor != null ? interactor.GetComponent<ReferencesHolder>() : null;

    /// <summary>Whether <paramref name="hub"/>'s booster holder (or anything below it) carries a booster of type <paramref name="kind"/>.</summary>
    public static bool IsHeld(ReferencesHolder hub, Type kind)
    {
        ArgumentNullException.ThrowIfNull(kind);
        if (hub == null || hub.m_BoostManager == null)
            return false;
        Platform.Objects.Transform holder = hub.m_BoostManager.m_boosterHolder ?? hub.m_BoostManager.transform;
        foreach (BaseBooster booster in holder.GetComponentsInChildren<BaseBooster>(true))
        {
            if (booster.GetType() == kind && !booster.IsRemoved)
                return true;
        }
        return false;
    }
}

using PlanetShove.Characters;
using PlanetShove.Platform.Objects;

namespace PlanetShove.Growth;

/// <summary>
/// A booster lying on the planet: the first living character that touches it gets the booster, unless the
/// booster is unique and the character already holds one of its kind — then it stays for someone else.
/// </summary>
public sealed class BoosterPickUp : PickableObject
{
    /// <summary>The booster created on the collecting character; its root carries a <see cref="BaseBooster"/>.</summary>
    public Template? m_booster;

    /// <summary>The booster type the template makes and whether that booster is unique, as its builder authored them,
    /// so the check needs no copy of the booster.</summary>
    public Type? m_boosterKind;

    public bool m_isUnique;

    private bool taken;

    public Template? Booster => m_booster;

    /// <summary>Offers the booster template <paramref name="booster"/>, which makes a <typeparamref name="T"/>.</summary>
    public void SetBooster<T>(Template booster, bool isUnique) where T : BaseBooster
    {
        m_booster = booster;
        m_boosterKind = typeof(T);
        m_isUnique = isUnique;
    }

    /// <summary>Whether <paramref name="player"/> may not take this: the booster is unique and one of its kind is active on them.</summary>
    public bool IsRefusedBy(ReferencesHolder player) =>
        m_isUnique && m_boosterKind is not null && BaseBooster.IsHeld(player, m_boosterKind);

    public override void PickUp(ReferencesHolder player)
    {
        // Two characters can touch it in the same step; the object only goes at the frame's end.
        if (taken || player == null || m_booster is null || IsRefusedBy(player))
            return;
        taken = true;
        if (player.m_BoostManager != null)
            player.m_BoostManager.AddBooster(m_booster);
        if (OnBoosterPickUp.HasEntries)
            OnBoosterPickUp.Invoke();
        RemovePickUp();
    }

    public override void RemovePickUp() => Destroy(gameObject);
}

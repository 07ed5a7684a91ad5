using PlanetShove.Platform.Objects;
using PlanetShove.Platform.UI;

namespace PlanetShove.Combat;

/// <summary>A charge bar with a full-charge mark.</summary>
public sealed class ChargeBarGUI : Behaviour
{
    public Image? m_bar;
    public Image? m_fullCharge;

    /// <summary>Shows <paramref name="amount"/> of a full charge (0..1); the mark appears at any charge and lights at a full one.</summary>
    public void SetCharge(float amount)
    {
        if (m_fullCharge != null)
        {
            m_fullCharge.gameObject.SetActive(amount > 0f);
            m_fullCharge.enabled = amount >= 1f;
        }
        if (m_bar != null)
            m_bar.fillAmount = amount;
    }
}

using PlanetShove.Platform.Objects;
using PlanetShove.Platform.UI;

namespace PlanetShove.UI.Menu;

/// <summary>One star of the rate-us card: tapping it gives the rating it stands for.</summary>
public sealed class RateUsStarButton : Behaviour
{
    public Button m_button = null!;

    /// <summary>The card this star belongs to; looked up among the parents when left unset.</summary>
    public RateUsPanel? m_panel;

    /// <summary>The stars this button gives, 1 to 5.</summary>
    public int m_rate = 1;

    protected override void Start()
    {
        if (m_panel == null)
            m_panel = GetComponentInParent<RateUsPanel>();
        if (m_button != null)
            m_button.onClick += SetRate;
    }

    public void SetRate()
    {
        if (m_panel != null)
            m_panel.SetStars(m_rate);
    }
}

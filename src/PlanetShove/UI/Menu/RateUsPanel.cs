using PlanetShove.Platform.Device;
using PlanetShove.Platform.Objects;
using PlanetShove.Platform.UI;
using PlanetShove.Services.Analytics;
using PlanetShove.Services.Config;
using PlanetShove.Services.Device;

namespace PlanetShove.UI.Menu;

/// <summary>
/// The rate-us card: five stars, a confirm button that appears once a star is chosen, and a way out.
/// A confirmed rating is remembered under <see cref="RatedKey"/> and reported; more than
/// <see cref="StorePageAbove"/> stars also send the player to the game's store page.
/// </summary>
public sealed class RateUsPanel : GUIPanel
{
    /// <summary>Settings key: 1 once the player has confirmed a rating.</summary>
    public const string RatedKey = "Rated";

    /// <summary>Ratings above this open the store page.</summary>
    public const int StorePageAbove = 3;

    /// <summary>Confirms the rating; hidden until a star is chosen.</summary>
    public Button m_closeButton = null!;

    /// <summary>Leaves without rating.</summary>
    public Button m_exitButton = null!;

    /// <summary>The lit stars, first to last; star i shows for ratings above i.</summary>
    public Image[] m_starImages = [];

    /// <summary>The stars chosen, 0 until one is tapped.</summary>
    public int rate;

    private bool closed;

    protected override void Start()
    {
        if (m_closeButton != null)
            m_closeButton.onClick += ClosePanel;
        if (m_exitButton != null)
            m_exitButton.onClick += Exit;
    }

    /// <summary>Chooses <paramref name="_rate"/> stars: that many light up and the rating can be confirmed.</summary>
    public void SetStars(int _rate)
    {
        if (m_closeButton != null)
            m_closeButton.gameObject.SetActive(true);
        rate = _rate;
        for (int i = 0; i < m_starImages.Length; i++)
        {
            if (m_starImages[i] != null)
                m_starImages[i].enabled = i < _rate;
        }
    }

    /// <summary>Confirms the chosen rating. Without one it only leaves, as <see cref="Exit"/> does.</summary>
    public override void ClosePanel()
    {
        if (closed)
            return;
        if (rate < 1)
        {
            Exit();
            return;
        }
        if (rate > StorePageAbove)
            Application.OpenURL(StorePage.Address);
        CustomPrefs.SetInt(RatedKey, 1, saveImmediately: true);
        Finish();
        ProductAnalyticsEventManager.RateUs(rate, RankUsShowTypes.rank_up);
        AnalyticsEventManager.RateUs(rate, RankUsShowTypes.rank_up);
    }

    /// <summary>Leaves without rating: nothing is stored, so the rate-us button stays.</summary>
    public void Exit()
    {
        if (closed)
            return;
        Finish();
    }

    // The card is made for one showing, so it goes once it has closed.
    private void Finish()
    {
        closed = true;
        base.ClosePanel();
        Destroy(gameObject);
    }
}

using System.Globalization;
using System.Numerics;
using PlanetShove.Growth;
using PlanetShove.Platform.Objects;
using PlanetShove.Platform.Rendering;
using PlanetShove.Platform.UI;

namespace PlanetShove.UI.Match;

/// <summary>
/// A small bar with a number floating over a point of the world (a booster spawn point's respawn). It is
/// drawn on a screen canvas of its own and follows its object, hidden behind the camera or the planet.
/// </summary>
public sealed class ProgressBarWorldGUI : Behaviour
{
    public Text? m_progressText;

    /// <summary>Its fill amount is the share done, 0 to 1.</summary>
    public Image? m_progressBar;

    /// <summary>Kept for the designers; the bar does not read it.</summary>
    public ExpManager? myExpManager;

    /// <summary>The bar's rectangle, placed each frame over this object on its canvas.</summary>
    public RectTransform? m_follower;

    /// <summary>Radius of the planet's ball that hides the bar on the far side; 0 hides nothing.</summary>
    public float m_planetRadius;

    public void UpdateLevelText(int _level)
    {
        if (m_progressText != null)
            m_progressText.text = _level.ToString(CultureInfo.InvariantCulture);
    }

    public void UpdateProgressBar(float _amount)
    {
        if (m_progressBar != null)
            m_progressBar.fillAmount = _amount;
    }

    protected override void LateUpdate()
    {
        if (m_follower == null)
            return;
        Camera? camera = Camera.main;
        bool seen = false;
        if (camera != null && ScreenAnchor.TryPlace(camera, transform.position, transform.root.position, m_planetRadius, out Vector2 point))
        {
            m_follower.anchoredPosition = point;
            seen = true;
        }
        if (m_follower.gameObject.activeSelf != seen)
            m_follower.gameObject.SetActive(seen);
    }
}

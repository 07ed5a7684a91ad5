using System.Globalization;
using PlanetShove.Match;
using PlanetShove.Platform.UI;

namespace PlanetShove.UI.Match;

/// <summary>The in-match panel: how many players are still standing, the player included.</summary>
public sealed class GameplayPanelGUI : GUIPanel
{
    public Text? m_playerCountText;

    private EnemyManager? roster;

    protected override void Start()
    {
        roster = EnemyManager.Instance;
        if (roster == null)
            return;
        roster.OnEnemyCountChange += UpdateCountText;
        UpdateCountText(roster.AliveEnemyCount);
    }

    protected override void OnDestroy()
    {
        if (roster != null)
            roster.OnEnemyCountChange -= UpdateCountText;
        roster = null;
    }

    /// <summary>Shows <paramref name="_count"/> bots plus the player.</summary>
    public void UpdateCountText(int _count)
    {
        if (m_playerCountText != null)
            m_playerCountText.text = (_count + 1).ToString(CultureInfo.InvariantCulture);
    }
}

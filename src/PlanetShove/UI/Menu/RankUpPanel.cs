using PlanetShove.Data;
using PlanetShove.Platform.UI;
using PlanetShove.Progress;

namespace PlanetShove.UI.Menu;

/// <summary>
/// The "Rank up!" card the menu shows once per new rank: the rank's badge and name. Made from a template
/// for one showing; closing it clears the store's flag and removes the card.
/// </summary>
public sealed class RankUpPanel : GUIPanel
{
    public RankDatabaseSO m_rankDatabase = null!;
    public Image m_rankIcon = null!;
    public Text m_rankTitle = null!;
    public Button m_closeButton = null!;

    /// <summary>Shows rank <paramref name="_rank"/> (an index into the rank table, clamped to it) and opens.</summary>
    public void FillPanel(int _rank)
    {
        RankData rank = m_rankDatabase.Ranks[Math.Clamp(_rank, 0, m_rankDatabase.Ranks.Length - 1)];
        m_rankIcon.sprite = rank.RankIcon;
        m_rankTitle.text = rank.RankID;
        // Filling twice must not close twice per tap.
        m_closeButton.onClick -= ClosePanel;
        m_closeButton.onClick += ClosePanel;
        OpenPanel();
    }

    public override void ClosePanel()
    {
        if (ProgressManager.Instance is { } progress)
            progress.NewRank = false;
        base.ClosePanel();
        Destroy(gameObject);
    }
}

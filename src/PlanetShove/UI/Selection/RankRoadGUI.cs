using PlanetShove.Data;
using PlanetShove.Platform.Objects;
using PlanetShove.Platform.UI;
using PlanetShove.Progress;

namespace PlanetShove.UI.Selection;

/// <summary>
/// The rank road above the map cards: the player's group of four ranks and the next rank after them, the
/// current one enlarged, on a bar that shows how far the player has come through the group. Refilled
/// every time the map list opens.
/// </summary>
public sealed class RankRoadGUI : Behaviour
{
    /// <summary>Ranks per group on the road; the road shows one more point for the next group's first rank.</summary>
    public const int GroupSize = 4;

    /// <summary>The title under the road: {0} the rank, {1} the stars so far, {2} the stars it needs.</summary>
    public const string TitleFormat = "{0}  ·  {1}/{2} stars";

    public RankDatabaseSO m_rankDatabase = null!;

    /// <summary>The list whose opening refills the road.</summary>
    public GUIPanel? m_mapPanel;

    /// <summary>The bar under the points; a quarter of it per rank of the group.</summary>
    public Image m_porgressBar = null!;

    /// <summary>The points in road order; at least <see cref="GroupSize"/> + 1.</summary>
    public RankRoadPointGUI[] m_points = [];

    /// <summary>The player's rank and stars in words, when the road has a place for them.</summary>
    public Text? m_rankTitle;

    protected override void Awake()
    {
        if (m_mapPanel != null)
            m_mapPanel.OnPanelOpen += FillRoad;
    }

    protected override void OnDestroy()
    {
        if (m_mapPanel != null)
            m_mapPanel.OnPanelOpen -= FillRoad;
    }

    /// <summary>Shows the player's group of ranks and the progress through it.</summary>
    public void FillRoad()
    {
        ProgressManager? progress = ProgressManager.Instance;
        int rank = Math.Max(0, progress?.Rank ?? 0);
        int stars = progress?.RankStars ?? 0;
        var ranks = m_rankDatabase.Ranks;

        int first = GroupSize * (rank / GroupSize);
        for (int i = 0; i <= GroupSize && i < m_points.Length; i++)
        {
            int index = first + i;
            m_points[i].SetRankIcon(index < ranks.Length ? ranks[index].RankIcon : null, index == rank);
        }

        // A rank past the table's end (a table shortened since the save) counts against the last rank;
        // a rank that asks for no stars has nothing left to fill.
        RankData current = ranks[Math.Min(rank, ranks.Length - 1)];
        int need = current.RankStars;
        float share = need > 0 ? (float)stars / need : 1f;
        m_porgressBar.fillAmount = (share + rank % GroupSize) * 0.25f;
        if (m_rankTitle != null)
            m_rankTitle.text = need > 0 ? string.Format(TitleFormat, current.RankID, stars, need) : current.RankID;
    }
}

using System.Collections;
using PlanetShove.Core;
using PlanetShove.Data;
using PlanetShove.Platform.Objects;
using PlanetShove.Platform.Time;
using PlanetShove.Platform.UI;
using PlanetShove.Progress;
using PlanetShove.Services.Analytics;
using PlanetShove.UI.Loading;
using Time = PlanetShove.Platform.Time.Time;

namespace PlanetShove.UI.Menu;

/// <summary>
/// The star total, the rank badge and the rank bar of the menu. Coming back from a match with a pending
/// score, it credits the score to the store at once and then plays the score fill: the stars count up
/// and the bar fills rank by rank, the badge changing at every rank passed.
/// </summary>
public sealed class MainMenuScoreGUI : Behaviour
{
    public RankDatabaseSO m_rankDatabase = null!;
    public Text m_starsText = null!;
    public Image m_rankIcon = null!;

    /// <summary>Stars inside the rank over the stars the rank needs.</summary>
    public Image m_rankProgressBar = null!;

    /// <summary>The shown rank's name; optional.</summary>
    public Text? m_rankName;

    /// <summary>Seconds the fill takes for one whole rank.</summary>
    public float m_fillTime = 1.2f;

    /// <summary>Stars the development fill <see cref="TestFill"/> adds.</summary>
    public int m_TestStars = 25;

    public int currentRank;
    public int totalStars;
    public int currentStars;
    public int addedScore;
    public RankData currentRankData;

    /// <summary>Raised when a score fill has run to its end.</summary>
    public GameAction OnFillComplete = new();

    private SceneLoader? loader;
    private Sequence? fill;

    /// <summary>Whether the score fill is playing.</summary>
    public bool IsFilling => fill is { IsRunning: true };

    /// <summary>True from crediting a pending score until its fill has ended.</summary>
    public bool IsFillPending { get; private set; }

    protected override void Start()
    {
        ProgressManager? progress = ProgressManager.Instance;
        if (progress == null)
            return;
        currentRank = progress.Rank;
        currentRankData = RankAt(currentRank);
        totalStars = progress.TotalStars;
        currentStars = progress.RankStars;
        addedScore = progress.MatchScore;

        if (progress.MatchScore < 1)
        {
            SetStartData();
            return;
        }

        progress.Rank = CalculateRank();
        progress.ApplyMatchScore();
        IsFillPending = true;
        // Until the fill starts the player sees what they had before the match.
        Show(totalStars, currentRankData, currentStars);

        loader = SceneLoader.Instance;
        if (loader != null)
            loader.OnFadeComplete += FillProgress;
        else
            FillProgress();
    }

    protected override void OnDestroy()
    {
        if (loader != null)
            loader.OnFadeComplete -= FillProgress;
    }

    /// <summary>Shows the store's values as they stand: total, badge and bar of the current rank.</summary>
    public void SetStartData()
    {
        ProgressManager? progress = ProgressManager.Instance;
        if (progress == null)
            return;
        Show(progress.TotalStars, RankAt(progress.Rank), progress.RankStars);
    }

    /// <summary>Plays the fill of the credited score from the values shown before the credit.</summary>
    public void FillProgress()
    {
        // The loader raises its fade on every later switch too; this visit's fill plays once.
        if (loader != null)
            loader.OnFadeComplete -= FillProgress;
        StopSequence(fill);
        fill = StartSequence(Fill(totalStars, currentStars, addedScore));
    }

    /// <summary>The rank the pending score leads to; stores the new bar stars on the way.</summary>
    public int CalculateRank()
    {
        ProgressManager progress = ProgressManager.Instance!;
        (int rank, int rankStars) = RankAdvance.Apply(m_rankDatabase, progress.Rank, progress.RankStars, progress.MatchScore);
        progress.RankStars = rankStars;
        return rank;
    }

    /// <summary>Moves the display to the next rank and reports it; the last rank stays shown at the end of the table.</summary>
    public void RankUp()
    {
        currentRank++;
        if (currentRank >= m_rankDatabase.Ranks.Length)
            return;
        // The store already holds the rank the whole score leads to; the fill never takes it back, so a
        // player who leaves mid-fill keeps every rank earned.
        if (ProgressManager.Instance is { } progress && progress.Rank < currentRank)
            progress.Rank = currentRank;
        m_rankProgressBar.fillAmount = 0f;
        currentRankData = m_rankDatabase.Ranks[currentRank];
        ShowRank(currentRankData);
        ProductAnalyticsEventManager.RankUnlock(currentRank);
        AnalyticsEventManager.RankUnlock(currentRank);
    }

    /// <summary>
    /// The fill from <paramref name="_start"/> stars inside the shown rank, adding <paramref name="_added"/>,
    /// with the star text starting at <paramref name="_startStars"/>: one segment per rank reached.
    /// </summary>
    public IEnumerator Fill(int _startStars, int _start, int _added)
    {
        while (true)
        {
            ShowRank(currentRankData);
            int need = Math.Max(1, currentRankData.RankStars);
            int end = _added < need - _start ? _start + _added : need;
            int remaining = _added + _start - need;
            int endStars = _startStars + end - _start;

            float duration = m_fillTime * (end - _start) / need;
            for (float elapsed = 0f; elapsed < duration; elapsed += Time.deltaTime)
            {
                float k = elapsed / duration;
                m_starsText.text = ((int)MathF.Ceiling(Lerp(_startStars, endStars, k))).ToString();
                m_rankProgressBar.fillAmount = Lerp(_start, end, k) / need;
                yield return null;
            }
            m_starsText.text = endStars.ToString();
            m_rankProgressBar.fillAmount = (float)end / need;

            totalStars = endStars;
            currentStars = end < need ? end : 0;
            if (remaining < 0)
                break;
            RankUp();
            if (remaining == 0)
                break;
            _startStars = endStars;
            _start = 0;
            _added = remaining;
        }
        IsFillPending = false;
        if (OnFillComplete.HasEntries)
            OnFillComplete.Invoke();
    }

    /// <summary>Plays a fill of <see cref="m_TestStars"/> on the shown values, for trying out the animation.</summary>
    public void TestFill()
    {
        StopSequence(fill);
        fill = StartSequence(Fill(totalStars, currentStars, m_TestStars));
    }

    private RankData RankAt(int rank) => m_rankDatabase.Ranks[Math.Clamp(rank, 0, m_rankDatabase.Ranks.Length - 1)];

    private void Show(int stars, RankData rank, int rankStars)
    {
        m_starsText.text = stars.ToString();
        ShowRank(rank);
        m_rankProgressBar.fillAmount = (float)rankStars / Math.Max(1, rank.RankStars);
    }

    private void ShowRank(RankData rank)
    {
        m_rankIcon.sprite = rank.RankIcon;
        if (m_rankName != null)
            m_rankName.text = rank.RankID;
    }

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;
}

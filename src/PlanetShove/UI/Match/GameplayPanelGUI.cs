using System.Collections;
using System.Globalization;
using System.Numerics;
using PlanetShove.Match;
using PlanetShove.Platform.Time;
using PlanetShove.Platform.UI;
using GameTime = PlanetShove.Platform.Time.Time;

namespace PlanetShove.UI.Match;

/// <summary>The in-match panel: how many players are still standing, the player included.</summary>
public sealed class GameplayPanelGUI : GUIPanel
{
    public Text? m_playerCountText;

    /// <summary>What swells for a moment when the count changes (the count's pill); none keeps it still.</summary>
    public RectTransform? m_countPop;

    /// <summary>Seconds of that swell.</summary>
    public float m_popTime = 0.3f;

    private EnemyManager? roster;
    private Sequence? pop;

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
        if (m_playerCountText == null)
            return;
        string shown = (_count + 1).ToString(CultureInfo.InvariantCulture);
        if (shown == m_playerCountText.text)
            return;
        m_playerCountText.text = shown;
        if (m_countPop != null && isActiveAndEnabled)
        {
            StopSequence(pop);
            pop = StartSequence(Pop(m_countPop));
        }
    }

    private IEnumerator Pop(RectTransform target)
    {
        for (float t = 0f; t < m_popTime; t += GameTime.deltaTime)
        {
            float swell = 1f + 0.3f * MathF.Sin(t / m_popTime * MathF.PI);
            target.localScale = new Vector3(swell, swell, 1f);
            yield return null;
        }
        target.localScale = Vector3.One;
    }
}

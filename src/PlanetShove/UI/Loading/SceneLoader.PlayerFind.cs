using System.Collections;
using PlanetShove.Data;
using PlanetShove.Platform.Diagnostics;
using PlanetShove.Platform.Mathematics;
using PlanetShove.Platform.Time;
using PlanetShove.Progress;
using Time = PlanetShove.Platform.Time.Time;

namespace PlanetShove.UI.Loading;

// The opponent search: a counter of players "found" that climbs while the match loads and only shows the
// full count once the match is ready to be seen.
public sealed partial class SceneLoader
{
    private const string CountFormat = "{0}/{1}";

    /// <summary>Gaps between two finds, in seconds; the first find comes a little sooner.</summary>
    private const float FirstFindMin = 0.1f, FirstFindMax = 0.7f, NextFindMin = 0.1f, NextFindMax = 1f;

    /// <summary>Once every bot is "found" the counter idles until the screen leaves.</summary>
    private const float IdleAfterLastFind = 10f;

    private Sequence? playerFind;

    /// <summary>Starts the counter of found players on the opponent-search screen, for the current map.</summary>
    public void FakePlayerFind()
    {
        StopSequence(playerFind);
        playerFind = StartSequence(PlayerFindSteps());
    }

    /// <summary>The current map's bot count; 0 without a progress store or a way to count.</summary>
    private int CurrentMapBots()
    {
        ProgressManager? progress = ProgressManager.Instance;
        if (progress == null)
        {
            Log.Warning("SceneLoader: no progress store, so the opponent search shows no map.");
            return 0;
        }
        MapData map = progress.GetCurrentPlanetData();
        if (m_planetIcon != null)
            m_planetIcon.sprite = map.MapIcon;
        if (m_mapNameText != null)
            m_mapNameText.text = map.MapID;
        return Math.Max(0, m_mapBotCount?.Invoke(map) ?? 0);
    }

    private IEnumerator PlayerFindSteps()
    {
        int total = CurrentMapBots();
        // At most half the field is there from the start. On a map with fewer than four bots there is
        // no such range and the search starts at one, the player alone.
        int found = GameRandom.Shared.Range(1, (int)(total * 0.5f));
        ShowCount(found, total + 1);
        float untilNext = GameRandom.Shared.Range(FirstFindMin, FirstFindMax);
        while (true)
        {
            if (isLoaded)
            {
                ShowCount(total + 1, total + 1);
                yield break;
            }
            untilNext -= Time.deltaTime;
            if (untilNext < 0f)
            {
                if (found < total)
                {
                    found++;
                    ShowCount(found, total + 1);
                    untilNext = GameRandom.Shared.Range(NextFindMin, NextFindMax);
                }
                if (found >= total)
                    untilNext = IdleAfterLastFind;
            }
            yield return null;
        }
    }

    private void ShowCount(int found, int players)
    {
        if (m_playerCountText != null)
            m_playerCountText.text = string.Format(System.Globalization.CultureInfo.InvariantCulture, CountFormat, found, players);
    }
}

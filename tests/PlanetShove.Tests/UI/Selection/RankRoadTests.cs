using PlanetShove.Progress;
using PlanetShove.UI.Selection;

namespace PlanetShove.Tests.UI.Selection;

/// <summary>The rank road inside the map list, filled from the store's rank and stars on every opening.</summary>
public sealed class RankRoadTests : IDisposable
{
    private readonly SelectionRig rig = new();

    public void Dispose() => rig.Dispose();

    private static RankRoadGUI Road(MapPanelGUI panel) => panel.GetComponentInChildren<RankRoadGUI>()!;

    /// <summary>Each point's badge name, "-" for a hidden point.</summary>
    private static string[] Badges(RankRoadGUI road) =>
        road.m_points.Select(p => p.m_rankIcon!.enabled ? p.m_rankIcon.sprite!.name : "-").ToArray();

    [Theory]
    // ladder size, rank, stars: the badges on the road, the enlarged point, the bar
    [InlineData(12, 5, 3, "R4 R5 R6 R7 R8", 1, (3f / 10f + 1f) * 0.25f)] // R5 needs 10 stars
    [InlineData(12, 0, 0, "R0 R1 R2 R3 R4", 0, 0f)]
    [InlineData(12, 11, 8, "R8 R9 R10 R11 -", 3, (8f / 16f + 3f) * 0.25f)]
    [InlineData(6, 4, 0, "R4 R5 - - -", 0, 0f)]
    [InlineData(6, 9, 2, "- - - - -", -1, (2f / 10f + 1f) * 0.25f)] // a rank past a shortened ladder counts against its last rank
    public void TheRoad_ShowsThePlayersGroupOfFourAndTheNextRank(int ladder, int rank, int stars, string badges, int enlarged, float bar)
    {
        rig.Ranks = SelectionRig.Ladder(ladder);
        ProgressManager progress = rig.CreateProgress();
        progress.Rank = rank;
        progress.RankStars = stars;
        MapPanelGUI panel = rig.BuildMaps();

        rig.Open(panel);

        RankRoadGUI road = Road(panel);
        string[] expected = badges.Split(' ');
        Assert.Equal(expected, Badges(road));
        for (int i = 0; i < expected.Length; i++)
        {
            if (expected[i] != "-")
                Assert.Equal(i == enlarged ? RankRoadPointGUI.CurrentScale : 1f, road.m_points[i].m_rankIcon!.transform.localScale.X);
        }
        Assert.Equal(bar, road.m_porgressBar.fillAmount, 5);
    }

    [Fact]
    public void TheRoad_FollowsARankGainedBetweenOpenings()
    {
        ProgressManager progress = rig.CreateProgress();
        MapPanelGUI panel = rig.BuildMaps();
        rig.Open(panel);
        panel.ClosePanel();

        progress.Rank = 4;
        progress.RankStars = 6;
        rig.Open(panel);

        RankRoadGUI road = Road(panel);
        Assert.Equal(["R4", "R5", "R6", "R7", "R8"], Badges(road));
        Assert.Equal(RankRoadPointGUI.CurrentScale, road.m_points[0].m_rankIcon!.transform.localScale.X);
        Assert.Equal(1f, road.m_points[1].m_rankIcon!.transform.localScale.X);
        Assert.Equal(6f / 9f * 0.25f, road.m_porgressBar.fillAmount, 5);
        Assert.Equal("R4  ·  6/9 stars", road.m_rankTitle!.text);
    }
}

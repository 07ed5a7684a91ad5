/*
 * Follows the "found/total" counter on the match loading screen through a whole search. Each test
 * boots a rig, starts a match load, and reads the label with Read while frames pass; the scene
 * stays unprepared until a test sets the flag.
 */
using PlanetShove.Tests.Support;
using PlanetShove.UI.Loading;

namespace PlanetShove.Tests.UI.Loading;

/// <summary>The counter of found players on the way into a match.</summary>
public sealed class OpponentSearchTests
{
    private const float Frame = TestHost.Step;

    private static (int Found, int Of) Read(SceneLoader loader)
    {
        string[] parts = loader.m_playerCountText!.text.Split('/');
        return (int.Parse(parts[0], System.Globalization.CultureInfo.InvariantCulture), int.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void TenBots_StartsAtOneToFour_RisesByOneAtRandomGaps_StopsAtTen_ThenJumpsToEleven(int seed)
    {
        using var rig = new LoaderRig(seed, mapID: "Lava");
        rig.Boot();
        SceneLoader loader = rig.Loader;
        // Long enough for the count to run up to its end.
        loader.m_maxShowTime = 30f;
        loader.LoadAfterFade(SceneLoader.GameplayScene, true);

        (int found, int of) = Read(loader);
        // Ten bots plus the player.
        Assert.Equal(11, of);
        Assert.InRange(found, 1, 4);
        Assert.Equal("Lava", loader.m_mapNameText!.text);
        Assert.NotNull(loader.m_planetIcon!.sprite);

        var gaps = new List<float>();
        float since = 0f;
        // Fifteen seconds are enough for the slowest climb: from 1 to 10 takes nine rises, at most
        // 0.7 s for the first and 1 s for each of the other eight, about 8.7 s.
        for (int frame = 0; frame < 15 * 60; frame++)
        {
            rig.Frames(1);
            since += Frame;
            (int now, int nowOf) = Read(loader);
            Assert.Equal(11, nowOf);
            // The count may stay or rise by one within a frame, but never skip or fall.
            Assert.InRange(now, found, found + 1);
            if (now == found)
                continue;
            gaps.Add(since);
            since = 0f;
            found = now;
        }
        // It waits one short of the total until the scene is ready.
        Assert.Equal(10, found);
        Assert.NotEmpty(gaps);
        // The first gap has a shorter upper limit than the later ones; two frames of slack cover
        // the rounding to whole frames.
        Assert.InRange(gaps[0], 0.1f, 0.7f + 2 * Frame);
        Assert.All(gaps.Skip(1), gap => Assert.InRange(gap, 0.1f, 1f + 2 * Frame));

        loader.SceneIsPrepared = true;
        rig.Frames(1);
        Assert.True(loader.isFading);
        Assert.Equal((11, 11), Read(loader));
    }

    [Theory]
    [InlineData(3, 4)]
    [InlineData(1, 2)]
    [InlineData(0, 1)]
    public void FewerThanFourBots_TheSearchStartsWithThePlayerAlone(int bots, int players)
    {
        using var rig = new LoaderRig();
        rig.Boot();
        // Replaces the lookup of the map's bot count, so small numbers can be tried without such a
        // map.
        rig.Loader.m_mapBotCount = _ => bots;
        rig.Loader.LoadAfterFade(SceneLoader.GameplayScene, true);

        Assert.Equal((1, players), Read(rig.Loader));
        rig.Seconds(5f);
        // The climb stops at the number of bots but not below the player: 3 bots give 3/4, 0 bots
        // give 1/1.
        Assert.Equal((Math.Max(1, bots), players), Read(rig.Loader));
    }
}

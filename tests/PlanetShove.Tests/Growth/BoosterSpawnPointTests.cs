/*
 * Drives a spawn pad through simulated time and reads its state between the steps. The constructor
 * sets up the stage and a tile, Point puts a pad with the given offers on that tile, and the tests
 * then advance the host and look at ActiveBoost and the progress bar. The pad's first countdown
 * runs from its creation, so a test has to count its seconds from the call to Point.
 */
using PlanetShove.Characters;
using PlanetShove.Content.Models;
using PlanetShove.Growth;
using PlanetShove.Planet;
using PlanetShove.Platform.Objects;
using PlanetShove.Tests.Support;
using PlanetShove.UI.Match;

namespace PlanetShove.Tests.Growth;

/// <summary>The spawn pad: its countdowns, what it offers each time, and its end with its tile.</summary>
public sealed class BoosterSpawnPointTests : IDisposable
{
    private const float Delay = 1f, Respawn = 2f;

    private readonly TestHost host = new();
    private readonly BoosterStage stage;
    private readonly PlanetTile tile;

    public BoosterSpawnPointTests()
    {
        // The stage comes first because the tile hangs under its world and is placed relative to
        // its slab.
        stage = new BoosterStage(host);
        tile = new GameObject("Tile", stage.Arena.World.transform).AddComponent<PlanetTile>();
        tile.transform.position = stage.Arena.Slab.transform.position + new System.Numerics.Vector3(0f, 0.5f, 2f);
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The pick-up bears the name of its template, which is how a test tells the offers apart. It
    /// is not unique, because one character collects round after round: a speed booster lasts 3 s
    /// and the next pick-up comes after about 2 s, so a unique one would be refused.
    /// </summary>
    private static Template Offer(string name) => new(name, () =>
    {
        var go = new GameObject(name);
        go.AddComponent<BoosterPickUp>().SetBooster<SpeedBooster>(BoosterStage.Speed(), isUnique: false);
        return go;
    });

    private BoosterSpawnPoint Point(params Template[] offers)
    {
        Template template = BoosterModels.SpawnPoint("TestPad", offers, Delay, Respawn, planetRadius: 16f);
        return EngineObject.Instantiate(template, tile.transform).GetComponent<BoosterSpawnPoint>()!;
    }

    [Fact]
    public void TheBarCountsTheDelayDown_ThenHides_AndComesBackForTheRespawnTime()
    {
        BoosterSpawnPoint point = Point(Offer("A"));
        ProgressBarWorldGUI bar = point.m_progressBar!;
        ReferencesHolder hub = stage.Character();

        host.Seconds(Delay / 2f);
        Assert.True(bar.gameObject.activeSelf);
        Assert.InRange(bar.m_progressBar!.fillAmount, 0.45f, 0.55f);
        Assert.Null(point.ActiveBoost);

        // The extra 0.05 s carries the clock safely past the end of the countdown, whatever the
        // frame boundaries.
        host.Seconds(Delay / 2f + 0.05f);
        PickableObject lying = point.ActiveBoost!;
        Assert.NotNull(lying);
        Assert.Same(point.transform, lying.transform.parent);
        Assert.False(bar.gameObject.activeSelf);

        lying.PickUp(hub);
        host.Seconds(Respawn * 0.75f);
        Assert.True(bar.gameObject.activeSelf);
        // The bar shows the share of time that has passed: 1.5 of 2 s reads about 0.75. The
        // half-way reading above could not tell this from a bar that empties.
        Assert.InRange(bar.m_progressBar.fillAmount, 0.7f, 0.8f);
        Assert.Null(point.ActiveBoost);
        host.Seconds(Respawn * 0.25f + 0.05f);
        Assert.NotNull(point.ActiveBoost);
    }

    // One template is offered every time; with two, the pad never offers the same one twice in a row.
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void EachOffer_DiffersFromTheLastWhenItCan(int kinds)
    {
        Template[] offers = [.. Enumerable.Range(0, kinds).Select(i => Offer("Offer" + i))];
        BoosterSpawnPoint point = Point(offers);
        ReferencesHolder hub = stage.Character();
        var offered = new List<string>();

        host.Seconds(Delay + 0.05f);
        for (int round = 0; round < 6; round++)
        {
            PickableObject lying = point.ActiveBoost!;
            // The name is noted before the pick-up, since the object may be gone afterwards.
            offered.Add(lying.name);
            lying.PickUp(hub);
            host.Seconds(Respawn + 0.05f);
        }

        // Zipping the list with itself shifted by one pairs each offer with its successor, so six
        // offers give five pairs to compare.
        if (kinds == 1)
            Assert.All(offered, name => Assert.Equal("Offer0", name));
        else
            Assert.All(offered.Zip(offered.Skip(1)), pair => Assert.NotEqual(pair.First, pair.Second));
    }

    [Fact]
    public void APadWhoseTileBreaks_GoesWithItsPickUp1Point5SecondsLater()
    {
        BoosterSpawnPoint point = Point(Offer("A"));
        host.Seconds(Delay + 0.05f);
        PickableObject lying = point.ActiveBoost!;

        tile.DeactivateTile(keepRenderer: true);
        // The two steps bracket the 1.5 s: at 1.4 s both objects must still exist, at 1.55 s both
        // must be gone.
        host.Seconds(1.4f);
        Assert.True(point != null && lying != null);
        host.Seconds(0.15f);

        // A destroyed engine object compares equal to null although the reference is still set, so
        // the test uses the operator and not Assert.Null.
        Assert.True(point == null);
        Assert.True(lying == null);
    }
}

/*
 * Builds a plan for every shipped map on one shared geometry and checks the rules its objects must
 * keep. PlanOf finds the layout and makes the plan, whose arrays are indexed by cell. Distances
 * are counted in steps between neighbouring cells, by PlanetPlan.Hops. The last two tests cover
 * repeatability and a layout that cannot fit.
 */
using PlanetShove.Content.Looks;
using PlanetShove.Content.Planet;
using static PlanetShove.Data.TileObjectDatabaseSO;

namespace PlanetShove.Tests.Content.Planet;

/// <summary>
/// Where each map puts its hazards, booster spawn points, chests and jump pads: never where someone
/// starts, never crowded together, pads with somewhere to land and traps with room to hop.
/// </summary>
public sealed class FeaturePlacementTests
{
    private static readonly PlanetGeometry Geometry = PlanetGeometry.Build();

    public static TheoryData<string> Maps => new(PlanetLayouts.All.Select(m => m.MapID));

    private static (PlanetLayout Layout, PlanetPlan Plan) PlanOf(string mapID)
    {
        PlanetLayout layout = PlanetLayouts.Find(mapID)!;
        return (layout, PlanetPlan.Make(Geometry, layout));
    }

    [Theory]
    [MemberData(nameof(Maps))]
    public void EveryPick_IsPlaced_AwayFromThePads_AndTheFeaturesKeepTheirDistance(string mapID)
    {
        (PlanetLayout layout, PlanetPlan plan) = PlanOf(mapID);
        PlanetCell[] cells = Geometry.Cells;
        // A type may be listed more than once, in Objects, in Features or in both, so its counts
        // are summed first: 3 in one and 2 in the other would expect 5 on the planet.
        foreach (TileObjectPick pick in layout.Objects.Concat(layout.Features).GroupBy(p => p.Type).Select(g => new TileObjectPick(g.Key, g.Sum(p => p.Count))))
            Assert.Equal(pick.Count, plan.Objects.Count(o => o == pick.Type));
        Assert.All(plan.Objects.Select((o, i) => (o, i)).Where(x => x.o != TileObjectType.none), x =>
            Assert.False(plan.Holes[x.i] || plan.Kinds[x.i] is TileKind.Pad or TileKind.Warning, $"{mapID}: {x.o} on cell {x.i}"));

        // Hops gives each cell its steps from the nearest start cell. A pad itself is 0 and its
        // neighbours are 1, which is why a feature needs at least 2.
        int[] fromPads = PlanetPlan.Hops(cells, plan.Spawns);
        int[] features = Enumerable.Range(0, cells.Length).Where(i => IsFeature(plan.Objects[i])).ToArray();
        // The total is taken from Features alone, so a hazard or pad listed under Objects would
        // make this fail.
        Assert.Equal(layout.Features.Sum(p => p.Count), features.Length);
        foreach (int f in features)
        {
            TileObjectType type = plan.Objects[f];
            Assert.True(fromPads[f] >= 2, $"{mapID}: {type} on or next to a pad");
            int[] hops = PlanetPlan.Hops(cells, [f]);
            foreach (int other in features.Where(o => o != f))
            {
                // One wide member is enough to widen the gap: a Meteor and a Bumper need 5 steps
                // between them, two Bumpers only 3.
                bool wide = IsWide(type) || IsWide(plan.Objects[other]);
                Assert.True(hops[other] >= (wide ? 5 : 3), $"{mapID}: {type} and {plan.Objects[other]} only {hops[other]} steps apart");
            }
        }
        // Nothing stands next to anything else, so no two solid things ever wall a tile in.
        for (int i = 0; i < cells.Length; i++)
        {
            if (plan.Objects[i] != TileObjectType.none)
                Assert.All(cells[i].Neighbours, j => Assert.Equal(TileObjectType.none, plan.Objects[j]));
        }
    }

    [Theory]
    [MemberData(nameof(Maps))]
    public void JumpPads_LandOnFreeGround4To7StepsOff_AndTrapsAndBumpersHaveFreeNeighbours(string mapID)
    {
        (_, PlanetPlan plan) = PlanOf(mapID);
        PlanetCell[] cells = Geometry.Cells;
        for (int i = 0; i < cells.Length; i++)
        {
            TileObjectType type = plan.Objects[i];
            if (type == TileObjectType.JumpPoint)
            {
                int landing = plan.Landings[i];
                Assert.InRange(PlanetPlan.Hops(cells, [i])[landing], 4, 7);
                Assert.False(plan.Holes[landing]);
                Assert.Equal(TileObjectType.none, plan.Objects[landing]);
                Assert.True(plan.Kinds[landing] is TileKind.Ground or TileKind.GroundAlt, $"{mapID}: a pad lands on a {plan.Kinds[landing]} tile");
                // The landing cell may occur just once in the whole array, so no two jump pads
                // share a target.
                Assert.Single(plan.Landings, landing);
            }
            else
            {
                // A cell without a jump pad must hold -1, since 0 is a valid cell index.
                Assert.Equal(-1, plan.Landings[i]);
            }
            if (type is TileObjectType.Root_3 or TileObjectType.Bumper)
                Assert.All(cells[i].Neighbours, j => Assert.False(plan.Holes[j] || plan.Objects[j] != TileObjectType.none));
        }
    }

    [Theory]
    [MemberData(nameof(Maps))]
    public void TheSameLayout_GivesTheSamePlan(string mapID)
    {
        (PlanetLayout layout, PlanetPlan plan) = PlanOf(mapID);
        // A newly built geometry and a copy of the layout show that the plan depends on their
        // values, not on the instances or on what an earlier run left behind.
        PlanetPlan again = PlanetPlan.Make(PlanetGeometry.Build(), layout with { });
        Assert.Equal(plan.Objects, again.Objects);
        Assert.Equal(plan.Landings, again.Landings);
        Assert.Equal(plan.Spawns, again.Spawns);
    }

    [Fact]
    public void ALayoutWithMoreFeaturesThanRoom_IsRefusedByName()
    {
        PlanetLayout meadow = PlanetLayouts.Find("Meadow")!;
        // Towers 5 steps apart each keep the cells within 2 steps to themselves, at least 16 of
        // them, so 200 would need 3200 cells where the planet has 812.
        PlanetLayout crowded = meadow with { Features = [new TileObjectPick(TileObjectType.PushTower_3, 200)] };
        var error = Assert.Throws<InvalidOperationException>(() => PlanetPlan.Make(Geometry, crowded));
        Assert.Contains("PushTower_3", error.Message);
    }

    /// <summary>
    /// Whatever is neither empty nor dressing counts as a feature, so a new object type falls under
    /// the spacing rules unless TileObjectRules calls it dressing.
    /// </summary>
    private static bool IsFeature(TileObjectType type) => type != TileObjectType.none && !TileObjectRules.IsDressing(type);

    private static bool IsWide(TileObjectType type) =>
        type is TileObjectType.Meteor or TileObjectType.PushTower_1 or TileObjectType.PushTower_2 or TileObjectType.PushTower_3;
}

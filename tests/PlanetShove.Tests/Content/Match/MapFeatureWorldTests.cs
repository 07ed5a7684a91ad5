/*
 * Builds the match and menu worlds of the maps in MapLooks.All from their registry templates and
 * checks what stands on them. The first test walks a world tile by tile against the plan it was
 * built from, joining the two by tile index. The second goes through the maps in list order and
 * gathers hazard kinds and kill methods from the built components, so its result depends on that
 * order. The third lets time pass on the menu planet and looks for hazards or spawned objects. The
 * tests share a host and a registry, created anew for each test case.
 */
using PlanetShove.Characters;
using PlanetShove.Content;
using PlanetShove.Content.Looks;
using PlanetShove.Content.Match;
using PlanetShove.Content.Models;
using PlanetShove.Content.Planet;
using PlanetShove.Data;
using PlanetShove.Growth;
using PlanetShove.Hazards;
using PlanetShove.Match;
using PlanetShove.Planet;
using PlanetShove.Platform.Navigation;
using PlanetShove.Platform.Objects;
using PlanetShove.Tests.Support;
using static PlanetShove.Data.TileObjectDatabaseSO;

namespace PlanetShove.Tests.Content.Match;

/// <summary>The shipped maps' match worlds with their hazards, booster spawn points, chests and jump pads built in.</summary>
public sealed class MapFeatureWorldTests : IDisposable
{
    /// <summary>
    /// Field initializers run in textual order, so the host exists before the registry is created.
    /// xUnit makes a new instance of the class for each case, so nothing instantiated in one map's
    /// case reaches the next.
    /// </summary>
    private readonly TestHost host = new();
    private readonly ContentRegistry content = ContentLibrary.CreateRegistry();

    public void Dispose() => host.Dispose();

    public static TheoryData<string> Maps => new(MapLooks.All.Select(m => m.MapID));

    private GameObject World(string mapID) => EngineObject.Instantiate(content.GetTemplate("World_" + mapID)!);

    [Theory]
    [MemberData(nameof(Maps))]
    public void ABuiltWorld_StandsEachFeatureOnItsTile_OnlySolidOnesBlockIt_AndItHasAChestSpawner(string mapID)
    {
        GameObject world = World(mapID);
        PlanetTile[] tiles = world.GetComponent<WorldManager>()!.m_planet!.PlanetTiles;
        // The plan is the expected side: tiles[i], plan.Objects[i] and plan.Landings[i] all speak
        // of the same tile, so the checks hold only while the planet keeps its tiles in plan
        // order.
        PlanetPlan plan = PlanetModels.Blueprint(MapLooks.Find(mapID)!).Plan;
        MapFeatureSettings features = MapFeatures.Find(mapID)!;
        for (int i = 0; i < tiles.Length; i++)
        {
            TileObjectType type = plan.Objects[i];
            if (type == TileObjectType.none || TileObjectRules.IsDressing(type))
                continue;
            GameObject thing = tiles[i].TileObject!;
            // A template made for this map wins over the one in the shared database. Names are
            // compared because the thing on the tile is an instance, not the template itself.
            Template expected = MapFeatureTemplates.For(mapID, type) ?? GameTables.Shipped.TileObjectDatabase.GetDataByType(type)!.ObjectTemplate;
            Assert.Equal(expected.name, thing.name);
            // Characters walk onto pick-ups, pads, traps, spikes and chests; towers and plants stand in the way.
            bool solid = type is TileObjectType.PushTower_1 or TileObjectType.PushTower_2 or TileObjectType.PushTower_3
                or TileObjectType.Root_1 or TileObjectType.Root_2;
            // The tile's own flag and the navigation obstacle must agree. A type left out of the
            // list above is expected to be walkable.
            Assert.Equal(solid, tiles[i].IsBlocked);
            Assert.Equal(solid, thing.GetComponent<NavMeshObstacle>() is not null);
            Assert.NotEqual(0, thing.layer);

            // A type without a case here has only passed the general checks above.
            switch (type)
            {
                case TileObjectType.PowerUp:
                    BoosterSpawnPoint point = thing.GetComponent<BoosterSpawnPoint>()!;
                    Assert.Equal(features.BoosterOffers.Select(MapFeatureTemplates.BoosterPickUp), point.m_boosters);
                    Assert.NotNull(point.m_progressBar);
                    break;
                case TileObjectType.Chest:
                    // Template and weight are compared as pairs and in order, so the same drops in
                    // another order fail.
                    Assert.Equal(features.ChestDrops.Select(d => (MapFeatureTemplates.RewardTemplate(d.Reward), d.Weight)),
                        thing.GetComponent<BoostBox>()!.m_drops.Select(d => (d.DropTemplate, d.DropChance)));
                    break;
                case TileObjectType.JumpPoint:
                    BaseJumpPoint pad = thing.GetComponent<BaseJumpPoint>()!;
                    // The landing point hangs under the tile whose index the plan gives as the
                    // landing, not under the pad's own tile.
                    Assert.Same(tiles[plan.Landings[i]].transform, pad.m_pointB!.parent);
                    Assert.NotNull(pad.m_link);
                    break;
                case TileObjectType.KillObject_0 or TileObjectType.KillObject_1 or TileObjectType.KillObject_2:
                    Assert.NotNull(thing.GetComponentInChildren<KillingObjectPit>());
                    break;
            }
        }
        // Equality, not overlap: with layers 3 and 5 the mask would have to be 8 + 32 = 40, and
        // any further layer in it fails.
        Assert.All(tiles, t => Assert.Equal((1 << PlanetLayers.Characters) | (1 << PlanetLayers.Pushables), (int)t.m_victimsMask));

        ChestSpawner spawner = world.GetComponent<ChestSpawner>()!;
        Assert.Same(world.GetComponent<WorldManager>(), spawner.m_world);
        Assert.Same(MapFeatureTemplates.ChestOf(features), spawner.m_chest);
        Assert.True(spawner.m_spawnCooldown > 0f && spawner.m_checkRadius > 0f);
        // Here the characters' bit is enough; the mask may hold other layers too.
        Assert.NotEqual(0, spawner.m_checkMask & (1 << PlanetLayers.Characters));
    }

    /// <summary>
    /// Read off the built worlds: which hazards stand on each map and what their victims die of, with the
    /// kicks and the breaking tiles every map has, and the bombs its chests may hold.
    /// </summary>
    [Fact]
    public void TheMaps_GrowBusierInOrder_HoldEveryHazardKind_AndCanCauseEveryKillMethod()
    {
        var kinds = new HashSet<string>();
        var methods = new HashSet<KillMethod>();
        // Starts below zero so that a first map with no hazards passes (0 > -1); after that each
        // map needs strictly more than the one before.
        int lastCount = -1;
        foreach (MapLook look in MapLooks.All)
        {
            GameObject world = World(look.MapID);
            // These two are put in by hand, not found among the components, so they count for each
            // map.
            var own = new HashSet<KillMethod> { KillMethod.kick, KillMethod.suicide };
            foreach (Behaviour b in world.GetComponentsInChildren<Behaviour>())
            {
                // The first matching arm wins. KillMethod.none is a real value here and is added
                // to the set, while null means the component adds nothing. A chest counts only if
                // a drop with a chance above zero builds a bomb.
                KillMethod? method = b switch
                {
                    MeteorPoint => KillMethod.meteor,
                    CarnivorousPlantBehavior plant => plant.m_method,
                    PushTower => KillMethod.cannon,
                    DirectionalPushingObject bumper => bumper.m_method,
                    BaseKillingObject => KillMethod.none,
                    BoostBox chest when chest.m_drops.Any(d => d.DropChance > 0 && Builds<BaseBomb>(d.DropTemplate)) => KillMethod.bomb,
                    _ => null,
                };
                if (method is not null)
                    own.Add(method.Value);
                // Jump pads and pushing objects count as kinds even where they add no kill method.
                // The plant component goes by its method, which yields "plant" and "snowman"; the
                // others go by their runtime type, so a subclass appears under its own name.
                if (b is MeteorPoint or CarnivorousPlantBehavior or StickyTrap or PushTower or BaseJumpPoint or BaseKillingObject or BasePushingObject)
                    kinds.Add(b is CarnivorousPlantBehavior p ? p.m_method.ToString() : b.GetType().Name);
            }
            // Bombs come out of chests and are not among the types matched above, so their kind is
            // taken from the kill method.
            if (own.Contains(KillMethod.bomb))
                kinds.Add(nameof(BaseBomb));
            // Whatever stands on a tile counts, jump pads included, except booster points, chests
            // and dressing.
            int hazards = world.GetComponentsInChildren<PlanetTile>().Count(t => t.TileObject is { } o
                && o.GetComponent<BoosterSpawnPoint>() is null && o.GetComponent<BoostBox>() is null && !TileObjectRules.IsDressing(TypeOf(o)));
            Assert.True(hazards > lastCount, $"{look.MapID} holds {hazards} hazards, no more than the map before");
            lastCount = hazards;
            if (look.MapID == "Meadow")
                Assert.Equal([KillMethod.kick, KillMethod.suicide], own.Order());
            methods.UnionWith(own);
        }
        // A value added to KillMethod fails here until some map can cause it.
        Assert.Equal(Enum.GetValues<KillMethod>().Order(), methods.Order());
        // Ordinal order puts capitals before small letters, which is why "plant" and "snowman"
        // stand last.
        Assert.Equal(
            ["BaseBomb", "BaseJumpPoint", "ConstantKillingObject", "DirectionalPushingObject", "MeteorPoint", "OnTimeKillingObject",
             "PushTower", "StickyTrap", "TemporaryKillingObject", "plant", "snowman"],
            kinds.Order(StringComparer.Ordinal));
    }

    // Only a match runs hazards and hands out boosters; the menu's planet just turns behind the buttons.
    [Theory]
    [MemberData(nameof(Maps))]
    public void TheMenuPlanet_RunsNoHazard_AndSpawnsNothing(string mapID)
    {
        GameObject menu = EngineObject.Instantiate(content.GetTemplate("MainMenu_" + mapID)!);
        host.Seconds(4f);
        Assert.DoesNotContain(menu.GetComponentsInChildren<Component>(),
            c => c.GetType().Namespace is "PlanetShove.Hazards" or "PlanetShove.Growth");
        // Searches all objects rather than the menu's children, as a spawned thing need not hang
        // under the planet.
        Assert.Empty(EngineObject.FindObjectsOfType<PickableObject>());
        Assert.Empty(EngineObject.FindObjectsOfType<MeteorBehavior>());
    }

    /// <summary>
    /// A template has to be instantiated before its components can be searched; the copy is left in
    /// the host.
    /// </summary>
    private bool Builds<T>(Template? template) where T : class =>
        template is not null && EngineObject.Instantiate(template).GetComponentInChildren<T>() is not null;

    /// <summary>
    /// Relies on an instance keeping its template's name. A name the shared database does not know
    /// gives none.
    /// </summary>
    private static TileObjectType TypeOf(GameObject thing) =>
        GameTables.Shipped.TileObjectDatabase.TileObjects.FirstOrDefault(d => d.ObjectTemplate.name == thing.name)?.ObjectType ?? TileObjectType.none;
}

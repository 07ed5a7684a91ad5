/*
 * Checks how a CarnivorousPlantBehavior finds a character, turns toward it if needed, bites and
 * rests, and how a broken tile stops it. Each test places a plant on the arena's only used tile,
 * adds characters around it and steps the host. The bite ring's visibility serves as the sign that
 * a bite is under way, while isAttacking covers the turn as well.
 */
using System.Numerics;
using PlanetShove.Characters;
using PlanetShove.Content.Models;
using PlanetShove.Hazards;
using PlanetShove.Match;
using PlanetShove.Planet;
using PlanetShove.Platform.Objects;
using PlanetShove.Tests.Support;

namespace PlanetShove.Tests.Hazards;

/// <summary>The plant stands on tile 0 at the slab's middle, facing -Z, its up the slab's +Y.</summary>
public sealed class PlantTests : IDisposable
{
    private readonly TestHost host = new(seed: 9);
    private readonly MeteorPlantTrapArena arena;

    public PlantTests() => arena = new MeteorPlantTrapArena(host);

    public void Dispose() => host.Dispose();

    private PlanetTile Tile => arena.Tiles[0];

    private CarnivorousPlantBehavior Plant(Template? template = null) =>
        arena.Place(template ?? PlantModels.Plant, Tile).GetComponent<CarnivorousPlantBehavior>()!;

    private static bool BiteRingShown(CarnivorousPlantBehavior plant) => plant.m_attackArea!.gameObject.activeSelf;

    /// <summary>
    /// Gives the angle in degrees. The clamp matters because rounding can push the dot product of
    /// two unit vectors just past 1, where Acos returns NaN.
    /// </summary>
    private static float Angle(Vector3 a, Vector3 b) =>
        MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(a), Vector3.Normalize(b)), -1f, 1f)) * 180f / MathF.PI;

    /// <summary>Frames until the plant starts a turn, at most <paramref name="seconds"/>.</summary>
    private void UntilItTurns(CarnivorousPlantBehavior plant, float seconds = 2f)
    {
        // Stops on the very frame the attack begins, so callers can look at the first state of the
        // turn or bite; the limit keeps a plant that finds nobody from looping forever.
        for (int i = 0; i < seconds / TestHost.Step && !plant.isAttacking; i++)
            host.Frames(1);
        Assert.True(plant.isAttacking, "the plant found its target");
    }

    /// <summary>
    /// Angles are measured from the plant's -Z facing: (0.3, -2.5) is about 7 degrees off and
    /// (-0.35, -2.2) about 9, so both are bitten at once, while (2.5, 0) is 90 off and (-1.5, 1.5)
    /// is 135, so both need a turn.
    /// </summary>
    [Theory]
    [InlineData(0.3f, -2.5f, false)]
    [InlineData(-0.35f, -2.2f, false)]
    [InlineData(2.5f, 0f, true)]
    [InlineData(-1.5f, 1.5f, true)]
    public void ThePlantBitesAtOnceWithinTenDegrees_OtherwiseTurnsFirstTowardWhereItsTargetStood(float x, float z, bool turns)
    {
        CarnivorousPlantBehavior plant = Plant();
        Quaternion before = plant.m_body!.rotation;
        ReferencesHolder target = arena.Character("Target", x, z);
        // The plant stands at the middle of the slab, so the target's coordinates are also the
        // direction to it.
        var direction = new Vector3(x, 0f, z);

        UntilItTurns(plant);
        Assert.Equal(!turns, BiteRingShown(plant));
        if (!turns)
        {
            Assert.Equal(before, plant.m_body.rotation);
            return;
        }
        // Where the target goes after it was found does not matter to the turn.
        target.transform.position = MeteorPlantTrapArena.At(-x, -z);
        for (int i = 0; i < 120 && !BiteRingShown(plant); i++)
        {
            host.Frames(1);
            // The body may only swing about the slab's up axis, so its up is checked on each frame
            // of the turn and not just at the end.
            Assert.Equal(Vector3.UnitY, plant.m_body.up, new Tolerance(1e-3f));
        }
        Assert.True(BiteRingShown(plant), "the turn ended in a bite");
        // The target now stands on the opposite side, so a plant that followed it would end up far
        // outside this tolerance.
        Assert.InRange(Angle(plant.m_body.forward, direction), 0f, CarnivorousPlantBehavior.FacingTolerance);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheBiteKillsWhoeverIsInTheBiteRingWhenItLands_TheTargetThatWalkedAwaySurvives_TheInvulnerableToo(bool snowman)
    {
        CarnivorousPlantBehavior plant = Plant(snowman ? PlantModels.Snowman : PlantModels.Plant);
        // Straight ahead of the plant, so the bite starts without a turn and the ring is up as
        // soon as the attack begins.
        ReferencesHolder target = arena.Character("Target", 0f, -2f);
        ReferencesHolder bystander = arena.Character("Bystander", 0.9f, -1.5f);
        ReferencesHolder shielded = arena.Character("Shielded", -0.9f, -1.5f);
        shielded.m_PhysicalBody.IsInvulnerable = true;

        UntilItTurns(plant);
        Assert.True(BiteRingShown(plant));
        // The target leaves after the bite has started but before it lands; what counts is who is
        // in the ring at that later moment.
        target.transform.position = MeteorPlantTrapArena.At(0f, 2.5f);
        host.Seconds(1f);

        Assert.False(target.IsDead);
        Assert.True(bystander.IsDead);
        Assert.Equal(snowman ? KillMethod.snowman : KillMethod.plant, bystander.m_PhysicalBody.LastKillMethod);
        Assert.False(shielded.IsDead);
        Assert.False(plant.isAttacking);
        Assert.False(BiteRingShown(plant));
        // After a bite the plant rests three search intervals before it looks again.
        Assert.InRange(plant.timer, 0f, 3f * plant.m_checkDelay);
    }

    [Fact]
    public void APlantWhoseTileBreaks_StopsForGood_AndHidesItsRings()
    {
        CarnivorousPlantBehavior plant = Plant();
        Tile.DeactivateTile(true);
        ReferencesHolder walker = arena.Character("Walker", 0f, -1.8f);
        // Three seconds is longer than the two in which a working plant is expected to find a
        // target.
        host.Seconds(3f);

        Assert.False(plant.enabled);
        Assert.False(plant.isAttacking);
        Assert.False(walker.IsDead);
        Assert.False(plant.m_aggroArea!.gameObject.activeSelf);
        Assert.False(BiteRingShown(plant));
    }

    [Fact]
    public void ATileThatBreaksDuringTheTurn_EndsItWithoutABite()
    {
        CarnivorousPlantBehavior plant = Plant();
        // This spot is about 102 degrees off the plant's facing, so the attack begins with a turn
        // and the tile can break before any bite.
        ReferencesHolder walker = arena.Character("Walker", 2.4f, 0.5f);
        UntilItTurns(plant);
        Assert.False(BiteRingShown(plant));
        // The walker now stands close in front of the plant's starting direction, so distance
        // alone does not explain its survival.
        walker.transform.position = MeteorPlantTrapArena.At(0f, -1.8f);
        Tile.DeactivateTile(true);
        host.Seconds(2f);

        Assert.False(walker.IsDead);
        Assert.False(BiteRingShown(plant));
    }

    private sealed class Tolerance(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

        public int GetHashCode(Vector3 v) => 0;
    }
}

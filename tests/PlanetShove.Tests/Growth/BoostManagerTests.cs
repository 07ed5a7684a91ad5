/*
 * Pins down the arithmetic and bookkeeping of BoostManager: percentage entries go into one list
 * per kind, and the getters turn the sum of a list into a factor. The constructor puts a manager
 * on a new GameObject, and xUnit builds the class anew for each test case, so no entry carries
 * over from one case to the next. The last test leaves the sums aside and follows a template
 * through AddBooster to the booster that is applied.
 */
using System.Numerics;
using PlanetShove.Core;
using PlanetShove.Growth;
using PlanetShove.Platform.Objects;
using PlanetShove.Tests.Support;

namespace PlanetShove.Tests.Growth;

public sealed class BoostManagerTests : IDisposable
{
    /// <summary>
    /// Field initializers run before the constructor body, so the host exists by the time the
    /// constructor makes its GameObject.
    /// </summary>
    private readonly TestHost host = new();
    private readonly BoostManager boosts;

    public BoostManagerTests() => boosts = new GameObject("Character").AddComponent<BoostManager>();

    public void Dispose() => host.Dispose();

    public enum Kind { Speed, Resistance, Power, Area }

    /// <summary>
    /// Gathers the manager's members for one kind, so that a single theory can run the same steps
    /// on all four. The last arm takes whatever is not named above it, so a new kind needs an arm
    /// of its own.
    /// </summary>
    private (Action<BoostData> Add, Action<BoostData> Remove, List<BoostData> List, GameAction Changed) Of(Kind kind) => kind switch
    {
        Kind.Speed => (boosts.AddSpeedMultiplier, boosts.RemoveSpeedMultiplier, boosts.MoveSpeedMultipliers, boosts.OnMoveSpeedChange),
        Kind.Resistance => (boosts.AddResistanceMultiplier, boosts.RemovedResistanceMultiplier, boosts.ResistanceMultipliers, boosts.OndResistanceChange),
        Kind.Power => (boosts.AddPowerMultiplier, boosts.RemovedPowerMultiplier, boosts.PowerMultipliers, boosts.OndPowerChange),
        _ => (boosts.AddAreaMultiplier, boosts.RemovedAreaMultiplier, boosts.AreaMultipliers, boosts.OndAreaChange),
    };

    [Theory]
    [InlineData(Kind.Speed)]
    [InlineData(Kind.Resistance)]
    [InlineData(Kind.Power)]
    [InlineData(Kind.Area)]
    public void AnEntry_CountsOnceAndOnlyItsOwnListHearsOfIt(Kind kind)
    {
        var (add, remove, list, changed) = Of(kind);
        int heard = 0, othersHeard = 0;
        changed.Add(() => heard++);
        // Listening on the other three events as well shows up an add or remove that raises the
        // wrong one.
        foreach (Kind other in Enum.GetValues<Kind>().Where(k => k != kind))
            Of(other).Changed.Add(() => othersHeard++);
        var boost = new BoostData(25f);

        add(boost);
        add(boost);
        Assert.Equal([boost], list);
        Assert.Equal(1, heard);

        remove(new BoostData(25f)); // same value, another entry: not there
        Assert.Equal([boost], list);
        Assert.Equal(1, heard);

        remove(boost);
        remove(boost);
        // One add and one remove took effect, so two calls were heard; the second remove found
        // nothing and stayed silent.
        Assert.Equal((0, 2, 0), (list.Count, heard, othersHeard));
    }

    [Fact]
    public void TwoEntriesOfTheSameValue_AreTwoBoosts()
    {
        boosts.AddPowerMultiplier(new BoostData(25f));
        boosts.AddPowerMultiplier(new BoostData(25f));

        // 10 × (1 + 0.25 + 0.25) = 15. If equal values were merged into one entry, the result
        // would be 12.5.
        Assert.Equal(new Vector3(15f, 0f, 0f), boosts.GetFinalPower(new Vector3(10f, 0f, 0f)));
    }

    // Resistance takes its share off the impulse: all of it at 100 %, and past that the impulse turns back.
    [Theory]
    [InlineData(new float[0], 1f)]
    [InlineData(new[] { 30f, 20f }, 0.5f)]
    [InlineData(new[] { 60f, 40f }, 0f)]
    [InlineData(new[] { 150f }, -0.5f)]
    public void Resistance_ScalesTheImpulseByOneMinusTheSum(float[] values, float factor)
    {
        // For 30 and 20 the factor is 1 − 0.5, so (4, −2, 6) becomes (2, −1, 3); for 150 it is
        // −0.5, which gives (−2, 1, −3).
        foreach (float value in values)
            boosts.AddResistanceMultiplier(new BoostData(value));
        var impulse = new Vector3(4f, -2f, 6f);

        Assert.Equal(impulse * factor, boosts.ApplyResistance(impulse));
    }

    [Theory]
    [InlineData(new float[0], 1f)]
    [InlineData(new[] { 50f }, 1.5f)]
    [InlineData(new[] { 20f, -10f }, 1.1f)]
    public void PowerAndArea_ScaleByOnePlusTheSum(float[] values, float factor)
    {
        // Entries are summed before scaling and may be negative: 20 and −10 give 1 + 0.1 = 1.1,
        // not 1.2 × 0.9 = 1.08.
        foreach (float value in values)
        {
            boosts.AddPowerMultiplier(new BoostData(value));
            boosts.AddAreaMultiplier(new BoostData(value));
        }
        var vector = new Vector3(2f, 1f, 3f);

        Assert.Equal(vector * factor, boosts.GetFinalPower(vector));
        Assert.Equal(vector * factor, boosts.GetFinalSize(vector));
        Assert.Equal(factor, boosts.GetTotalAreaMultiplier(), 5);
    }

    [Fact]
    public void TheRunSpeedIsCapped_TheRestoredSpeedIsNot()
    {
        boosts.AddSpeedMultiplier(new BoostData(100f));
        boosts.AddSpeedMultiplier(new BoostData(50f));

        Assert.Equal(7.5f, boosts.GetLastMoveSpeed()); // before any run speed: a base of 3
        // The entries add up to 150 %, a factor of 2.5. That would make 10 of the base 4, but the
        // run speed stops at 8, while the restored speed below gives the full 10.
        Assert.Equal(8f, boosts.GetMoveSpeed(4f, 100f));
        Assert.Equal(10f, boosts.GetLastMoveSpeed());
    }

    [Fact]
    public void WithoutBoosts_TheRestoredSpeedIsTheBase()
    {
        Assert.Equal(3f, boosts.GetLastMoveSpeed());
        // Called for its side effect: it leaves 2 behind as the base that GetLastMoveSpeed works
        // from.
        boosts.GetMoveSpeed(2f, 100f);
        Assert.Equal(3f, boosts.GetLastMoveSpeed()); // a slower base still restores at least 3
    }

    [Fact]
    public void ABooster_IsMadeUnderTheHolderAndApplied()
    {
        // Holder and booster both get an offset, so a local position of zero can only come from
        // AddBooster resetting it under the holder.
        var holder = new GameObject("Boosters", boosts.transform) { transform = { localPosition = new Vector3(0f, 2f, 0f) } };
        boosts.m_boosterHolder = holder.transform;
        var template = new Template("Speed booster", () =>
        {
            var booster = new GameObject("Speed booster") { transform = { localPosition = new Vector3(1f, 1f, 1f) } };
            booster.AddComponent<RecordingBooster>();
            return booster;
        });

        boosts.AddBooster(template);

        Transform made = Assert.Single(holder.transform.children);
        Assert.Equal(Vector3.Zero, made.localPosition);
        Assert.Same(boosts, made.GetComponent<RecordingBooster>()!.AppliedTo);
    }

    private sealed class RecordingBooster : Behaviour, IBooster
    {
        public BoostManager? AppliedTo;

        public void ApplyBooster(BoostManager manager) => AppliedTo = manager;
    }
}

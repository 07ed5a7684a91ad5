/*
 * Opens chests by pushing their bodies and checks what comes out, for whom, and when their
 * navigation agent switches on. Chest builds one with a given drop table on the GrowthRig's planet
 * and lets a frame pass, after which a test calls PushObject on its m_body and reads Reward. The
 * draw itself is tested directly on DropData, without a chest. The last test uses a CombatRig with
 * a world of its own, where a real melee attack does the pushing.
 */
using System.Numerics;
using PlanetShove.Characters;
using PlanetShove.Combat;
using PlanetShove.Content.Models;
using PlanetShove.Core;
using PlanetShove.Growth;
using PlanetShove.Match;
using PlanetShove.Platform.Objects;
using PlanetShove.Platform.Physics;
using PlanetShove.Tests.Combat;
using PlanetShove.Tests.Support;

namespace PlanetShove.Tests.Growth;

/// <summary>Chests: the weighted draw, opening on any push, where the reward goes, and the navigation presence.</summary>
public sealed class ChestTests : IDisposable
{
    /// <summary>
    /// A direction, not a ground position: rig.On turns it into the place on the planet, and
    /// normalized it is the up vector there.
    /// </summary>
    private static readonly Vector3 Spot = new(1f, 2f, -1f);

    private readonly TestHost host = new();
    /// <summary>
    /// Initializers run from top to bottom, so the host is up before the rig is built.
    /// </summary>
    private readonly GrowthRig rig = new();

    public void Dispose() => host.Dispose();

    private static Template Named(string name) => new(name, () => new GameObject(name));

    private static readonly Template A = Named("A"), B = Named("B"), C = Named("C");

    /// <summary>A rock of 2 kg that the planet does not pull (no world here), so its velocity shows the throw alone.</summary>
    private static readonly Template Rock = new("Rock", () =>
    {
        var go = new GameObject("Rock");
        go.AddComponent<Rigidbody>().mass = 2f;
        go.AddComponent<SphereCollider>().radius = 0.2f;
        return go;
    });

    private BoostBox Chest(params DropData[] drops)
    {
        // Authored tilted: the chest rights itself on the planet when it starts.
        Quaternion tilted = Quaternion.CreateFromYawPitchRoll(0.3f, 0.5f, 0.2f);
        BoostBox box = EngineObject.Instantiate(ChestModels.Chest("TestChest", drops), rig.On(Spot), tilted, rig.Planet).GetComponent<BoostBox>()!;
        host.Frames(1);
        return box;
    }

    // Chances 1, 0, 3: the first row for a = 0, the third for 1, 2 and 3, the second never.
    [Theory]
    [InlineData(0, "A")]
    [InlineData(1, "C")]
    [InlineData(2, "C")]
    [InlineData(3, "C")]
    public void TheDraw_TakesTheFirstRowWhoseRunningTotalExceedsIt(int a, string expected)
    {
        // The running totals are 1, 1 and 4. For a = 1 the first two do not exceed it, so C is
        // taken; a row with chance 0 never raises the total and so can never be the first to
        // exceed it.
        DropData[] table = [new(A, 1), new(B, 0), new(C, 3)];

        Assert.Equal(4, DropData.Total(table));
        Assert.Equal(expected, DropData.Pick(table, a)!.name);
    }

    [Fact]
    public void AChestWhoseChancesSumToZero_OpensWithoutAReward()
    {
        BoostBox box = Chest(new DropData(A, 0), new DropData(B, 0));

        box.m_body!.PushObject(Vector3.UnitX, KillMethod.kick, null);
        host.Frames(1);

        Assert.True(box == null);
        // The chest is destroyed, but its managed object can still be read, which is how the tests
        // get at the reward afterwards.
        Assert.Null(box!.Reward);
    }

    [Fact]
    public void ARewardWithARigidBody_IsThrownStraightUpFromThePlanetWithThePushForce()
    {
        BoostBox box = Chest(new DropData(Rock, 1));
        Vector3 up = Vector3.Normalize(Spot);

        // Pushed sideways on purpose: the throw must go up from the planet, whatever the direction
        // and strength of the push.
        box.m_body!.PushObject(new Vector3(5f, 0f, 0f), KillMethod.meteor, null);

        // Read without stepping a frame: the reward is made and thrown within the push, so its
        // position and velocity are still untouched by the simulation.
        Rigidbody thrown = box.Reward!.GetComponent<Rigidbody>()!;
        Assert.Same(rig.Planet, thrown.transform.parent);
        Assert.True(Vector3.Distance(rig.On(Spot), thrown.transform.position) < 1e-4f);
        // A force of 100 on a mass of 2 gives a speed of 50.
        Assert.True(Vector3.Distance(up * (100f / 2f), thrown.velocity) < 1e-3f);
    }

    // Any push opens the chest; only a push that names an attacker sends its burst, to that attacker.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AnyPushOpensAChest_AndOnlyAnAttackerGetsItsExperience(bool withAttacker)
    {
        ReferencesHolder hub = rig.Character(new Vector3(1f, 2.2f, -1f));
        BoostBox box = Chest(new DropData(ChestModels.ExpDrop, 1));

        box.m_body!.PushObject(Vector3.UnitY, withAttacker ? KillMethod.kick : KillMethod.suicide, withAttacker ? hub : null);
        // A second push in the same frame, before the chest is gone, must change nothing: still
        // one break effect and one sound, and no burst for this attacker if the first push named
        // none.
        box.m_body.PushObject(Vector3.UnitY, KillMethod.kick, hub);
        host.Frames(1);

        Assert.True(box == null);
        Assert.Single(EngineObject.FindObjectsOfType<Alive>(), a => a.name == ChestModels.BreakName);
        Assert.Single(EngineObject.FindObjectsOfType<Alive>(), a => a.name == ChestModels.BreakSoundName);
        List<ExpMaster> bursts = EngineObject.FindObjectsOfType<ExpMaster>();
        if (withAttacker)
            Assert.Same(hub.m_ExpManager, Assert.Single(bursts).Target);
        else
            Assert.Empty(bursts);
        // Experience counts only once the burst has been gathered, so the level is read after that
        // time; the burst is enough to go from level 1 to 2.
        host.Seconds(GrowthModels.GatherTime + 0.1f);
        Assert.Equal(withAttacker ? 2 : 1, hub.m_ExpManager.Level);
    }

    // A chest placed with the planet can be opened before the match starts; only its agent waits for the start.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void APlacedChestsAgentWaitsForTheMatchStart_ASpawnedOnesDoesNot(bool spawned)
    {
        // Made before the chest, so the event is there when the chest starts up.
        GameEventManager events = new GameObject("Events").AddComponent<GameEventManager>();
        GameObject made = EngineObject.Instantiate(ChestModels.Chest("TestChest", [new(A, 1)]), rig.On(Spot), Quaternion.Identity, rig.Planet);
        BoostBox box = made.GetComponent<BoostBox>()!;
        // Set before the first frame, because the chest decides at its start whether its agent
        // waits.
        box.isSpawned = spawned;
        host.Frames(1);

        Assert.Equal(spawned, box.m_agent!.enabled);
        // The chest was made with no rotation, so its up axis pointing away from the planet shows
        // that it righted itself.
        Assert.True(Vector3.Dot(Vector3.Normalize(Spot), box.transform.up) > 0.9999f);
        events.OnStartGameAction.Invoke();
        Assert.True(box.m_agent.enabled);

        if (spawned)
            return;
        // This second chest, on the far side of the planet, is made after the start event was
        // raised and so never hears it. Its agent stays off, yet a push still opens it.
        var placed = EngineObject.Instantiate(ChestModels.Chest("TestChest", [new(A, 1)]), rig.On(-Spot), Quaternion.Identity, rig.Planet).GetComponent<BoostBox>()!;
        host.Frames(1);
        placed.m_body!.PushObject(Vector3.UnitY, KillMethod.kick, null);
        Assert.Equal("A", placed.Reward!.name);
        Assert.False(placed.m_agent!.enabled);
    }

    [Fact]
    public void ASkinsMeleeAttack_ReachesAChestInFront_AndTheChestsBurstGoesToTheAttacker()
    {
        new GameObject("Updates").AddComponent<UpdateManager>();
        var combat = new CombatRig();
        ReferencesHolder attacker = combat.Character<HitPush>(CombatRig.On(new Vector3(0.3f, 1f, 0.2f)), Vector3.UnitX, (attack, _) =>
        {
            attack.m_box = new Vector3(2f, 1f, 3f);
            attack.m_enemyMask = SkinAttacks.EnemyMask;
        });
        Transform body = CombatRig.BodyOf(attacker);
        // Placed 1.8 along the body's negative z axis and 0.9 below its origin, within reach of
        // the attack's box.
        GameObject chest = EngineObject.Instantiate(ChestModels.Chest("TestChest", [new(ChestModels.ExpDrop, 1)]),
            body.TransformPoint(new Vector3(0f, -0.9f, -1.8f)), body.rotation, combat.World);
        host.Frames(1);

        // Calls the hit directly, so the test covers its reach and the attacker it passes on, not
        // what triggers an attack.
        CombatRig.Attack<HitPush>(attacker).Push();
        host.Frames(1);

        Assert.True(chest == null);
        Assert.Same(attacker.m_ExpManager, Assert.Single(EngineObject.FindObjectsOfType<ExpMaster>()).Target);
    }
}

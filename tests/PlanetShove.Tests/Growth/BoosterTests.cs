/*
 * Follows boosters from the moment a character gets them until they have taken everything back.
 * Most tests take a character from BoosterStage, add a booster through its BoostManager or a
 * pick-up, step the host's clock and then compare the manager's lists, the body's scale and the
 * materials with their state before. BoosterStage.Held tells which boosters still exist. Templates
 * with known numbers come from the stage, while the pick-up tests use those of BoosterModels.
 */
using System.Numerics;
using PlanetShove.Characters;
using PlanetShove.Content.Models;
using PlanetShove.Growth;
using PlanetShove.Match;
using PlanetShove.Platform.Objects;
using PlanetShove.Platform.Rendering;
using PlanetShove.Tests.Support;

namespace PlanetShove.Tests.Growth;

/// <summary>The boosters on a character: their timelines, what they add and take back, death, uniqueness and the ghost look.</summary>
public sealed class BoosterTests : IDisposable
{
    private readonly TestHost host = new();
    private readonly BoosterStage stage;

    public BoosterTests() => stage = new BoosterStage(host);

    public void Dispose() => host.Dispose();

    [Fact]
    public void GrowUp_GrowsHoldsShrinksWith1Point3SecondsLeft_AndIsGoneAfterItsDuration()
    {
        ReferencesHolder hub = stage.Character();
        Transform body = hub.m_CharacterBody.transform;
        // Noted before the boost, because growing also moves the body and the end must bring back
        // exactly this position.
        Vector3 feetToBody = body.localPosition;
        BoostManager boosts = hub.m_BoostManager;

        boosts.AddBooster(BoosterStage.GrowUp(duration: 10f, growTime: 1f, extra: 0.5f));
        GrowUpBoost boost = Assert.IsType<GrowUpBoost>(Assert.Single(BoosterStage.Held(hub)));
        // No time has passed yet: the four entries are added in full at once, and only the scale
        // grows gradually.
        Assert.Equal((10f, 20f, 30f, 40f), (boosts.ResistanceMultipliers.Single().Value, boosts.PowerMultipliers.Single().Value,
            boosts.AreaMultipliers.Single().Value, boosts.MoveSpeedMultipliers.Single().Value));

        host.Seconds(0.5f);
        // Half of the 1 s grow time gives half of the extra 0.5, so the scale is about 1.25.
        Assert.InRange(body.localScale.X, 1.2f, 1.3f);
        host.Seconds(0.6f);
        Assert.Equal(1.5f, body.localScale.Y, 3);
        // It grows about its middle and rises with it, so the feet stay on the ground.
        Assert.Equal(feetToBody.Y * 1.5f, body.localPosition.Y, 3);

        float? shrinkAt = null, goneAt = null;
        // Goes frame by frame to catch the moments when shrinking starts and the booster vanishes.
        // If either never comes, its variable stays null and reading its value below fails the
        // test.
        for (int frame = 1; frame <= 10 * 60 && goneAt is null; frame++)
        {
            host.Frames(1);
            // 1.1 s had already passed before the loop (0.5 + 0.6).
            float elapsed = 1.1f + frame * TestHost.Step;
            // A destroyed engine object counts as false. This has to be checked before IsReducing
            // is read from it.
            if (!boost)
            {
                goneAt = elapsed;
                break;
            }
            if (shrinkAt is null && boost.IsReducing)
                shrinkAt = elapsed;
            if (elapsed is > 8.5f and < 8.65f)
                Assert.Equal(1.5f, body.localScale.Z, 3);
            // The body is back at its normal size a little before the booster itself goes, so
            // nothing jumps at the end.
            if (elapsed is > 9.75f and < 9.95f)
                Assert.Equal(Vector3.One, body.localScale);
        }
        // 10 − 1.3 = 8.7 s, with a few frames of tolerance.
        Assert.InRange(shrinkAt!.Value, 8.68f, 8.74f);
        Assert.InRange(goneAt!.Value, 9.99f, 10.06f);
        Assert.Empty(boosts.ResistanceMultipliers.Concat(boosts.PowerMultipliers).Concat(boosts.AreaMultipliers).Concat(boosts.MoveSpeedMultipliers));
        Assert.Equal(Vector3.One, body.localScale);
        Assert.Equal(feetToBody, body.localPosition);
    }

    public enum Kind { GrowUp, Speed, GhostWalk }

    /// <summary>
    /// All three last 3 s, so the death at 1.2 s falls in the middle and the 2 s after it lead past
    /// the end of the one that survives.
    /// </summary>
    private static Template Make(Kind kind) => kind switch
    {
        Kind.GrowUp => BoosterStage.GrowUp(duration: 3f),
        Kind.Speed => BoosterStage.Speed(duration: 3f),
        _ => BoosterStage.GhostWalk(duration: 3f),
    };

    // The speed booster ignores the death and runs its time; the other two end with it.
    [Theory]
    [InlineData(Kind.GrowUp, false)]
    [InlineData(Kind.Speed, true)]
    [InlineData(Kind.GhostWalk, false)]
    public void ADeath_EndsGrowUpAndGhostWalk_ButNotSpeed(Kind kind, bool survives)
    {
        ReferencesHolder hub = stage.Character();
        hub.m_BoostManager.AddBooster(Make(kind));
        // Longer than the 1 s grow time, so the grow-up is at full size when death comes and the
        // scale check below means something.
        host.Seconds(1.2f);

        // Forced, because ghost walk blocks an ordinary kill and the character would live on.
        hub.m_PhysicalBody.Kill(KillMethod.kick, forceKill: true);
        host.Frames(1);

        Assert.Equal(survives ? 1 : 0, BoosterStage.Held(hub).Length);
        Assert.Equal(survives, hub.m_BoostManager.MoveSpeedMultipliers.Count == 1);
        // One frame after the death the scale is already normal: the grow-up does not play its
        // shrinking here.
        Assert.Equal(Vector3.One, hub.m_CharacterBody.transform.localScale);
        host.Seconds(2f);
        Assert.Empty(BoosterStage.Held(hub));
        Assert.Empty(hub.m_BoostManager.MoveSpeedMultipliers);
    }

    [Fact]
    public void GhostWalk_BlocksPushesAndUnforcedKills_LooksGhostly_AndItsEndLeavesTheCharacterVulnerable()
    {
        ReferencesHolder hub = stage.Character();
        ReferencesHolder enemy = stage.Character("Enemy", x: 2f);
        MeshRenderer[] parts = hub.m_CharacterBody.GetComponentsInChildren<MeshRenderer>();
        // Taken before the booster is added, because that replaces the renderers' shared material.
        Material skin = parts[0].sharedMaterial;

        hub.m_BoostManager.AddBooster(BoosterStage.GhostWalk(duration: 2f));
        hub.m_PhysicalBody.PushObject(new Vector3(0f, 30f, 0f), KillMethod.kick, enemy);
        hub.m_PhysicalBody.Kill(KillMethod.plant, forceKill: false);

        Assert.True(hub.m_PhysicalBody.IsInvulnerable);
        Assert.False(hub.m_PhysicalBody.IsPushed);
        Assert.Null(hub.m_PhysicalBody.Pusher);
        Assert.False(hub.IsDead);
        Assert.Equal((15f, 25f), (hub.m_BoostManager.MoveSpeedMultipliers.Single().Value, hub.m_BoostManager.PowerMultipliers.Single().Value));
        // Every part of the figure wears one copy of the ghost look, not the shared look itself.
        Material ghost = parts[0].sharedMaterial;
        Assert.All(parts, p => Assert.Same(ghost, p.sharedMaterial));
        Assert.NotSame(BoosterStage.GhostLook, ghost);
        Assert.True(ghost.transparent);

        // Something else (the revive bubble, the end of the match) makes it invulnerable meanwhile.
        host.Seconds(1f);
        hub.m_PhysicalBody.IsInvulnerable = true;
        // 2.1 s in total, just past the booster's 2 s.
        host.Seconds(1.1f);

        // The end clears the flag even though something else set it in the meantime: the booster
        // does not remember or share ownership of it.
        Assert.False(hub.m_PhysicalBody.IsInvulnerable);
        Assert.Empty(BoosterStage.Held(hub));
        Assert.Empty(hub.m_BoostManager.MoveSpeedMultipliers.Concat(hub.m_BoostManager.PowerMultipliers));
        Assert.All(parts, p => Assert.Same(skin, p.sharedMaterial));
        // The same push as at the start now lands, which shows that the booster was what stopped
        // it before.
        hub.m_PhysicalBody.PushObject(new Vector3(0f, 30f, 0f), KillMethod.kick, enemy);
        Assert.Same(enemy, hub.m_PhysicalBody.Pusher);
    }

    // The game's own pick-ups: the grow-up and the ghost walk are one at a time, speed stacks.
    [Theory]
    [InlineData("PickUp_GrowUp", true)]
    [InlineData("PickUp_Speed", false)]
    [InlineData("PickUp_GhostWalk", true)]
    public void ASecondPickUpOfAKind_StaysOnTheGroundWhenUnique_AndStacksOtherwise(string pickUpName, bool unique)
    {
        Template template = BoosterModels.All.Single(t => t.name == pickUpName);
        ReferencesHolder hub = stage.Character();
        ReferencesHolder other = stage.Character("Other", x: 2f);
        var first = EngineObject.Instantiate(template).GetComponent<BoosterPickUp>()!;
        var second = EngineObject.Instantiate(template).GetComponent<BoosterPickUp>()!;
        int picked = 0;
        second.OnBoosterPickUp += () => picked++;

        first.PickUp(hub);
        second.PickUp(hub);
        // Gives the collected pick-up a frame to disappear before it is compared with null.
        host.Frames(1);

        Assert.True(first == null);
        Assert.Equal(unique ? 1 : 2, BoosterStage.Held(hub).Length);
        Assert.Equal(unique, second != null);
        // The event is raised for an accepted pick-up only; a refusal leaves it silent.
        Assert.Equal(unique ? 0 : 1, picked);
        if (!unique)
        {
            Assert.Equal(2, hub.m_BoostManager.MoveSpeedMultipliers.Count);
            return;
        }
        // Refusal depends on who asks: the character that already holds the booster is turned
        // away, while the other one can still take the same pick-up.
        Assert.True(second!.IsRefusedBy(hub));
        // Left for the next character.
        second.PickUp(other);
        host.Frames(1);
        Assert.Single(BoosterStage.Held(other));
        Assert.True(second == null);
    }

    [Fact]
    public void ALivingCharacterWalkingIntoAPickUp_CollectsIt()
    {
        ReferencesHolder hub = stage.Character();
        // Placed right on the character and never picked up by a call, so the collecting has to
        // come from the contact itself.
        GameObject pickUp = EngineObject.Instantiate(BoosterModels.SpeedPickUp, hub.transform.position, hub.transform.rotation);

        host.Frames(3);

        Assert.True(pickUp == null);
        SpeedBooster speed = Assert.IsType<SpeedBooster>(Assert.Single(BoosterStage.Held(hub)));
        Assert.NotNull(speed.Effect);
        Assert.Equal(BoosterModels.SpeedBoost, hub.m_BoostManager.MoveSpeedMultipliers.Single().Value);
    }
}

/*
 * Kills characters in a BodiesArena and follows the consequences: the feed entry, the score, the
 * experience burst, the order of notices and the event handlers left behind. Characters come from
 * arena.Character, which runs a frame and signs them up for the score, so they are ready for use
 * at once. Most deaths go through Kill, whose second argument forces it; without force, a
 * character that is already dead or a match that is decided makes the call do nothing. Some tests
 * raise the match's or the character's events by hand to isolate how the body reacts.
 */
using System.Numerics;
using PlanetShove.Characters;
using PlanetShove.Growth;
using PlanetShove.Match;
using PlanetShove.Platform.Objects;
using PlanetShove.Platform.Physics;
using PlanetShove.Tests.Support;
using PlanetShove.UI.Match;

namespace PlanetShove.Tests.Characters;

/// <summary>Deaths: who gets the credit, the order of the death notice and the dead flag, and what a decided match or a lost footing does.</summary>
public sealed class BodiesDeathTests : IDisposable
{
    private readonly TestHost host = new();
    private readonly BodiesArena arena;

    /// <summary>
    /// The arena is built here and not beside its field, because a field initialiser cannot refer
    /// to another instance field such as host.
    /// </summary>
    public BodiesDeathTests() => arena = new BodiesArena(host);

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ADeath_GoesToTheKillFeed_AndItsLastAttackerGetsTheKillAndABurstWorthALevel(bool pushed)
    {
        ReferencesHolder victim = arena.Character("Victim");
        ReferencesHolder killer = arena.Character("Killer", x: 2f);
        if (pushed)
        {
            victim.m_PhysicalBody.PushObject(new Vector3(0f, 10f, 0f), KillMethod.kick, killer);
            Assert.NotNull(arena.SecondsUntilLanding(victim.m_PhysicalBody, 1f));
            // Long after the push, and standing again: the attacker still has the credit.
            host.Seconds(1f);
        }
        // Read before the kill, as the burst has to appear where the victim stood.
        Vector3 at = victim.transform.position;

        victim.m_PhysicalBody.Kill(KillMethod.plant, false);

        KillAnnouncement entry = Assert.Single(arena.Announcements);
        Assert.Equal(new KillAnnouncement(pushed ? "Killer" : "", "Victim", KillMethod.plant), entry);
        Assert.Equal(pushed ? 1 : 0, arena.Score.PlayerScores[killer].Kills);
        List<ExpMaster> bursts = EngineObject.FindObjectsOfType<ExpMaster>();
        if (!pushed)
        {
            Assert.Empty(bursts);
            return;
        }
        ExpMaster burst = Assert.Single(bursts);
        // The burst hangs under the world and not under the victim, and its target is the killer's
        // own experience.
        Assert.Same(arena.World.transform, burst.transform.parent);
        Assert.True(Vector3.Distance(at, burst.transform.position) < 1e-4f);
        Assert.Same(killer.m_ExpManager, burst.Target);
        // The level arrives only once the gather time is over, so the wait runs a tenth of a
        // second beyond it.
        host.Seconds(BodiesArena.GatherTime + 0.1f);
        Assert.Equal(2, killer.m_ExpManager.Level);
        Assert.Equal(1, victim.m_ExpManager.Level);
    }

    [Fact]
    public void TheDeathNotice_ComesBeforeTheDeadFlag_SoASecondUnforcedKillDoesNothing()
    {
        ReferencesHolder bot = arena.Character("Bot");
        var deadWhenNoticed = new List<bool>();
        // Records the flag as it is while the notice is being given, which is how the test sees
        // the order of the two.
        bot.OnDeathAction += () => deadWhenNoticed.Add(bot.IsDead);

        bot.m_PhysicalBody.Kill(KillMethod.plant, false);
        // Uses another method than the first kill, so LastKillMethod would give it away if this
        // call went through.
        bot.m_PhysicalBody.Kill(KillMethod.none, false);

        Assert.Equal([false], deadWhenNoticed);
        Assert.True(bot.IsDead);
        Assert.Equal(KillMethod.plant, bot.m_PhysicalBody.LastKillMethod);
        Assert.Single(arena.Announcements);

        // A forced kill goes through even on the dead, so the notice comes a second time, now with
        // the flag already set.
        bot.m_PhysicalBody.Kill(KillMethod.suicide, true);
        Assert.Equal([false, true], deadWhenNoticed);
    }

    [Fact]
    public void AnUnforcedKill_ReleasesAFrozenCharacterBeforeItDies()
    {
        ReferencesHolder bot = arena.Character("Bot");
        var journal = new List<string>();
        // Frozen before the handler is added, so the journal holds only what the kill itself
        // causes.
        bot.m_PhysicalBody.ToggleBodyActivity(true);
        bot.m_PhysicalBody.OnFreezeAction += frozen => journal.Add(frozen ? "frozen" : "released");
        bot.OnDeathAction += () => journal.Add("died");

        bot.m_PhysicalBody.Kill(KillMethod.plant, false);

        Assert.Equal(["released", "died"], journal);
        Assert.False(bot.m_PhysicalBody.IsFrozen);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void OnceTheMatchIsDecided_PushesAndUnforcedKillsDoNothing(bool victory)
    {
        ReferencesHolder player = arena.Character("Player", isPlayer: true);
        ReferencesHolder bot = arena.Character("Bot", x: 2f);

        (victory ? arena.Events.OnVictoryAction : arena.Events.OnLoseAction).Invoke();

        foreach (ReferencesHolder character in new[] { player, bot })
        {
            CharacterPhysicalBody body = character.m_PhysicalBody;
            // Either outcome protects both the player and the bot, not just the winning side.
            Assert.True(body.IsInvulnerable);
            body.PushObject(new Vector3(50f, 50f, 0f), KillMethod.kick, player == character ? bot : player);
            body.Kill(KillMethod.plant, false);
            body.ToggleBodyActivity(true);
            Assert.False(body.IsPushed);
            Assert.False(character.IsDead);
            Assert.False(body.IsFrozen);
            // A refused push must not leave its sender noted as the pusher either, since a noted
            // pusher is who gets the credit for a later death.
            Assert.Null(body.Pusher);
        }
        Assert.Empty(arena.Announcements);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void StackCheck_KillsACharacterWithNoGroundUnderItsFeet_EvenAnInvulnerableOne(bool onGround, bool dies)
    {
        ReferencesHolder bot = arena.Character("Bot");
        bot.m_PhysicalBody.IsInvulnerable = true;
        // Switching off the slab's collider takes the ground away without moving the bot, so only
        // the check's own look downwards can tell the difference.
        if (!onGround)
            arena.Slab.GetComponent<BoxCollider>()!.enabled = false;

        bot.m_PhysicalBody.StackCheck();

        Assert.Equal(dies, bot.IsDead);
        if (dies)
            Assert.Equal(new KillAnnouncement("", "Bot", KillMethod.suicide), Assert.Single(arena.Announcements));
    }

    [Theory]
    [InlineData(true, true, true)]    // the player's body stops when the match hears of the player's death
    [InlineData(true, false, false)]  // not on its own death notice, which its controller turns into that
    [InlineData(false, false, true)]  // a bot's body stops on its own death notice
    [InlineData(false, true, false)]
    public void TheDeathReset_StopsAThrownBodyWhereItIs(bool isPlayer, bool playerDeathEvent, bool stops)
    {
        ReferencesHolder character = arena.Character("Thrown", isPlayer);
        CharacterPhysicalBody body = character.m_PhysicalBody;
        body.PushObject(new Vector3(0f, 60f, 0f), KillMethod.kick, null);
        // Three frames into a strong upward push the body is still in flight, so a stop seen below
        // comes from the event and not from a landing.
        host.Frames(3);

        (playerDeathEvent ? arena.Events.OnPlayerDeathAction : character.OnDeathAction).Invoke();

        Assert.Equal(stops, !body.IsPushed);
        // Stopping also hands the body back to kinematic; a body that ignores the event has to
        // stay thrown and non-kinematic.
        Assert.Equal(stops, body.m_rig.isKinematic);
    }

    [Fact]
    public void ADestroyedBody_LeavesTheMatchsEvents()
    {
        // Counted before the player exists, so coming back to these numbers proves that the body
        // took away every handler it had added to these three events.
        int victory = arena.Events.OnVictoryAction.Count, lose = arena.Events.OnLoseAction.Count;
        int playerDeath = arena.Events.OnPlayerDeathAction.Count;
        ReferencesHolder player = arena.Character("Player", isPlayer: true);
        // Makes sure the body did subscribe; otherwise the comparison at the end would hold
        // without any clean-up.
        Assert.True(arena.Events.OnPlayerDeathAction.Count > playerDeath);

        EngineObject.Destroy(player.m_PhysicalBody);
        host.Frames(1);

        Assert.Equal(victory, arena.Events.OnVictoryAction.Count);
        Assert.Equal(lose, arena.Events.OnLoseAction.Count);
        Assert.Equal(playerDeath, arena.Events.OnPlayerDeathAction.Count);
        Assert.Equal(0, player.OnDeathAction.Count);
    }
}

using System.Numerics;
using PlanetShove.Characters;
using PlanetShove.Growth;
using PlanetShove.Match;
using PlanetShove.Platform.Device;
using PlanetShove.Platform.Objects;
using PlanetShove.Platform.Physics;
using PlanetShove.Tests.Support;

namespace PlanetShove.Tests.Characters;

/// <summary>Which pushes a character takes, what impulse reaches it, and when a thrown character lands again.</summary>
public sealed class BodiesPushTests : IDisposable
{
    private static readonly Vector3 Shove = new(0f, 20f, 0f);

    private readonly TestHost host = new();
    private readonly BodiesArena arena;

    public BodiesPushTests() => arena = new BodiesArena(host);

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData("standing", true)]
    [InlineData("already pushed", false)]     // the first push keeps its attacker, method and throw
    [InlineData("invulnerable", false)]
    [InlineData("frozen", true)]              // a push frees the character first
    [InlineData("jumping", true)]             // the jump goes on; the push comes on top
    [InlineData("forced while pushed", true)] // the directional pusher replaces a push under way
    [InlineData("forced while invulnerable", false)]
    public void APush_IsTakenOrDropped_ByWhatTheCharacterIsDoing(string situation, bool taken)
    {
        ReferencesHolder victim = arena.Character("Victim", isPlayer: true);
        ReferencesHolder first = arena.Character("First", x: 2f);
        ReferencesHolder second = arena.Character("Second", x: -2f);
        CharacterPhysicalBody body = victim.m_PhysicalBody;
        var freezes = new List<bool>();
        body.OnFreezeAction += freezes.Add;
        victim.m_BoostManager.AddSpeedMultiplier(new BoostData(50f));

        switch (situation)
        {
            case "already pushed" or "forced while pushed":
                body.PushObject(Shove, KillMethod.bomb, first);
                break;
            case "invulnerable" or "forced while invulnerable":
                body.IsInvulnerable = true;
                break;
            case "frozen":
                body.ToggleBodyActivity(true);
                break;
            case "jumping":
                body.Jump(victim.transform.position + new Vector3(2f, 0f, 0f), 2f);
                break;
        }
        host.Frames(1);
        if (situation == "frozen")
            Assert.Equal(0f, victim.m_Agent.speed);
        Vector3 before = body.m_rig.velocity;
        long pulses = Vibrator.Default.TotalPulses;

        if (situation.StartsWith("forced", StringComparison.Ordinal))
            body.ForcePushObject(2f * Shove, KillMethod.kick, second);
        else
            body.PushObject(2f * Shove, KillMethod.kick, second);

        if (taken)
        {
            Assert.Same(second, body.Pusher);
            Assert.Equal(KillMethod.kick, body.LastKillMethod);
            Assert.Equal(2f * Shove / BodiesArena.Mass, body.m_rig.velocity);
            Assert.True(body.IsPushed);
            Assert.False(body.m_rig.isKinematic);
            Assert.False(victim.m_Agent.updatePosition);
            Assert.False(victim.m_Shadow.activeSelf);
            Assert.Equal(1, Vibrator.Default.TotalPulses - pulses);
        }
        else
        {
            Assert.Equal(situation == "already pushed" ? first : null, body.Pusher);
            Assert.Equal(situation == "already pushed" ? KillMethod.bomb : KillMethod.none, body.LastKillMethod);
            Assert.Equal(before, body.m_rig.velocity);
            Assert.Equal(0, Vibrator.Default.TotalPulses - pulses);
        }
        if (situation == "frozen")
        {
            Assert.False(body.IsFrozen);
            Assert.Equal([true, false], freezes);
            // Released, the agent gets back the boosted speed: (1 + 50/100) × the base of 3.
            Assert.Equal(4.5f, victim.m_Agent.speed, 4);
        }
        if (situation == "jumping")
        {
            host.Frames(3);
            Assert.True(body.IsPushed);
            Assert.True(victim.transform.position.X > 0f, "the jump should still carry the body along its arc");
        }
    }

    [Fact]
    public void ABotsAcceptedPush_NeverReachesThePhone()
    {
        ReferencesHolder bot = arena.Character("Bot");
        long pulses = Vibrator.Default.TotalPulses;
        bot.m_PhysicalBody.PushObject(Shove, KillMethod.kick, null);
        Assert.True(bot.m_PhysicalBody.IsPushed);
        Assert.Equal(0, Vibrator.Default.TotalPulses - pulses);
    }

    // A throw of power 80 tilted 60° up from the local horizon; resistance scales it, past 100 % it turns back.
    [Theory]
    [InlineData(0f, 40f, 69.282f, 0f, 4f, 6.9282f, 0f)]
    [InlineData(0f, 80f, 0f, 0f, 8f, 0f, 0f)]          // flat along the ground
    [InlineData(50f, 40f, 69.282f, 0f, 2f, 3.4641f, 0f)]
    [InlineData(100f, 40f, 69.282f, 0f, 0f, 0f, 0f)]   // fully resisted: no impulse at all
    [InlineData(150f, 0f, 69.282f, -40f, 0f, -3.4641f, 2f)] // back toward the attacker
    public void TheImpulse_IsTheForceAfterTheVictimsResistance(float resistance, float fx, float fy, float fz, float vx, float vy, float vz)
    {
        ReferencesHolder victim = arena.Character("Victim");
        if (resistance > 0f)
        {
            victim.m_BoostManager.AddResistanceMultiplier(new BoostData(resistance / 2f));
            victim.m_BoostManager.AddResistanceMultiplier(new BoostData(resistance / 2f));
        }

        victim.m_PhysicalBody.PushObject(new Vector3(fx, fy, fz), KillMethod.kick, null);

        Vector3 expected = new(vx, vy, vz);
        Assert.True(Vector3.Distance(expected, victim.m_PhysicalBody.m_rig.velocity) < 1e-3f,
            $"expected {expected}, got {victim.m_PhysicalBody.m_rig.velocity}");
    }

    [Theory]
    [InlineData(1f)]   // barely lifted: back on the slab at once, yet it lands only when 0.2 s are up
    [InlineData(8f)]   // thrown a metre up: slow at the top of the arc, but in the air, so no landing there
    public void AThrownBody_LandsOnlyAfterAFifthOfASecond_AndOnlyOnGround(float upward)
    {
        ReferencesHolder victim = arena.Character("Victim");
        CharacterPhysicalBody body = victim.m_PhysicalBody;
        bool slowInTheAir = false;
        body.OnStopFalling += () => Assert.True(victim.transform.position.Y < BodiesArena.Top + 0.05f, $"landed in the air at {victim.transform.position}");
        body.PushObject(new Vector3(0f, upward * BodiesArena.Mass, 0f), KillMethod.kick, null);

        float? landing = null;
        for (int frame = 1; frame <= 120 && landing is null; frame++)
        {
            landing = arena.SecondsUntilLanding(body, TestHost.Step) is null ? null : frame * TestHost.Step;
            if (victim.transform.position.Y > BodiesArena.Top + 0.3f && body.m_rig.velocity.Length() <= BodiesArena.MinVelocity)
                slowInTheAir = true;
        }

        Assert.NotNull(landing);
        Assert.True(landing >= CharacterPhysicalBody.PushSettleDelay - 1e-4f, $"landed after {landing} s");
        if (upward > 4f)
        {
            Assert.True(slowInTheAir, "the throw should have been slow at the top of its arc");
            Assert.True(landing > 0.4f, $"landed after {landing} s");
        }
        else
        {
            Assert.True(landing < CharacterPhysicalBody.PushSettleDelay + 0.05f, $"landed after {landing} s");
        }
        Assert.True(body.m_rig.isKinematic);
        Assert.False(body.IsPushed);
        Assert.True(victim.m_Agent.updatePosition);
        Assert.True(victim.m_Shadow.activeSelf);
    }
    [Theory]
    [InlineData(60, 0.1f)]
    [InlineData(60, 0.2f)]
    [InlineData(30, 0.1f)]
    [InlineData(30, 0.2f)]
    [InlineData(30, 0.3f)]
    [InlineData(30, 0.4f)]
    public void AThrownBody_LandsWhereItFirstComesToRest_AtAnyFrameRate(int framesPerSecond, float thrownFrom)
    {
        // Something knocks the body sideways in the fixed step after it first comes to rest on the slab. At 60
        // frames a second the frame's check has landed it by then and the knock finds it held. A 30 Hz frame
        // holds two steps: a rest after the first must land it just the same, not slip past the frame's check.
        ReferencesHolder victim = arena.Character("Victim");
        CharacterPhysicalBody body = victim.m_PhysicalBody;
        // Added after the body, so its fixed step comes after the body's.
        Knock knock = victim.gameObject.AddComponent<Knock>();
        knock.rig = body.m_rig;
        bool landed = false;
        body.OnStopFalling += () => landed = true;
        // Thrown from a little above the slab, so the fall ends at different steps of a frame.
        victim.transform.position += new Vector3(0f, thrownFrom, 0f);
        body.PushObject(new Vector3(0f, 6f * BodiesArena.Mass, 0f), KillMethod.kick, null);

        for (int frame = 0; frame < 2 * framesPerSecond && !landed; frame++)
            host.Host.Tick(1f / framesPerSecond);

        Assert.True(landed, "never landed");
        Assert.True(MathF.Abs(victim.transform.position.X) < 0.1f, $"landed at {victim.transform.position}, knocked {knock.knocked}");
    }

    /// <summary>Knocks a thrown body sideways at the first fixed step that finds it at rest on the slab.</summary>
    private sealed class Knock : Behaviour
    {
        public Rigidbody? rig;
        public bool knocked;

        protected override void FixedUpdate()
        {
            if (knocked || rig == null || rig.isKinematic || MathF.Abs(transform.position.Y - BodiesArena.Top) > 0.05f
                || rig.velocity.Length() > BodiesArena.MinVelocity)
                return;
            rig.velocity = new Vector3(6f, 0f, 0f);
            knocked = true;
        }
    }
}

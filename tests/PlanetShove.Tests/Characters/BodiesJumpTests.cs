/*
 * Sends characters through jumps and pushes in a BodiesArena and checks their path, the moment
 * they land and their state afterwards. A jump lasts its straight length divided by the speed
 * passed to Jump, and its height follows the arena's curve, which peaks at 2 halfway. Landing is
 * announced by OnStopFalling, which tests hear through SecondsUntilLanding or through a handler
 * added before the flight starts.
 */
using System.Numerics;
using PlanetShove.Characters;
using PlanetShove.Match;
using PlanetShove.Tests.Support;
using Time = PlanetShove.Platform.Time.Time;

namespace PlanetShove.Tests.Characters;

/// <summary>Jumps: the arc along the planet's normal, and the landing test that needs no settling time.</summary>
public sealed class BodiesJumpTests : IDisposable
{
    private readonly TestHost host = new();
    private readonly BodiesArena arena;

    public BodiesJumpTests() => arena = new BodiesArena(host);

    public void Dispose() => host.Dispose();

    [Fact]
    public void AJump_FliesTheStraightLineLiftedByTheCurve_ThenLandsAtTheDestination()
    {
        ReferencesHolder jumper = arena.Character("Jumper");
        CharacterPhysicalBody body = jumper.m_PhysicalBody;
        int pushes = 0;
        body.OnPush += () => pushes++;
        Vector3 start = jumper.transform.position;
        Vector3 destination = start + new Vector3(2f, 0f, 0f);

        body.Jump(destination, 2f);   // one second of flight
        Assert.Equal(1, pushes);
        host.Seconds(0.5f);

        // Half way: over the line's middle, lifted by the curve's peak along the normal there.
        Vector3 middle = Vector3.Lerp(start, destination, 0.5f);
        // From (0, 16, 0) to (2, 16, 0) the middle is (1, 16, 0). The normal leans slightly
        // outwards there, so the lift of 2 gives about (1.12, 18.0, 0) and not a point straight
        // above the middle.
        Vector3 expected = middle + Vector3.Normalize(middle) * 2f;
        Assert.True(Vector3.Distance(expected, jumper.transform.position) < 0.1f, $"expected {expected}, got {jumper.transform.position}");
        Assert.True(body.IsPushed);

        float? landing = arena.SecondsUntilLanding(body, 1f);
        Assert.NotNull(landing);
        Assert.True(Vector3.Distance(destination, jumper.transform.position) < 0.1f, $"landed at {jumper.transform.position}");
        Assert.True(body.m_rig.isKinematic);
        Assert.False(body.IsPushed);
    }

    [Theory]
    [InlineData(true, 0f, 0.05f)]   // a jump of no length: straight to the landing test, no settling time
    [InlineData(false, 0.1999f, 0.25f)] // a push of no force: lands once its fifth of a second is up
    public void StandingStill_AJumpLandsAtOnce_WhileAPushWaits(bool jump, float earliest, float latest)
    {
        ReferencesHolder character = arena.Character("Still");
        CharacterPhysicalBody body = character.m_PhysicalBody;
        int landings = 0;
        float? landing = null;
        float started = Time.time;
        body.OnStopFalling += () =>
        {
            landings++;
            // Keeps the time of the first landing only; the counter beside it catches any further
            // one.
            landing ??= Time.time - started;
        };

        if (jump)
            body.Jump(character.transform.position, 5f);
        else
            body.PushObject(Vector3.Zero, KillMethod.kick, null);
        host.Seconds(1f);

        Assert.NotNull(landing);
        // The push's lower bound sits just under 0.2 so that float rounding in the summed frame
        // times cannot fail it.
        Assert.InRange(landing.Value, earliest, latest);
        Assert.Equal(1, landings);
        // After the landing the navigation agent moves the character again.
        Assert.True(character.m_Agent.updatePosition);
    }

    [Fact]
    public void APushTakenMidJump_RidesTheArc_AndLandsOnlyOnceTheJumpIsOver()
    {
        ReferencesHolder jumper = arena.Character("Jumper");
        ReferencesHolder attacker = arena.Character("Attacker", x: -2f);
        CharacterPhysicalBody body = jumper.m_PhysicalBody;
        Vector3 destination = jumper.transform.position + new Vector3(2f, 0f, 0f);
        var landedAt = new List<float>();
        body.OnStopFalling += () => landedAt.Add(Time.time);
        float started = Time.time;
        body.Jump(destination, 2f);   // one second of flight
        host.Seconds(0.5f);

        // Comes halfway through the flight. Treated as an ordinary push it could land from its
        // fifth of a second on, about 0.7 s after the start, which the check on the earliest
        // landing would catch.
        body.PushObject(new Vector3(0f, 5f, 0f), KillMethod.kick, attacker);
        Assert.Same(attacker, body.Pusher);
        host.Seconds(2f);

        Assert.NotEmpty(landedAt);
        // The earliest of the recorded landings is tested, with a millisecond of slack for
        // rounding.
        Assert.True(landedAt.Min() - started >= 1f - 1e-3f, $"landed {landedAt.Min() - started} s into a one-second jump");
        Assert.True(Vector3.Distance(destination, jumper.transform.position) < 0.1f, $"landed at {jumper.transform.position}");
        Assert.False(body.IsPushed);
    }
}

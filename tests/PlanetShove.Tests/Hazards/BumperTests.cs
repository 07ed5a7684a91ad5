using System.Numerics;
using PlanetShove.Characters;
using PlanetShove.Hazards;
using PlanetShove.Match;
using PlanetShove.Platform.Objects;
using PlanetShove.Platform.Physics;
using PlanetShove.Tests.Characters;
using PlanetShove.Tests.Support;

namespace PlanetShove.Tests.Hazards;

public sealed class BumperTests : IDisposable
{
    private readonly TestHost host = new();
    private readonly BodiesArena arena;

    public BumperTests() => arena = new BodiesArena(host);

    public void Dispose() => host.Dispose();

    private DirectionalPushingObject Bumper(float x)
    {
        var go = new GameObject("Bumper", arena.World.transform);
        go.transform.position = new Vector3(x, BodiesArena.Top, 0f);
        DirectionalPushingObject bumper = go.AddComponent<DirectionalPushingObject>();
        bumper.m_method = KillMethod.jumpPad;
        bumper.m_force = 95f;
        bumper.m_angle = 35f;
        host.Frames(1);
        return bumper;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ABumper_ThrowsAwayFromItselfAndUp_ReplacingAFlightUnderWay_AndTheEarlierThrowerKeepsTheCredit(bool flying)
    {
        ReferencesHolder victim = arena.Character("Victim");
        ReferencesHolder thrower = arena.Character("Thrower", x: -2f);
        DirectionalPushingObject bumper = Bumper(x: -0.6f);
        CharacterPhysicalBody body = victim.m_PhysicalBody;
        if (flying)
        {
            // Thrown toward the bumper; a plain push now would be dropped, the bumper's is not.
            body.PushObject(new Vector3(-30f, 40f, 0f), KillMethod.kick, thrower);
            host.Frames(3);
        }

        bumper.OnTriggerEnter(victim.GetComponent<BoxCollider>()!);

        Assert.True(body.IsPushed);
        Assert.Equal(KillMethod.jumpPad, body.LastKillMethod);
        Assert.Same(flying ? thrower : null, body.Pusher);
        // The earlier flight's speed is gone: the body moves as the bumper alone threw it.
        Vector3 velocity = body.m_rig.velocity;
        Assert.Equal(95f / BodiesArena.Mass, velocity.Length(), 2);
        Vector3 up = Vector3.Normalize(victim.transform.position);
        Assert.Equal(MathF.Sin(35f * MathF.PI / 180f), Vector3.Dot(Vector3.Normalize(velocity), up), 2);
        Assert.True(velocity.X > 0f, "not thrown away from the bumper");

        // A new flight: it lasts at least its own settle time from the bump, not from the first throw.
        host.Seconds(CharacterPhysicalBody.PushSettleDelay - TestHost.Step);
        Assert.True(body.IsPushed);
    }
}

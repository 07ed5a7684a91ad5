/*
 * Checks a bomb from its fuse to its blast: whom it throws, in which direction and with whose
 * credit, and what it does to planet tiles. The first test lets the fuse run down in simulated
 * time and reads the push from bodies that record what they receive. The second calls Explode
 * directly on a patch of tiles, so no fuse time passes there.
 */
using System.Numerics;
using PlanetShove.Characters;
using PlanetShove.Content.Models;
using PlanetShove.Core;
using PlanetShove.Hazards;
using PlanetShove.Match;
using PlanetShove.Planet;
using PlanetShove.Platform.Objects;
using PlanetShove.Tests.Combat;
using PlanetShove.Tests.Planet;
using PlanetShove.Tests.Support;

namespace PlanetShove.Tests.Hazards;

public sealed class BombTests : IDisposable
{
    private readonly TestHost host = new(seed: 5);

    /// <summary>
    /// Field initialisers run before a constructor's body, so the host already exists when this
    /// object is made.
    /// </summary>
    public BombTests() => new GameObject("Updates").AddComponent<UpdateManager>();

    public void Dispose() => host.Dispose();

    private static BaseBomb Bomb(Transform parent, Vector3 position, Quaternion rotation)
    {
        GameObject bomb = EngineObject.Instantiate(BombModels.Bomb, position, rotation, parent);
        return bomb.GetComponent<BaseBomb>()!;
    }

    private static ReferencesHolder Hub(string name) => new GameObject(name).AddComponent<ReferencesHolder>();

    [Theory]
    [InlineData(new string[0], null)]
    [InlineData(new[] { "Ann" }, "Ann")]
    [InlineData(new[] { "Ann", "Bob" }, "Bob")]
    public void WhenTheFuseRunsOut_EverybodyInReachIsThrownAwayAndUp_CreditedToTheLastWhoPushedTheBomb(string[] pushers, string? credited)
    {
        var rig = new CombatRig();
        BaseBomb bomb = Bomb(rig.World, new Vector3(0f, 16f, 0f), Quaternion.Identity);
        RecordingBody near = rig.Target(new Vector3(1.5f, 16.3f, 0.5f), name: "Near");
        // Half a unit beyond the hit radius along Z, so just out of reach, while the near body
        // stands about 1.6 from the bomb.
        RecordingBody far = rig.Target(new Vector3(0f, 16.3f, bomb.m_enemyHitRadius + 0.5f), name: "Far");
        (float force, float angle, float fuse) = (bomb.m_force, bomb.m_forceAngle, bomb.m_timer);
        host.Frames(1);
        var hubs = pushers.ToDictionary(name => name, Hub);
        // Shoves without a force: who pushed counts, the bomb stays where it is.
        foreach (string name in pushers)
            bomb.m_physicalBody!.PushObject(Vector3.Zero, KillMethod.kick, hubs[name]);

        // The two waits bracket the blast: nothing may have been thrown 0.2 seconds before the
        // fuse ends, and the bomb must be gone 0.1 seconds after it.
        host.Seconds(fuse - 0.2f);
        Assert.Empty(near.Pushes);
        host.Seconds(0.3f);

        Assert.True(bomb == null, "the bomb is still there after its fuse");
        Assert.Empty(far.Pushes);
        RecordingBody.Received push = Assert.Single(near.Pushes);
        Assert.Equal(KillMethod.bomb, push.Method);
        // With Ann and then Bob pushing, Bob is credited. With no pushers, the push must carry no
        // enemy at all.
        Assert.Same(credited is null ? null : hubs[credited], push.Enemy);
        Assert.Equal(force, push.Force.Length(), 3);
        // Away from the bomb along the ground at the target, lifted by the bomb's angle.
        Vector3 up = Vector3.Normalize(near.transform.position);
        Vector3 away = near.transform.position - new Vector3(0f, 16f, 0f);
        // Taking out the part along up leaves the direction along the ground at the target, which
        // is not quite horizontal because up points from the origin through the target.
        away = Vector3.Normalize(away - Vector3.Dot(away, up) * up);
        Vector3 direction = Vector3.Normalize(push.Force);
        // Up and away are perpendicular unit vectors, so a direction with the sine of the angle
        // along one and the cosine along the other has no room for a sideways part.
        Assert.Equal(MathF.Sin(angle * MathF.PI / 180f), Vector3.Dot(direction, up), 3);
        Assert.Equal(MathF.Cos(angle * MathF.PI / 180f), Vector3.Dot(direction, away), 3);
    }

    [Fact]
    public void TheBlast_BreaksTheTilesInReachWithTheBombsOwnShakeTime_AndLeavesATileWhoseBreakHasBegun()
    {
        TilePatch patch = TilePatch.Build();
        foreach (PlanetTile tile in patch.Tiles)
            tile.gameObject.layer = PlanetLayers.Tiles;
        PlanetTile middle = patch.Middle;
        BaseBomb bomb = Bomb(middle.transform, middle.transform.position, middle.transform.rotation);
        // Wide enough to take in the whole ring round the middle tile.
        bomb.m_tileHitRadius = 2.5f;
        PlanetTile doomed = patch.Tiles[3];
        doomed.BreakTile(40f, null);
        // Noted before the blast, so that the exact comparison afterwards shows the break already
        // under way was not timed anew.
        float doomedTime = doomed.totalTime;
        host.Frames(1);

        bomb.Explode();

        Assert.Equal(doomedTime, doomed.totalTime);
        // Each tile's shake time may differ from the bomb's by up to half a second, but the lower
        // bound does not go below MinShakeTime.
        float shortest = MathF.Max(PlanetTile.MinShakeTime, bomb.m_tileBreakTime - 0.5f);
        foreach (PlanetTile tile in patch.Tiles.Where(t => t != doomed))
        {
            Assert.True(tile.IsDangerous, $"{tile.name} did not break");
            Assert.InRange(tile.totalTime, shortest, bomb.m_tileBreakTime + 0.5f);
        }
    }
}

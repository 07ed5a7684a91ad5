/*
 * Checks the flight of OrbitingBullet round the planet: its path and range, whom it pushes, and
 * how a stocked bullet is used again. Fire makes a plain copy, which is destroyed when it bursts,
 * while Shoot takes one from the CopyStock, which is switched off and kept. Both place the bullet
 * upright and facing its direction, then hand it its flight data through SendBullet. The tests
 * step the host frame by frame, so expected frame counts follow from the bullet's 90 degrees a
 * second.
 */
using System.Numerics;
using PlanetShove.Characters;
using PlanetShove.Combat;
using PlanetShove.Core;
using PlanetShove.Match;
using PlanetShove.Platform.Objects;
using PlanetShove.Platform.Physics;
using PlanetShove.Tests.Support;

namespace PlanetShove.Tests.Combat;

public sealed class OrbitingBulletTests : IDisposable
{
    private readonly TestHost host = new();
    private readonly CombatRig rig;

    public OrbitingBulletTests()
    {
        new GameObject("Updates").AddComponent<UpdateManager>();
        rig = new CombatRig();
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Instantiates a new bullet outside the stock, so the tests can wait for it to compare equal
    /// to null. The facing comes from the same direction that goes into the flight data, so the two
    /// agree.
    /// </summary>
    private OrbitingBullet Fire(Vector3 position, Vector3 direction, float range, ReferencesHolder? shooter = null, int angle = 45, float force = 8f)
    {
        GameObject shot = EngineObject.Instantiate(CombatRig.Bullet, position, CombatRig.Facing(position, direction), rig.World);
        OrbitingBullet bullet = shot.GetComponent<OrbitingBullet>()!;
        bullet.SendBullet(new BulletData(shooter, KillMethod.kick, direction, CombatRig.Enemies, angle, force, range, default));
        return bullet;
    }

    // At 90 degrees a second and 1/60 s a frame the bullet turns 1.5 degrees a frame: on a circle of radius
    // 17 that is a chord of 0.44505. Once round is 106.8.
    [Theory]
    [InlineData(10f, 23)]
    [InlineData(150f, 338)]   // past its own starting point and on
    public void TheBullet_CirclesAtConstantHeight_OnTheGreatCircleOfItsFacing_AndBurstsAtItsRange(float range, int burstFrame)
    {
        // An oblique start keeps the circle off the coordinate planes, so a mistake along one axis
        // can't cancel out.
        Vector3 start = Vector3.Normalize(new Vector3(0.2f, 1f, -0.3f)) * 17f;
        Vector3 up = Vector3.Normalize(start);
        Vector3 flat = new Vector3(1f, 0f, 0.5f);
        // Taking away the part along up leaves a direction tangent to the sphere, as a level shot
        // needs.
        Vector3 direction = Vector3.Normalize(flat - Vector3.Dot(flat, up) * up);
        // The normal of the flight plane: a point on the great circle has a dot product of 0 with
        // it.
        Vector3 axis = Vector3.Normalize(Vector3.Cross(start, direction));
        OrbitingBullet bullet = Fire(start, direction, range);

        float closestReturn = float.MaxValue;
        // The range counts the chords flown: 10 / 0.44505 = 22.5, so the burst comes in frame 23,
        // and 150 / 0.44505 = 337.04 gives frame 338. The loop stops one frame short, while the
        // bullet must still exist.
        for (int frame = 1; frame < burstFrame; frame++)
        {
            host.Frames(1);
            Assert.True(bullet != null, $"burst early, at frame {frame}");
            Vector3 p = bullet.transform.position;
            Assert.Equal(17f, p.Length(), 2);
            Assert.Equal(0f, Vector3.Dot(p, axis), 2);
            Assert.True(Vector3.Dot(bullet.transform.up, Vector3.Normalize(p)) > 0.9999f, $"frame {frame}: not upright");
            if (frame == 1)
                Assert.True(Vector3.Dot(p - start, direction) > 0.4f, "the first step goes along the facing");
            // By frame 120 the bullet has turned 180 degrees, so only the way back counts and the
            // start itself can't pass for a return.
            if (frame > 120)
                closestReturn = MathF.Min(closestReturn, Vector3.Distance(p, start));
        }
        // Read before the last frame, because the bullet is gone after it. The spark must lie
        // within about one step of this spot.
        Vector3 last = bullet.transform.position;
        host.Frames(1);

        Assert.True(bullet == null, "still flying after its range");
        // Holds for the range of 150 only; the short flight of 10 never completes the circle of
        // 106.8.
        if (range > 2f * MathF.PI * 17f)
            Assert.True(closestReturn < 0.45f, $"never came back round: closest {closestReturn}");
        Transform burst = Assert.Single(EngineObject.FindObjectsOfType<Alive>()).transform;
        Assert.True(Vector3.Distance(last, burst.position) < 0.5f);
    }

    [Fact]
    public void TheBullet_FliesPastWhatHasNoBodyOfItsOwn_AndPushesTheFirstBody_ItsOwnShooterIncluded()
    {
        // The shooter stands on the bullet's circle; the bullet sets off just ahead of it and comes round
        // from behind after passing a stone and a body whose collider sits on a child object.
        Vector3 shooterAt = CombatRig.On(Vector3.UnitY);
        Vector3 forward = -Vector3.UnitZ;
        var shooterObject = new GameObject("Shooter", rig.World) { layer = CombatRig.CharacterLayer };
        shooterObject.transform.position = shooterAt;
        shooterObject.AddComponent<SphereCollider>().radius = 0.4f;
        RecordingBody shooterBody = shooterObject.AddComponent<RecordingBody>();
        ReferencesHolder shooter = shooterObject.AddComponent<ReferencesHolder>();

        // Turns the shooter's spot along the flight path: 0 is the shooter, 90 lies towards -Z,
        // and 180 is the far side of the planet.
        Vector3 Round(float degrees) =>
            Vector3.Transform(shooterAt, Quaternion.CreateFromAxisAngle(Vector3.UnitX, -degrees * MathF.PI / 180f));
        // The stone is on the layer the bullet looks for but has no PhysicalBody, so it must
        // neither stop the bullet nor set off a burst.
        GameObject stone = rig.Ball(Round(90f), 0.4f, "Stone");
        var carried = new GameObject("Carried", rig.World);
        carried.transform.position = Round(180f);
        RecordingBody carriedBody = carried.AddComponent<RecordingBody>();
        var carriedCollider = new GameObject("Part", carried.transform);
        carriedCollider.AddComponent<SphereCollider>().radius = 0.4f;
        carriedCollider.transform.localPosition = Vector3.Zero;
        host.Frames(1);

        // Six degrees at radius 16.5 is about 1.7 units, more than the 0.3 and 0.4 radii together,
        // so the bullet doesn't touch its shooter at the start.
        Vector3 muzzle = Round(6f);
        Vector3 facing = Vector3.Normalize(Round(7f) - muzzle);
        OrbitingBullet bullet = Fire(muzzle, facing, 150f, shooter, angle: 30, force: 8f);
        Assert.True(Vector3.Dot(facing, forward) > 0.99f);
        int frames = 0;
        // The cap of 400 lies beyond the 348 or so frames that the range of 150 allows, so a
        // bullet that misses ends the loop by itself and fails on the frame count.
        while (bullet != null && frames < 400)
        {
            host.Frames(1);
            frames++;
        }

        Assert.InRange(frames, 200, 260);   // once round (354 degrees at 1.5 a frame), well short of its range
        Assert.Empty(carriedBody.Pushes);
        Assert.True(stone != null);
        RecordingBody.Received push = Assert.Single(shooterBody.Pushes);
        Assert.Equal(KillMethod.kick, push.Method);
        // The push names the shooter as its enemy even though the shooter is also the one hit.
        Assert.Same(shooter, push.Enemy);
        Assert.Equal(8f, push.Force.Length(), 4);
        Vector3 up = Vector3.Normalize(shooterAt);
        // The upward share is sin 30 = 0.5; the rest of the force, about 6.9 of 8, must point
        // along the flight.
        Assert.Equal(0.5f, Vector3.Dot(Vector3.Normalize(push.Force), up), 2);    // 30 degrees up
        Assert.True(Vector3.Dot(push.Force, forward) > 0f, "thrown on along the bullet's way");
        Assert.Single(EngineObject.FindObjectsOfType<Alive>());
    }

    /// <summary>
    /// Takes the bullet from the stock of the template, which hands out a kept copy or makes a new
    /// one. A burst then shows as an inactive object, not as null.
    /// </summary>
    private OrbitingBullet Shoot(Vector3 position, Vector3 direction, float range, ReferencesHolder? shooter = null)
    {
        var bullet = (OrbitingBullet)CopyStock<BaseBullet>.Take(CombatRig.Bullet, position, CombatRig.Facing(position, direction), rig.World)!;
        bullet.SendBullet(new BulletData(shooter, KillMethod.kick, direction, CombatRig.Enemies, 45, 8f, range, default));
        return bullet;
    }

    [Fact]
    public void AStockedBullet_IsKeptWhenItBursts_AndFliesItsWholeRangeAgainFromTheNextMuzzle_NeverTwiceAtOnce()
    {
        Vector3 start = CombatRig.On(Vector3.UnitY);
        OrbitingBullet first = Shoot(start, -Vector3.UnitZ, 10f);
        // The first bullet is still in flight, so the stock has to supply a different object.
        OrbitingBullet second = Shoot(start, Vector3.UnitZ, 10f);
        Assert.NotSame(first, second);
        // Thirty frames outlast the 24 that a range of 10 takes, so both bullets have burst and
        // are ready again.
        host.Frames(30);

        CopyStock<BaseBullet> stock = CopyStock<BaseBullet>.Of(CombatRig.Bullet);
        Assert.Equal(2, stock.ReadyCount);
        Assert.True(first != null && !first.gameObject.activeSelf, "a burst stocked bullet is kept, switched off");

        // Fired again from the other side of the planet: it sets off there and flies as far as a new one.
        Vector3 again = CombatRig.On(Vector3.UnitX);
        OrbitingBullet reused = Shoot(again, Vector3.UnitY, 10f);
        Assert.True(ReferenceEquals(reused, first) || ReferenceEquals(reused, second), "a kept bullet is fired again");
        Assert.Equal(1, stock.ReadyCount);
        int frames = 0;
        // Waits for the switch-off, since a stocked bullet never becomes null here; the cap of 60
        // ends a flight that doesn't stop.
        while (reused.gameObject.activeSelf && frames < 60)
        {
            host.Frames(1);
            frames++;
            if (frames == 1)
                Assert.True(Vector3.Distance(reused.transform.position, again) < 0.5f, "the kept bullet starts at its new muzzle");
        }
        // Chords of 0.432 a frame at radius 16.5: 23 of them fall just short of 10.
        Assert.Equal(24, frames);

        // A kept bullet pushes what it meets like a new one, once.
        var targetObject = new GameObject("Target", rig.World) { layer = CombatRig.CharacterLayer };
        // Eight degrees along the flight is about 2.3 units from the muzzle, well inside the range
        // of 10.
        Vector3 ahead = Vector3.Transform(again, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 8f * MathF.PI / 180f));
        targetObject.transform.position = ahead;
        targetObject.AddComponent<SphereCollider>().radius = 0.4f;
        RecordingBody target = targetObject.AddComponent<RecordingBody>();
        host.Frames(1);
        OrbitingBullet third = Shoot(again, Vector3.UnitY, 10f);
        Assert.True(ReferenceEquals(third, first) || ReferenceEquals(third, second));
        host.Frames(30);
        Assert.Single(target.Pushes);
        // A bullet that ends on a target goes back to the stock just like one that ran out of
        // range.
        Assert.Equal(2, stock.ReadyCount);
    }
}

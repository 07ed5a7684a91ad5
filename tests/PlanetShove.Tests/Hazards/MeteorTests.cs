/*
 * Checks the life of a meteor: a MeteorPoint on a planet tile goes off by contact, by its own
 * timer or by a direct call, a MeteorBehavior then comes down over the point's land delay, and the
 * landed rock lies on its tile until that tile goes or a later point launches it again. xUnit
 * makes a new instance of the class for each test, so each one gets its own seeded TestHost with
 * an arena on it, disposed afterwards. The tests place a point, activate it, step the host by
 * seconds or frames and only then look at the outcome.
 */
using System.Numerics;
using PlanetShove.Characters;
using PlanetShove.Content.Models;
using PlanetShove.Hazards;
using PlanetShove.Match;
using PlanetShove.Planet;
using PlanetShove.Platform.Objects;
using PlanetShove.Platform.Physics;
using PlanetShove.Platform.Rendering;
using PlanetShove.Tests.Combat;
using PlanetShove.Tests.Support;

namespace PlanetShove.Tests.Hazards;

public sealed class MeteorTests : IDisposable
{
    private readonly TestHost host = new(seed: 5);
    private readonly MeteorPlantTrapArena arena;

    /// <summary>
    /// The arena needs the host, and a field initialiser cannot read another instance field, so the
    /// arena is built here, once the host exists.
    /// </summary>
    public MeteorTests() => arena = new MeteorPlantTrapArena(host);

    public void Dispose() => host.Dispose();

    private PlanetTile Tile => arena.Tiles[0];

    /// <summary>
    /// The point reacts to touch, but tests about the fall set it off directly with
    /// ActivateMeteorPoint and keep characters out of its trigger, so that no second launch mixes
    /// in.
    /// </summary>
    private MeteorPoint ContactPoint() =>
        arena.Place(MeteorModels.MeteorPoint("Test_Contact", activateOnContact: true), Tile).GetComponent<MeteorPoint>()!;

    private static int Meteors() => EngineObject.FindObjectsOfType<MeteorBehavior>().Count;

    [Fact]
    public void TheMeteorStarts21TimesAsFar_AndLandsWhereTheTileWasAtLaunch_ThoughTheTileSank()
    {
        MeteorPoint point = ContactPoint();
        // Vector3 is a struct, so this keeps the launch position even when the tile is moved
        // further down.
        Vector3 tileAtLaunch = Tile.transform.position;
        point.ActivateMeteorPoint();
        MeteorBehavior meteor = point.LastMeteor!;

        // The start is the point's own position scaled by 21 from the origin, so the meteor comes
        // in along the line through the planet's centre.
        Assert.Equal(point.transform.position * 21f, meteor.transform.position);
        Assert.Equal(Vector3.Normalize(tileAtLaunch), meteor.transform.up, new Vector3Comparer(1e-4f));
        // The impact and the warning share their radius, and the ring is drawn with it.
        Assert.Equal(point.m_radius, meteor.hitRadius);
        // The ring's first vertex lies on the X axis, so its X alone gives the drawn radius,
        // compared to four decimals.
        Assert.Equal(point.m_radius, point.m_lineBuilder!.m_line!.GetPosition(0).X, 4);

        // Sinking the tile to 80 percent of its height separates the two possible targets: landing
        // has to use the position saved at launch, not the current one.
        Tile.transform.position = tileAtLaunch * 0.8f;
        host.Seconds(point.m_landDelay / 2f);
        // At an even speed from 21 to 1 the meteor would be at 11 times the tile's height halfway
        // down; the range of 5 to 16 leaves room for a different easing.
        Assert.InRange(meteor.transform.position.Y, tileAtLaunch.Y * 5f, tileAtLaunch.Y * 16f);
        host.Seconds(point.m_landDelay / 2f);
        // The full delay has now been stepped and the meteor is still in flight; the landing is
        // expected within the next two frames.
        Assert.False(meteor.HasLanded);
        host.Frames(2);

        Assert.True(meteor.HasLanded);
        Assert.Equal(tileAtLaunch, meteor.transform.position);
        Assert.Same(Tile.transform, meteor.transform.parent);
        // The local still holds its reference, so this relies on the engine's own == treating a
        // destroyed object as null; Assert.Null would look at the bare reference and fail.
        Assert.True(point == null, "the point goes once its meteor is down");
    }

    [Fact]
    public void TheWarningGlowGrowsFromNothingToTen_WhileTheMeteorFalls()
    {
        MeteorPoint point = ContactPoint();
        Assert.False(point.m_effect!.activeSelf);
        point.ActivateMeteorPoint();
        Assert.True(point.m_effect.activeSelf && point.m_dot!.activeSelf && point.m_line!.activeSelf);
        // The glow is switched on at scale zero, so it must be both active and invisible in size
        // on the launch frame.
        Assert.Equal(0f, point.m_effect.transform.localScale.X);

        host.Seconds(point.m_landDelay / 2f);
        // Growth is even over the delay: half the time gives 5 of the final 10, with 0.2 allowed
        // for whole frames.
        Assert.Equal(5f, point.m_effect.transform.localScale.X, 0.2f);
        // One step is held back so that the effect is read before the meteor lands and takes the
        // point with it.
        host.Seconds(point.m_landDelay / 2f - TestHost.Step);
        Assert.Equal(10f, point.m_effect.transform.localScale.Y, 0.2f);
    }

    [Fact]
    public void TheImpactPushesWhatIsInsideTheCircleOnce_NotWhatIsOutside_NorWhatComesInAfter()
    {
        MeteorPoint point = ContactPoint();
        // Beyond the activation trigger, so only the one launch below comes down.
        ReferencesHolder inside = arena.Character("Inside", x: 1.9f);
        // Stands 0.6 past the impact radius on the opposite side, so a push here would mean the
        // circle is too wide.
        ReferencesHolder outside = arena.Character("Outside", x: -(MeteorModels.Radius + 0.6f));
        var rig = new CombatRig();
        RecordingBody chestLike = rig.Target(MeteorPlantTrapArena.At(-1f, 0.5f), radius: 0.3f);
        // The layer decides what the impact may hit; this body shows that things other than
        // characters are pushed too.
        chestLike.gameObject.layer = PlanetLayers.Pushables;

        point.ActivateMeteorPoint();
        host.Seconds(point.m_landDelay);
        host.Frames(2);

        CharacterPhysicalBody body = inside.m_PhysicalBody;
        Assert.True(body.IsPushed);
        Assert.Equal(KillMethod.meteor, body.LastKillMethod);
        Assert.Null(body.Pusher);
        Vector3 away = Vector3.Normalize(body.m_rig.velocity);
        // The character stands on the +X side, so away must have a clear +X part and a clear
        // upward part; a throw at 45 degrees gives about 0.71 for both.
        Assert.True(away.X > 0.5f && away.Y > 0.5f, $"thrown away and up, not {away}");
        Assert.False(outside.m_PhysicalBody.IsPushed);
        Assert.Single(chestLike.Pushes);

        // Someone walking in over the rock is left alone.
        outside.transform.position = MeteorPlantTrapArena.At(0.8f);
        // A full second of frames would expose an impact area that stays live after the landing,
        // for the newcomer and for the body already pushed once.
        host.Seconds(1f);
        Assert.False(outside.m_PhysicalBody.IsPushed);
        Assert.Single(chestLike.Pushes);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheMeteorStaysOnItsTileAsARock_OrGoesWithATileThatIsGone(bool tileDestroyed)
    {
        MeteorPoint point = ContactPoint();
        point.ActivateMeteorPoint();
        MeteorBehavior meteor = point.LastMeteor!;
        host.Seconds(point.m_landDelay / 2f);
        // The tile goes while the meteor is still in the air, so the meteor has to notice at
        // landing time that its target no longer exists.
        if (tileDestroyed)
            EngineObject.Destroy(Tile.gameObject);
        host.Seconds(point.m_landDelay / 2f);
        host.Frames(3);

        if (tileDestroyed)
        {
            Assert.True(meteor == null, "a meteor with no tile to lie on is removed");
            return;
        }
        Assert.True(meteor.HasLanded);
        Assert.Same(Tile.transform, meteor.transform.parent);
        Assert.False(meteor.m_trail!.isPlaying);
        // The rock landed exactly at the tile's position, so as its child it must follow the tile
        // down with no offset.
        Tile.transform.position += new Vector3(0f, -3f, 0f);
        Assert.Equal(Tile.transform.position, meteor.transform.position);
    }

    [Fact]
    public void StartingAnActivatedPointAgain_LaunchesASecondMeteor()
    {
        MeteorPoint point = ContactPoint();
        point.StartMeteor();
        host.Frames(5);
        // The point is already activated, yet a direct StartMeteor is not turned away; the
        // once-only rule tested for contact does not apply here.
        point.StartMeteor();
        Assert.Equal(2, Meteors());
    }

    [Fact]
    public void AContactPointIsSetOffOnceBySomeoneOnItsMask_AndNotByAnythingElse()
    {
        MeteorPoint point = ContactPoint();
        Assert.Equal(MeteorModels.ActivationRadius, point.m_trigger!.radius);
        // The stray lies about 0.28 from the middle, well inside the trigger, so only its layer
        // can keep the point from going off. It is kinematic so that physics leaves it there.
        var stray = new GameObject("Stray", arena.Bodies.World.transform) { layer = PlanetLayers.Pushables };
        stray.AddComponent<SphereCollider>().radius = 0.3f;
        Rigidbody strayRig = stray.AddComponent<Rigidbody>();
        strayRig.isKinematic = true;
        stray.transform.position = MeteorPlantTrapArena.At(0.2f, 0.2f);
        host.Frames(5);
        Assert.False(point.IsActivated);

        ReferencesHolder walker = arena.Character("Walker", x: 2.8f);
        host.Frames(3);
        Assert.False(point.IsActivated);
        walker.transform.position = MeteorPlantTrapArena.At(1f);
        host.Frames(3);
        Assert.True(point.IsActivated);

        // Leaving and entering again gives a second contact, which must not launch a second
        // meteor.
        walker.transform.position = MeteorPlantTrapArena.At(2.8f);
        host.Frames(3);
        walker.transform.position = MeteorPlantTrapArena.At(0.5f);
        host.Frames(3);
        Assert.Equal(1, Meteors());
    }

    [Fact]
    public void ATimedPointHasNoTrigger_AndComesDownByItselfWithinItsDelays()
    {
        MeteorPoint point = arena.Place(MeteorModels.MeteorPoint("Test_Timed", activateOnContact: false), Tile).GetComponent<MeteorPoint>()!;
        host.Frames(1);
        Assert.Null(point.GetComponent<SphereCollider>());
        // At 0.5 this walker would set off a contact point, so the wait below also shows that
        // touch has no effect on a timed one.
        arena.Character("Walker", x: 0.5f);

        host.Seconds(point.m_selfActivationMinDelay - 0.2f);
        Assert.False(point.IsActivated);
        // The two waits add up to the longest delay: min - 0.2, then max - min + 0.2. With the
        // frame run earlier, the meteor must have been launched by now.
        host.Seconds(point.m_selfActivationMaxDelay - point.m_selfActivationMinDelay + 0.2f);
        Assert.Equal(1, Meteors());
    }

    private sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

        /// <summary>
        /// Vectors within the tolerance count as equal and equal values must share a hash code, so
        /// one constant serves for all.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }

    [Fact]
    public void ARockWhoseTileHasFallen_IsLaunchedAgainByTheNextPoint_AsANewMeteor_ButOneOnAStandingTileStays()
    {
        // This test needs three tiles, so it steps a host and arena of its own and leaves the
        // shared ones idle.
        using var wide = new TestHost(seed: 6);
        var field = new MeteorPlantTrapArena(wide, tileCount: 3);
        MeteorPoint Point(int tile) =>
            field.Place(MeteorModels.MeteorPoint("Test_Contact", activateOnContact: true), field.Tiles[tile]).GetComponent<MeteorPoint>()!;
        MeteorPoint first = Point(0);
        first.ActivateMeteorPoint();
        MeteorBehavior rock = first.LastMeteor!;
        wide.Seconds(MeteorModels.LandDelay + 0.1f);
        Assert.True(rock.HasLanded);

        // Its tile still stands: the next point's meteor is a new one.
        MeteorPoint second = Point(1);
        second.ActivateMeteorPoint();
        Assert.NotSame(rock, second.LastMeteor);
        wide.Seconds(MeteorModels.LandDelay + 0.1f);

        // Fallen tiles are switched off, and what lies on them with them.
        field.Tiles[0].gameObject.SetActive(false);
        wide.Frames(1);
        MeteorPoint third = Point(2);
        ReferencesHolder victim = field.Character("Victim", field.Tiles[2].transform.position.X + 2f);   // out of the point's reach
        Vector3 tileAtLaunch = field.Tiles[2].transform.position;
        third.ActivateMeteorPoint();
        // Reuse hands out the very same object, so everything the first landing changed has to be
        // reset: its active state, landed flag, flame, trail, position and direction.
        Assert.Same(rock, third.LastMeteor);
        Assert.True(rock.gameObject.activeInHierarchy);
        Assert.False(rock.HasLanded);
        Assert.True(rock.m_flame!.activeSelf, "it burns again on the way down");
        Assert.True(rock.m_trail!.isPlaying);
        Assert.Equal(third.transform.position * 21f, rock.transform.position);
        Assert.Equal(Vector3.Normalize(tileAtLaunch), rock.transform.up, new Vector3Comparer(1e-4f));

        wide.Seconds(MeteorModels.LandDelay + 0.1f);
        Assert.True(rock.HasLanded);
        Assert.Same(field.Tiles[2].transform, rock.transform.parent);
        Assert.Equal(tileAtLaunch, rock.transform.position);
        Assert.True(victim.m_PhysicalBody.IsPushed, "the kept rock throws what it comes down next to");
        // Three launches leave two meteors, because the third one reused the first rock.
        Assert.Equal(2, EngineObject.FindObjectsOfType<MeteorBehavior>().Count);
    }
}

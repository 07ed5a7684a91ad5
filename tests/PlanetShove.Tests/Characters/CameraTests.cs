/*
 * Drives the two camera rigs and the two orientation components frame by frame on a test host and
 * compares their transforms with values worked out by hand. The constructor sets up the update and
 * event managers, a planet at the origin and a player on its top; HangingRig and FollowingRig then
 * add the rig under test and run one frame so that it is ready. Death and revive are raised
 * straight on the shared events object, and the match start is counted in a field through the same
 * object. The player moves only when a test moves it.
 */
using System.Numerics;
using PlanetShove.Characters;
using PlanetShove.Core;
using PlanetShove.Platform.Objects;
using PlanetShove.Platform.Rendering;
using PlanetShove.Tests.Support;

namespace PlanetShove.Tests.Characters;

/// <summary>The match camera rigs around a planet of radius 5, and the two components that keep objects turned to the viewer.</summary>
public sealed class CameraTests : IDisposable
{
    private const float Radius = 5f;

    private readonly TestHost host = new();
    private readonly GameEventManager events;
    private readonly Transform planet;
    private readonly Transform player;
    private int starts;

    public CameraTests()
    {
        // Both managers exist before a rig is created, so a rig finds them in its first frame.
        new GameObject("Updates").AddComponent<UpdateManager>();
        events = new GameObject("Events").AddComponent<GameEventManager>();
        events.OnStartGameAction += () => starts++;
        planet = new GameObject("Planet").transform;
        player = new GameObject("Player", planet).transform;
        player.position = new Vector3(0f, Radius, 0f);
    }

    public void Dispose() => host.Dispose();

    private CameraController HangingRig()
    {
        // The rig is created under the planet, but after this first frame it hangs under the
        // player, so local positions set by a test are relative to the player.
        var rig = new GameObject("Rig", planet).AddComponent<CameraController>();
        rig.m_player = player;
        host.Frames(1);
        return rig;
    }

    private CameraFollower FollowingRig(float speed, float rotationSpeed)
    {
        var rig = new GameObject("Rig").AddComponent<CameraFollower>();
        rig.m_player = player.gameObject.AddComponent<PlayerController>();
        // Disabled before the first frame, so that the controller does not steer or turn the
        // player while a test positions it.
        rig.m_player.enabled = false; // only its object is followed here
        rig.m_speed = speed;
        rig.m_rotationSpeed = rotationSpeed;
        host.Frames(1);
        return rig;
    }

    [Fact]
    public void TheIntro_SwingsTheRigIntoPlaceOverOneSecond_AndStartsTheMatchOnceOneFrameAfterItsLastMove()
    {
        CameraController rig = HangingRig();
        Transform t = rig.transform;
        // With the player at height 5 this is (6, 14, 12) in the world, about 19.39 from the
        // planet's centre. The swing must keep that distance and end with all of it along Y.
        t.localPosition = new Vector3(6f, 9f, 12f);
        t.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -1f);
        float distance = t.position.Length();

        rig.SetCamera();
        int moves = 1; // the first step is taken at once
        int framesToStart = 0;
        Quaternion last = t.localRotation;
        // The limit of 200 frames ends the loop if the match never starts; the checks below then
        // fail instead of the test hanging.
        while (starts == 0 && framesToStart < 200)
        {
            host.Frames(1);
            framesToStart++;
            Assert.Equal(distance, t.position.Length(), precision: 3);
            bool moved = t.localRotation != last;
            last = t.localRotation;
            // Every frame up to the start moves the rig; the frame that starts the match does not.
            Assert.Equal(starts == 0, moved);
            if (moved)
                moves++;
        }

        Assert.InRange(moves * TestHost.Step, 1f, 1f + TestHost.Step * 1.01f); // within one frame of 1 s, rounding included
        // The first move happens before the first frame and the last frame does not move, so the
        // two counts come out equal. With 1/60 s steps and 60 moves, 59 frames move and the 60th
        // starts the match.
        Assert.Equal(moves, framesToStart);
        Assert.Same(player, t.parent);
        Assert.True(Quaternion.Dot(Quaternion.Identity, t.localRotation) > 0.99999f);
        Assert.Equal(distance, t.position.Y, precision: 3);

        // Two more seconds would reveal a second start.
        host.Seconds(2f);
        Assert.Equal(1, starts);
    }

    [Fact]
    public void TheHangingRig_StaysStillAfterTheDeath_AndIsBackAtTheCentreUnderTheCharacterAtTheRevive()
    {
        CameraController rig = HangingRig();
        Assert.Same(player, rig.transform.parent);
        Vector3 before = rig.transform.position;

        events.OnPlayerDeathAction.Invoke();
        player.position = new Vector3(0f, 1f, 0f); // falling into the core
        host.Frames(10);
        Assert.Null(rig.transform.parent);
        Assert.Equal(before, rig.transform.position);

        // Puts the character on the planet's +X side with its up pointing outward. It then stands
        // 5 along its own up, so a rig back at the centre is at (0, -5, 0) in the character's
        // frame.
        player.SetPositionAndRotation(new Vector3(Radius, 0f, 0f), Transform.FromToRotation(Vector3.UnitY, Vector3.UnitX));
        events.OnPlayerReviveAction.Invoke();
        // Checked without running a frame: the rig must be back as soon as the event returns.
        Assert.Same(player, rig.transform.parent);
        Assert.Equal(Quaternion.Identity, rig.transform.localRotation);
        Assert.True(rig.transform.position.Length() < 1e-4f);
    }

    [Theory]
    [InlineData(10f, 0.5f)] // 0.05 s x 10 per second: half of what is left each frame
    [InlineData(4f, 0.8f)]
    [InlineData(100f, 0f)]  // a share above 1 counts as 1: on the character, never past it
    public void TheFollower_CoversItsShareOfTheRemainingDistanceAndTurnEachFrame(float speed, float remainingShare)
    {
        CameraFollower rig = FollowingRig(speed, speed);
        rig.transform.position = player.position + new Vector3(8f, 0f, 0f);
        player.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1f);

        // Ticks the host directly to fix the frame length. Speed 4 covers 4 × 0.05 = 0.2 of the
        // way, leaving 6.4 of 8; speed 100 gives a share of 5, which must be held at 1.
        host.Host.Tick(0.05f);

        Assert.Equal(8f * remainingShare, Vector3.Distance(rig.transform.position, player.position), precision: 4);
        // A quaternion and its negative are the same rotation, hence the Abs; the clamp keeps
        // rounding above 1 from turning Acos into NaN. The turn began at 1 radian, so the angle
        // left equals the remaining share.
        float angle = 2f * MathF.Acos(Math.Clamp(MathF.Abs(Quaternion.Dot(rig.transform.rotation, player.rotation)), 0f, 1f));
        Assert.Equal(remainingShare, angle, precision: 3);
    }

    [Fact]
    public void TheFollower_StaysStillAfterTheDeath_AndIsOnTheCharacterAtTheRevive()
    {
        CameraFollower rig = FollowingRig(10f, 10f);
        host.Seconds(1f);
        Vector3 before = rig.transform.position;

        events.OnPlayerDeathAction.Invoke();
        player.position = new Vector3(0f, 1f, 0f);
        host.Frames(10);
        Assert.Equal(before, rig.transform.position);

        player.position = new Vector3(Radius, 0f, 0f);
        events.OnPlayerReviveAction.Invoke();
        // Exact equality with no frame in between: the rig must jump to the character, not glide
        // there from where it stopped.
        Assert.Equal(player.position, rig.transform.position);
        host.Frames(1);
        Assert.True(rig.IsFollowing);
    }

    [Fact]
    public void AFloatingPlate_FacesTheSameWayAsTheMainCamera()
    {
        var view = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        view.AddComponent<Camera>();
        view.transform.rotation = Transform.LookRotation(new Vector3(1f, -2f, -1f), Vector3.UnitY);
        var plate = new GameObject("Plate", player);
        plate.AddComponent<LookAtCamera>();

        host.Frames(1);

        // Forward alone would leave the roll open; together with up it fixes the whole
        // orientation.
        Assert.True(Vector3.Distance(view.transform.forward, plate.transform.forward) < 1e-4f);
        Assert.True(Vector3.Distance(view.transform.up, plate.transform.up) < 1e-4f);
    }

    /// <summary>
    /// Angles are degrees about X, Y and Z. In the last case the pitch takes -Z to +Y and the yaw
    /// about Y leaves it there; yaw first would end at -X, so that case pins the order.
    /// </summary>
    [Theory]
    [InlineData(0f, 90f, 0f, -1f, 0f, 0f)]  // a yaw turns forward (-Z) toward -X
    [InlineData(90f, 0f, 0f, 0f, 1f, 0f)]   // a pitch lifts it toward +Y
    [InlineData(0f, 0f, 90f, 0f, 0f, -1f)]  // a roll leaves it alone
    [InlineData(90f, 90f, 0f, 0f, 1f, 0f)]  // pitch before yaw: still straight up
    public void AResetObject_KeepsItsWorldOrientationUnderATurningParent(float x, float y, float z, float fx, float fy, float fz)
    {
        var marker = new GameObject("Marker", player);
        marker.AddComponent<RotationReseter>().m_rotation = new Vector3(x, y, z);
        player.rotation = Quaternion.CreateFromAxisAngle(Vector3.Normalize(new Vector3(1f, 2f, 3f)), 2f);

        host.Frames(1);

        Assert.True(Vector3.Distance(new Vector3(fx, fy, fz), marker.transform.forward) < 1e-4f, $"forward was {marker.transform.forward}");
    }
}

using System.Numerics;
using PlanetShove.Characters;
using PlanetShove.Core;
using PlanetShove.Growth;
using PlanetShove.Platform.Objects;
using PlanetShove.Tests.Support;

namespace PlanetShove.Tests.Characters;

/// <summary>The player's joystick control: one touch runs and shoves, the gates that keep it off, the run speed, facing and death.</summary>
public sealed class PlayerControllerTests : IDisposable
{
    private readonly TestHost host = new();
    private readonly PlayerFixture player;

    public PlayerControllerTests()
    {
        player = new PlayerFixture(host);
        player.StartMatch();
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Each word is something that happens before a frame; the digits are the attacks started by the end
    /// of that frame. run: finger down and pushed forward; press: finger down, stick centred; lift: finger
    /// up; tap: down and up within one frame; push/land: thrown and landed; freeze/thaw: held and released;
    /// done: the attack ends; win: the match is won; "-": nothing.
    /// </summary>
    [Theory]
    [InlineData("run run lift -", "0 0 1 1")]              // every lift shoves, also after a run
    [InlineData("press lift lift", "0 1 1")]
    [InlineData("tap - -", "0 1 1")]                       // a touch within one frame still reads as a press, then a release
    [InlineData("run push lift - land", "0 0 0 0 1")]      // lifted while thrown: noticed on landing
    [InlineData("press freeze lift thaw", "0 0 0 1")]      // lifted while held: noticed on release
    [InlineData("press lift press lift done -", "0 1 1 1 1 1")] // lifted during the attack: nothing queued
    [InlineData("press lift press done lift", "0 1 1 1 2")]     // still down when the attack ends: the lift counts
    [InlineData("press win lift -", "0 0 0 0")]
    public void TheFingersLift_StartsTheAttack_WhenControlIsOn(string script, string attacksAfterEachFrame)
    {
        string[] steps = script.Split(' ');
        var seen = new List<int>();
        foreach (string step in steps)
        {
            Act(step);
            player.Step();
            seen.Add(player.Push.Starts);
        }

        Assert.Equal(attacksAfterEachFrame, string.Join(' ', seen));
    }

    private void Act(string step)
    {
        switch (step)
        {
            case "run": player.Joystick.HoldDevice(new Vector2(0f, 1f)); break;
            case "press": player.Joystick.HoldDevice(Vector2.Zero); break;
            case "lift": player.Joystick.ReleaseDevice(); break;
            case "tap": player.Joystick.TapDevice(); break;
            case "push": player.Body.OnPush.Invoke(); break;
            case "land": player.Body.OnStopFalling.Invoke(); break;
            case "freeze": player.Body.OnFreezeAction.Invoke(true); break;
            case "thaw": player.Body.OnFreezeAction.Invoke(false); break;
            case "done": player.Push.Finish(); break;
            case "win": player.Events.OnVictoryAction.Invoke(); break;
            case "-": break;
            default: throw new ArgumentException($"unknown step '{step}'", nameof(step));
        }
    }

    [Theory]
    [InlineData(0.005f, 0.005f, false, 0f)] // below the threshold on both axes: standing
    [InlineData(0.01f, 0f, true, 0f)]       // exactly the threshold: moves, but the run blend stays 0
    [InlineData(0f, -0.01f, true, 0f)]
    [InlineData(0.009f, 0.009f, false, 1f)] // each axis below, the length above: runs on the spot
    [InlineData(0.3f, -0.4f, true, 1f)]
    public void SmallDeflections_NeitherMoveNorRun(float horizontal, float vertical, bool moves, float runBlend)
    {
        player.Joystick.HoldDevice(new Vector2(horizontal, vertical));
        player.Step();

        Assert.Equal(runBlend, player.RunAnimation);
        if (!moves)
        {
            Assert.Equal(Vector3.Zero, player.Velocity);
            return;
        }
        Transform root = player.Root.transform;
        Vector3 expected = Vector3.Normalize(root.right * horizontal + root.forward * vertical) * PlayerFixture.Speed;
        Assert.True(Vector3.Distance(expected, player.Velocity) < 1e-4f, $"velocity was {player.Velocity}");
    }

    [Theory]
    [InlineData(new float[0], 1f)]
    [InlineData(new[] { 50f }, 1.5f)]
    [InlineData(new[] { 80f, 70f }, 2f)] // the sum is capped at 100 %, not each boost
    [InlineData(new[] { 300f }, 2f)]
    public void SpeedBoosts_AreCappedAt100Percent_SoTheRunIsAtMostTwiceTheBaseSpeed(float[] boosts, float factor)
    {
        foreach (float boost in boosts)
            player.Boosts.AddSpeedMultiplier(new BoostData(boost));

        player.Joystick.HoldDevice(new Vector2(1f, 0f));
        player.Step();

        Assert.Equal(PlayerFixture.Speed * factor, player.Velocity.Length(), precision: 3);
    }

    [Fact]
    public void WhileAttacking_TheCharacterGetsNoVelocity_AndTheRunBlendIsZero()
    {
        player.Joystick.HoldDevice(new Vector2(0f, 1f));
        player.Step();
        Assert.Equal(1f, player.RunAnimation);
        player.Agent.velocity = Vector3.Zero;

        player.Push.StartAttack();
        player.Joystick.HoldDevice(new Vector2(1f, 0f));
        player.Step();

        Assert.Equal(0f, player.RunAnimation);
        Assert.Equal(Vector3.Zero, player.Velocity);
    }

    [Theory]
    [InlineData(0.2f, 0f, 0f, true, true)]   // along the ground: the body turns that way
    [InlineData(-0.1f, 0f, 0.1f, true, true)]
    [InlineData(0f, 0.2f, 0f, true, false)]  // straight up, a hop: nothing to face
    [InlineData(0f, 0f, 0f, true, false)]    // standing still
    [InlineData(0.2f, 0f, 0f, false, false)] // carried while control is off
    public void TheVisibleBody_TurnsOnlyTowardMovementAlongTheGround(float dx, float dy, float dz, bool control, bool turns)
    {
        player.Step();
        if (!control)
            player.Body.OnPush.Invoke();
        Quaternion before = player.Visible.localRotation;

        var moved = new Vector3(dx, dy, dz);
        player.Root.transform.position += moved;
        player.Step();

        if (!turns)
        {
            // The root itself is turned upright, so the body is compared in the root's frame.
            Assert.Equal(before, player.Visible.localRotation);
            return;
        }
        Vector3 normal = Vector3.Normalize(player.Root.transform.position);
        Vector3 along = Vector3.Normalize(moved - normal * Vector3.Dot(moved, normal));
        Assert.True(Vector3.Distance(along, player.Visible.forward) < 1e-4f, $"forward was {player.Visible.forward}, not {along}");
        Assert.True(Vector3.Distance(normal, player.Visible.up) < 1e-4f, $"up was {player.Visible.up}");
    }

    [Fact]
    public void TheBodyTurns_ByFrameTimeTimesTheRotationSpeed_OfTheRemainingTurn()
    {
        player.Controller.m_rotationSpeed = 6f;
        player.Step();

        // Sideways, a quarter turn away from the body's forward; one frame covers 6/60 of it.
        player.Root.transform.position += new Vector3(0.2f, 0f, 0f);
        player.Step();

        float turned = MathF.Acos(Math.Clamp(Vector3.Dot(-Vector3.UnitZ, player.Visible.forward), -1f, 1f));
        Assert.Equal(MathF.PI / 2f * 0.1f, turned, precision: 3);
    }

    [Theory]
    [InlineData(30)]
    [InlineData(120)]
    public void TheBodyTurns_AsFarInAGivenTime_AtAnyFrameRate(int framesPerSecond)
    {
        player.Controller.m_rotationSpeed = 6f;
        player.Step();

        // A tenth of a second of running sideways turns it as far as six 1/60 s frames, each covering 6/60 of what is left.
        float step = 1f / framesPerSecond;
        for (int i = 0; i < framesPerSecond / 10; i++)
        {
            player.Root.transform.position += new Vector3(1e-3f, 0f, 0f);
            host.Host.Tick(step);
        }

        float turned = MathF.Acos(Math.Clamp(Vector3.Dot(-Vector3.UnitZ, player.Visible.forward), -1f, 1f));
        Assert.Equal(MathF.PI / 2f * (1f - MathF.Pow(0.9f, 6f)), turned, precision: 2);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheRoot_IsTurnedUprightOnThePlanetEveryFrame_AlsoWithoutControl(bool control)
    {
        if (!control)
            player.Body.OnFreezeAction.Invoke(true);
        player.Root.transform.SetPositionAndRotation(new Vector3(0f, 0f, -PlayerFixture.Radius), Quaternion.Identity);

        player.Step();

        Assert.True(Vector3.Distance(-Vector3.UnitZ, player.Root.transform.up) < 1e-4f, $"up was {player.Root.transform.up}");
    }

    [Fact]
    public void ASecondDeathNotice_ChangesNothing_AndTheBodyGoesAfterOneAndAHalfSeconds()
    {
        player.Hub.OnDeathAction.Invoke();
        player.Hub.OnDeathAction.Invoke();

        Assert.Equal(1, player.Deaths);
        Assert.True(player.Hub.IsDead);
        Assert.False(player.Controller.CanControl);
        Assert.False(player.Shadow.activeSelf);
        Assert.False(player.Plate.enabled);
        Assert.True(player.Model.Animator.IsTriggerSet("Die"));

        player.Joystick.HoldDevice(Vector2.Zero);
        player.Step();
        player.Joystick.ReleaseDevice();
        player.Step();
        Assert.Equal(0, player.Push.Starts);

        host.Seconds(1.4f);
        Assert.True(player.Visible.gameObject.activeSelf);
        host.Seconds(0.2f);
        Assert.False(player.Visible.gameObject.activeSelf);
    }

    [Fact]
    public void TheRevive_BringsTheCharacterBackATenthOfASecondAfterItsPlacement()
    {
        player.Hub.OnDeathAction.Invoke();
        host.Seconds(2f);

        player.Controller.WarpPlayer(new Vector3(PlayerFixture.Radius, 0f, 0f));
        Assert.False(player.Agent.updatePosition);
        Assert.True(Vector3.Distance(Vector3.UnitX, player.Root.transform.up) < 1e-4f);
        player.Controller.DelayedWarpNavMesh();
        host.Seconds(0.05f);
        Assert.True(player.Hub.IsDead);

        host.Seconds(0.1f);
        Assert.False(player.Hub.IsDead);
        Assert.True(player.Agent.updatePosition);
        Assert.True(player.Visible.gameObject.activeSelf);
        Assert.True(player.Plate.enabled);
        Assert.True(player.Controller.CanControl);
    }

    [Fact]
    public void AReviveBeforeTheBodyGoes_KeepsItShown()
    {
        player.Hub.OnDeathAction.Invoke();
        host.Seconds(0.5f);
        player.Controller.DelayedWarpNavMesh();

        host.Seconds(2f);

        Assert.False(player.Hub.IsDead);
        Assert.True(player.Visible.gameObject.activeSelf);
    }

    [Fact]
    public void ADestroyedCharacter_LeavesNoHandlerOnTheMatchsEventsOrTheFrameList()
    {
        int starts = player.Events.OnStartGameAction.Count;
        int victories = player.Events.OnVictoryAction.Count;
        int frames = UpdateManager.Instance!.OnUpdateAction.Count;

        EngineObject.Destroy(player.Root);
        player.Step();

        Assert.Equal(starts - 1, player.Events.OnStartGameAction.Count);
        Assert.Equal(victories - 1, player.Events.OnVictoryAction.Count);
        Assert.Equal(frames - 1, UpdateManager.Instance.OnUpdateAction.Count);
        player.Events.OnStartGameAction.Invoke();
        player.Events.OnVictoryAction.Invoke();
        Assert.Equal(0, host.Host.ExceptionCount);
    }
}

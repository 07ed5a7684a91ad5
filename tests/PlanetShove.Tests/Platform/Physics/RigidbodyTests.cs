using System.Numerics;
using PlanetShove.Platform.Objects;
using PlanetShove.Platform.Physics;
using PlanetShove.Tests.Support;
using static PlanetShove.Tests.Platform.Physics.PhysicsScene;
using PhysicsApi = PlanetShove.Platform.Physics.Physics;

namespace PlanetShove.Tests.Platform.Physics;

public sealed class RigidbodyTests : IDisposable
{
    private readonly TestHost host = new();

    public void Dispose() => host.Dispose();

    // 6 units along X on a 2 kg body, once, before one fixed step of 1/60 s. Forces act in the very step
    // after they are added (Jitter's own AddForce would only act a step later).
    [Theory]
    [InlineData(ForceMode.Force, false, 0.05f)]
    [InlineData(ForceMode.Acceleration, false, 0.1f)]
    [InlineData(ForceMode.Impulse, false, 3f)]
    [InlineData(ForceMode.VelocityChange, false, 6f)]
    [InlineData(ForceMode.Impulse, true, 0f)]   // kinematic bodies ignore forces
    public void AddForce_ChangesVelocityByItsMode_WithinTheNextStep(ForceMode mode, bool kinematic, float expected)
    {
        Rigidbody body = DynamicBox("Body", Vector3.Zero, 1f);
        body.mass = 2f;
        body.isKinematic = kinematic;
        host.Frames(1);
        body.AddForce(new Vector3(6f, 0f, 0f), mode);
        host.Frames(1);
        Assert.Equal(expected, body.velocity.X, 4);
        Assert.Equal(expected / 60f, body.transform.position.X, 4);
    }

    // The transform's origin is at the feet, the collider's centre half a metre up. Spun half a turn about
    // Z, the body turns about its centre of mass, so the feet end up a metre higher.
    [Fact]
    public void Body_TurnsAboutTheCentreOfItsColliders()
    {
        var go = new GameObject("Spinner");
        go.AddComponent<BoxCollider>().center = new Vector3(0f, 0.5f, 0f);
        Rigidbody body = go.AddComponent<Rigidbody>();
        body.angularDrag = 0f;
        Assert.True(Vector3.Distance(new Vector3(0f, 0.5f, 0f), body.centerOfMass) < 1e-5f, $"centre of mass {body.centerOfMass}");
        body.angularVelocity = new Vector3(0f, 0f, MathF.PI);

        host.Frames(60);

        Assert.True(Vector3.Distance(new Vector3(0f, 0.5f, 0f), body.worldCenterOfMass) < 1e-3f, $"centre at {body.worldCenterOfMass}");
        Assert.True(Vector3.Distance(new Vector3(0f, 1f, 0f), go.transform.position) < 1e-2f, $"feet at {go.transform.position}");
        Assert.True(MathF.Abs(Vector3.Transform(Vector3.UnitY, go.transform.rotation).Y + 1f) < 1e-3f, "upside down");
    }

    // Two boxes land half over the edge of a ledge; the free one tips over it, the frozen one (a
    // character's setting) stays upright.
    [Fact]
    public void FreezeRotation_KeepsABodyUpright_WhereAFreeOneTips()
    {
        StaticBox("Ledge", new Vector3(0f, -0.5f, 0f), new Vector3(2f, 1f, 6f));
        Rigidbody free = DynamicBox("Free", new Vector3(1.2f, 0.6f, -1.5f), 1f);
        Rigidbody frozen = DynamicBox("Frozen", new Vector3(1.2f, 0.6f, 1.5f), 1f);
        frozen.freezeRotation = true;
        foreach (Rigidbody body in new[] { free, frozen })
            body.gameObject.AddComponent<PullToward>().point = body.transform.position - new Vector3(0f, 100f, 0f);

        host.Seconds(1.5f);

        float Tilt(Rigidbody b) => MathF.Acos(Math.Clamp(Vector3.Transform(Vector3.UnitY, b.transform.rotation).Y, -1f, 1f));
        Assert.True(Tilt(free) > 0.3f, $"free box tilted only {Tilt(free)} rad");
        Assert.Equal(Quaternion.Identity, frozen.transform.rotation);
        Assert.Equal(RigidbodyConstraints.FreezeRotation, frozen.constraints);
    }

    [Fact]
    public void SettingADynamicBodysTransform_TeleportsIt()
    {
        Rigidbody body = DynamicBox("Body", Vector3.Zero, 1f);
        body.velocity = new Vector3(1f, 0f, 0f);
        host.Frames(1);
        body.transform.position = new Vector3(10f, 0f, 0f);
        host.Frames(1);
        Assert.Equal(10f + 1f / 60f, body.transform.position.X, 4);   // from the new place, velocity kept
        Assert.Equal("Body", Assert.Single(PhysicsApi.OverlapSphere(new Vector3(10f, 0f, 0f), 0.1f)).name);
    }

    // A body that walked kinematically, then was put somewhere by game code and let go in the same frame
    // (a character thrown from where a test or a warp placed it), falls from the new place.
    [Fact]
    public void AKinematicBodyPlacedAndLetGoInOneFrame_StartsFromWhereItWasPut()
    {
        Rigidbody body = DynamicBox("Walker", Vector3.Zero, 1f);
        body.isKinematic = true;
        host.Frames(2);

        body.transform.position = new Vector3(0f, 10f, 5f);
        body.isKinematic = false;
        host.Frames(1);

        Assert.Equal(5f, body.transform.position.Z, 3);
        Assert.InRange(body.transform.position.Y, 9f, 10.01f);
    }
}

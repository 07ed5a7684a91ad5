/*
 * Runs a CameraShaker on an eye parented to a rig and samples its strength and local pose as the
 * host advances time. The constructor sets the rest pose before adding the shaker and then runs
 * one frame, so each test begins with a shaker that is up and at rest. The tests also read the
 * static CameraShaker.Instance, which follows the enabled state.
 */
using System.Numerics;
using PlanetShove.Platform.Objects;
using PlanetShove.Platform.Rendering;
using PlanetShove.Tests.Support;

namespace PlanetShove.Tests.Platform.Rendering;

/// <summary>A shake moves the eye about its rest pose while it lasts and puts it back exactly when it is over.</summary>
public sealed class CameraShakerTests : IDisposable
{
    private static readonly Vector3 Rest = new(0f, 12.5f, 6.5f);

    private readonly TestHost host = new();
    private readonly CameraShaker shaker;

    public CameraShakerTests()
    {
        var rig = new GameObject("Rig");
        var eye = new GameObject("Eye", rig.transform);
        eye.transform.localPosition = Rest;
        shaker = eye.AddComponent<CameraShaker>();
        host.Frames(1);
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void AShake_RisesOverItsFadeIn_DiesOverItsFadeOut_AndLeavesTheEyeAtRest()
    {
        Assert.Same(shaker, CameraShaker.Instance);
        shaker.ShakeOnce(4f, 4f, 0.1f, 1f);

        host.Seconds(0.1f);
        float peak = shaker.CurrentStrength;
        // The fade-in of 0.1 s has just run, so the strength is close to its full 4.
        Assert.InRange(peak, 3.5f, 4f);
        Assert.NotEqual(Rest, shaker.transform.localPosition);

        host.Seconds(0.5f);
        // About halfway through the 1 s fade-out, the strength must have dropped clearly without
        // reaching zero.
        Assert.InRange(shaker.CurrentStrength, 1f, peak - 1f);

        // 1.2 s have now passed, more than the 1.1 s of both fades.
        host.Seconds(0.6f);
        Assert.Equal(0, shaker.ActiveShakes);
        Assert.Equal(Rest, shaker.transform.localPosition);
        Assert.Equal(Quaternion.Identity, shaker.transform.localRotation);
    }

    [Fact]
    public void ShakesAddUp_AndADisabledShakerIsNoLongerTheService()
    {
        shaker.ShakeOnce(1f, 4f, 0f, 1f);
        shaker.ShakeOnce(1f, 4f, 0f, 2f);
        host.Frames(5);
        Assert.Equal(2, shaker.ActiveShakes);

        shaker.enabled = false;
        Assert.Null(CameraShaker.Instance);
        // Neither fade-out can have ended after five frames, so it is the disabling that restores
        // the pose.
        Assert.Equal(Rest, shaker.transform.localPosition);
    }
}

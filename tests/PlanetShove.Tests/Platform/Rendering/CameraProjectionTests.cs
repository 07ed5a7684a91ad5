/*
 * Checks how a Camera maps world points to window pixels and a depth. Every test offsets its
 * points along the eye's own forward, right and up axes, so the expected pixel follows from the
 * window size and the field of view, whatever the camera's tilt. The constructor sets the static
 * Canvas.screenSize that the projection depends on, and Dispose puts the earlier value back so
 * that other tests are not affected.
 */
using System.Numerics;
using PlanetShove.Platform.Objects;
using PlanetShove.Platform.Rendering;
using PlanetShove.Platform.UI;
using PlanetShove.Tests.Support;

namespace PlanetShove.Tests.Platform.Rendering;

/// <summary>World points to window pixels the way the desktop host draws the scene: vertical field of view, the window's aspect.</summary>
public sealed class CameraProjectionTests : IDisposable
{
    private static readonly Vector2 Window = new(540f, 960f);

    private readonly TestHost host = new();
    /// <summary>
    /// Field initialisers run before the constructor body, so this captures the size before it is
    /// overwritten.
    /// </summary>
    private readonly Vector2 previousScreen = Canvas.screenSize;
    private readonly Camera camera;

    public CameraProjectionTests()
    {
        Canvas.screenSize = Window;
        var eye = new GameObject("Eye");
        eye.transform.position = new Vector3(3f, 20f, -4f);
        // Looking down at the origin at a slant, as the match camera looks at the planet.
        eye.transform.rotation = Transform.LookRotation(-eye.transform.position, Vector3.UnitY);
        camera = eye.AddComponent<Camera>();
        camera.fieldOfView = 58f;
    }

    public void Dispose()
    {
        Canvas.screenSize = previousScreen;
        host.Dispose();
    }

    [Fact]
    public void APointOnTheForwardAxis_LandsMidScreen_AtItsDistance_AndOneToTheRightLandsRight()
    {
        Transform eye = camera.transform;

        Vector3 ahead = camera.WorldToScreenPoint(eye.position + eye.forward * 12f);
        Vector3 right = camera.WorldToScreenPoint(eye.position + eye.forward * 12f + eye.right * 2f);
        Vector3 above = camera.WorldToScreenPoint(eye.position + eye.forward * 12f + eye.up * 2f);

        // The window is 540 by 960, so its centre is (270, 480). Z is the distance along the
        // forward axis, in world units.
        Assert.Equal(Window.X / 2f, ahead.X, 0.01f);
        Assert.Equal(Window.Y / 2f, ahead.Y, 0.01f);
        Assert.Equal(12f, ahead.Z, 1e-3f);
        Assert.True(right.X > Window.X / 2f + 10f);
        Assert.Equal(Window.Y / 2f, right.Y, 0.01f);
        Assert.True(above.Y < Window.Y / 2f - 10f, "up the world is up the screen, which is towards y = 0");
    }

    [Fact]
    public void TheEdgesOfTheView_AreTheWindowsEdges_WithTheFieldOfViewFromTopToBottom()
    {
        Transform eye = camera.transform;
        float depth = 10f;
        // The field of view is the full vertical angle in degrees, so dividing by 360 yields half
        // of it in radians: 58 degrees at depth 10 gives about 5.54 up and 3.12 across.
        float halfHeight = depth * MathF.Tan(camera.fieldOfView * MathF.PI / 360f);
        float halfWidth = halfHeight * Window.X / Window.Y;

        Vector3 top = camera.WorldToScreenPoint(eye.position + eye.forward * depth + eye.up * halfHeight);
        Vector3 rightEdge = camera.WorldToScreenPoint(eye.position + eye.forward * depth + eye.right * halfWidth);

        Assert.Equal(0f, top.Y, 0.01f);
        Assert.Equal(Window.X, rightEdge.X, 0.01f);
    }

    [Fact]
    public void APointBehindTheCamera_HasANegativeDepth()
    {
        Vector3 behind = camera.WorldToScreenPoint(camera.transform.position - camera.transform.forward * 5f);

        // The sign of Z is what tells a point behind the eye from one in front.
        Assert.True(behind.Z < 0f);
    }
}

/*
 * Checks the line that a WeaponTrail draws behind a moving tip, from Play through Stop to the end
 * of the fade. Every test shares one tip carrying both the trail and its LineRenderer, and Swing
 * moves it a known distance per frame, so the expected points can be computed. Point 0 is the
 * newest place and the last point the tail.
 */
using System.Numerics;
using PlanetShove.Characters;
using PlanetShove.Platform.Objects;
using PlanetShove.Platform.Rendering;
using PlanetShove.Tests.Support;

namespace PlanetShove.Tests.Characters;

/// <summary>The streak behind a weapon tip: it trails the tip while playing and shrinks away after the attack.</summary>
public sealed class WeaponTrailTests : IDisposable
{
    private readonly TestHost host = new();
    private readonly GameObject tip;
    private readonly WeaponTrail trail;
    private readonly LineRenderer line;

    public WeaponTrailTests()
    {
        tip = new GameObject("Weapon");
        trail = tip.AddComponent<WeaponTrail>();
        line = tip.AddComponent<LineRenderer>();
        // Wired before the first frame, so the line is in place when the trail starts.
        trail.m_line = line;
        host.Frames(1);
    }

    public void Dispose() => host.Dispose();

    /// <summary>Moves the tip one unit along X per frame for <paramref name="frames"/> frames.</summary>
    private void Swing(int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            // The move comes before the frame, so that frame already sees the new place.
            tip.transform.position += Vector3.UnitX;
            host.Frames(1);
        }
    }

    [Fact]
    public void WhilePlaying_TheLineRunsFromTheTipBackThroughItsLastPlaces_FadingToTheTail()
    {
        trail.Play();
        Assert.True(line.enabled);

        // Four frames more than the line has points, so the oldest places must have been dropped.
        Swing(WeaponTrail.PointCount + 4);

        float x = tip.transform.position.X;
        Assert.Equal(WeaponTrail.PointCount, line.positionCount);
        // One unit per frame means that point i is where the tip was i frames ago: point 3 lies at
        // x - 3.
        for (int i = 0; i < WeaponTrail.PointCount; i++)
            Assert.Equal(x - i, line.GetPosition(i).X, precision: 4);
        Assert.True(line.useWorldSpace);
        Assert.True(line.startWidth > line.endWidth);
        Assert.True(line.startColor.a > 0f);
        Assert.Equal(0f, line.endColor.a);
    }

    [Fact]
    public void AFreshSwing_StartsAtTheTip_WithoutTheLastSwingsPlaces()
    {
        trail.Play();
        Swing(5);
        trail.Stop();
        host.Seconds(1f);

        // The first swing ran at height 0, so any place left over from it would stand out against
        // 50.
        tip.transform.position = new Vector3(0f, 50f, 0f);
        trail.Play();
        Swing(1);

        for (int i = 0; i < line.positionCount; i++)
            Assert.Equal(50f, line.GetPosition(i).Y);
    }

    [Fact]
    public void AfterStop_TheTailShrinksTowardTheLastPlace_AndTheLineIsHiddenWithinTheFadeTime()
    {
        trail.Play();
        Swing(WeaponTrail.PointCount);
        // Noted before Stop, because the tip moves three more units afterwards while the line's
        // head must stay here.
        Vector3 last = tip.transform.position;
        float length = Vector3.Distance(line.GetPosition(0), line.GetPosition(line.positionCount - 1));

        trail.Stop();
        Assert.False(trail.isPlaying);
        Swing(3);

        Assert.True(line.enabled);
        Assert.Equal(last, line.GetPosition(0));
        Assert.True(Vector3.Distance(line.GetPosition(0), line.GetPosition(line.positionCount - 1)) < length);

        host.Seconds(trail.m_fadeTime);
        Assert.False(line.enabled);
    }

    [Fact]
    public void AModelHiddenInMidSwing_ComesBackWithoutTheStreak()
    {
        trail.Play();
        Swing(3);

        // Hidden and shown again with no frame between, so the reset can't depend on a frame
        // passing while hidden.
        tip.SetActive(false);
        tip.SetActive(true);
        host.Frames(1);

        Assert.False(trail.isPlaying);
        Assert.False(line.enabled);
    }

    [Fact]
    public void PlayingFrames_AllocateNothing()
    {
        trail.Play();
        // Warms up first, so that one-time allocations don't count against the measured frames.
        Swing(30);

        long before = GC.GetAllocatedBytesForCurrentThread();
        Swing(300);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // The measured span covers the host's whole frame as well as the trail, so an allocation
        // anywhere in it on this thread fails the test.
        Assert.Equal(0, allocated);
    }
}

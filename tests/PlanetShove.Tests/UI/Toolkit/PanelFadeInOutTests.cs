/*
 * Checks PanelFadeInOut by sampling its CanvasGroup's opacity as time advances. Passing true to
 * StartFade fades out and false fades in, and the callback reports the end. The cases cover an
 * interrupted fade, an optional curve and a zero duration.
 */
using PlanetShove.Platform.Mathematics;
using PlanetShove.Platform.Objects;
using PlanetShove.Platform.UI;
using PlanetShove.Tests.Support;
using PlanetShove.UI.Toolkit;

namespace PlanetShove.Tests.UI.Toolkit;

public sealed class PanelFadeInOutTests : IDisposable
{
    private readonly TestHost host = new();

    public void Dispose() => host.Dispose();

    private static (PanelFadeInOut Fader, CanvasGroup Group) Panel(float alpha, float fadeTime = 0.5f)
    {
        GameObject go = GameObject.CreateUI("Panel");
        CanvasGroup group = go.AddComponent<CanvasGroup>();
        group.alpha = alpha;
        PanelFadeInOut fader = go.AddComponent<PanelFadeInOut>();
        fader.m_fadeTime = fadeTime;
        return (fader, group);
    }

    [Fact]
    public void AFadeStartedDuringAnother_StopsIt_AndGoesOnFromTheCurrentOpacity()
    {
        var (fader, group) = Panel(0f);
        host.Frames(1);
        int fadeInDone = 0, fadeOutDone = 0;
        fader.StartFade(false, () => fadeInDone++);
        // Half of the 0.5 second fade has passed, so the opacity is near 0.5 and the second fade
        // starts well away from both ends.
        host.Seconds(0.25f);
        float midway = group.alpha;
        Assert.InRange(midway, 0.4f, 0.6f);

        fader.StartFade(true, () => fadeOutDone++);
        // The first sample is taken before another frame runs, so it would catch a jump made by
        // StartFade itself.
        var seen = new List<float> { group.alpha };
        for (int i = 0; i < 40; i++)
        {
            host.Frames(1);
            seen.Add(group.alpha);
        }

        // No jump to either end: the fade-out starts a small step below where the fade-in stood.
        Assert.InRange(seen[0], midway - 0.1f, midway);
        for (int i = 1; i < seen.Count; i++)
            Assert.True(seen[i] <= seen[i - 1], $"opacity rose from {seen[i - 1]} to {seen[i]}");
        Assert.Equal(0f, group.alpha);
        // The fade that was cut short must never report completion; only the one that replaced it
        // calls back.
        Assert.Equal(0, fadeInDone);
        Assert.Equal(1, fadeOutDone);
    }

    /// <summary>
    /// Halfway through the one-second fade, progress is 0.5. Without the curve the opacity equals
    /// it; with the curve it is 1.5 × 0.5 = 0.75.
    /// </summary>
    [Theory]
    [InlineData(false, 0.5f)]
    [InlineData(true, 0.75f)]
    public void HalfWayThroughAFadeIn_TheOpacityFollowsTheCurveWhenOneIsUsed(bool useCurve, float expected)
    {
        var (fader, group) = Panel(0f, fadeTime: 1f);
        // curve(p) × p = (2 − p) × p: three quarters at half time.
        fader.m_fadeCurve = Curve.Linear(0f, 2f, 1f, 1f);
        fader.m_useCurve = useCurve;
        host.Frames(1);
        fader.StartFade(false, null);
        host.Seconds(0.5f);

        Assert.InRange(group.alpha, expected - 0.03f, expected + 0.03f);
        // This takes the total past one second. Both variants end at exactly 1, since the curve's
        // factor is 1 at full progress.
        host.Seconds(0.6f);
        Assert.Equal(1f, group.alpha);
    }

    [Fact]
    public void AFadeOverNoTime_IsACut_AndCallsBackAtOnce()
    {
        var (fader, group) = Panel(1f, fadeTime: 0f);
        host.Frames(1);
        bool done = false;
        fader.StartFade(true, () => done = true);

        // No frame has run since StartFade, so both the opacity and the callback must be settled
        // inside that call.
        Assert.True(done);
        Assert.Equal(0f, group.alpha);
    }
}

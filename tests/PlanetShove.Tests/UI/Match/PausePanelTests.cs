/*
 * Opens and closes the pause panel on a match display with a started match and two bots, using Esc
 * or the panel's own buttons. Each test watches the panel together with the global time scale,
 * since pausing sets it to 0 and resuming returns it to 1. The later tests put the pause up
 * against the referee's delayed panels.
 */
using PlanetShove.Tests.Match;
using GameTime = PlanetShove.Platform.Time.Time;

namespace PlanetShove.Tests.UI.Match;

/// <summary>Esc holds the match still and lets it go again, but never over a result or the revive offer.</summary>
public sealed class PausePanelTests : IDisposable
{
    private readonly MatchDisplayRig rig = new();

    public void Dispose() => rig.Dispose();

    [Fact]
    public void Esc_StopsGameTime_AndEscAgainStartsIt_WithTheStickHiddenMeanwhile()
    {
        var stick = rig.Display.m_joystick!.gameObject;
        Assert.True(stick.activeSelf);

        rig.PressEscape();
        Assert.True(rig.Pause.IsOpen);
        Assert.Equal(0f, GameTime.timeScale);
        Assert.False(stick.activeSelf);

        rig.PressEscape();
        Assert.False(rig.Pause.IsOpen);
        Assert.Equal(1f, GameTime.timeScale);
        Assert.True(stick.activeSelf);
    }

    [Fact]
    public void Resume_StartsGameTimeAgain()
    {
        rig.Pause.m_pauseButton!.Click();
        Assert.Equal(0f, GameTime.timeScale);

        rig.Pause.m_resumeButton!.Click();

        Assert.False(rig.Pause.IsOpen);
        Assert.Equal(1f, GameTime.timeScale);
    }

    [Fact]
    public void WhilePaused_TheRevealOfTheResultWaits()
    {
        rig.LastBotFalls();
        rig.PressEscape();

        // The frames go on but game time stands still, so even a second more than the delay
        // reveals nothing.
        rig.Seconds(Referee.PanelDelay + 1f);
        Assert.False(rig.Victory.IsOpen);

        rig.PressEscape();
        // The delay is run in full only after the pause ends; the extra 0.1 s is margin.
        rig.Seconds(Referee.PanelDelay + 0.1f);
        Assert.True(rig.Victory.IsOpen);
    }

    [Fact]
    public void Esc_DoesNothing_OverTheReviveOffer_OrAResultPanel()
    {
        rig.DieAndWaitForTheOffer();
        rig.PressEscape();
        Assert.False(rig.Pause.IsOpen);
        Assert.True(rig.Revive.IsOpen);
        Assert.Equal(1f, GameTime.timeScale);

        // Declining the offer ends the match, and the defeat panel follows after the same delay.
        rig.Revive.m_skipButton!.Click();
        rig.Seconds(Referee.PanelDelay + 0.1f);
        Assert.True(rig.Lose.IsOpen);
        rig.PressEscape();
        Assert.False(rig.Pause.IsOpen);
        Assert.Equal(1f, GameTime.timeScale);
    }
}

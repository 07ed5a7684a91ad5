/*
 * Runs a seeded match scene and reads the display through its static instances, which belong to
 * the match built for each test. The constructor sets the bot count before a test calls
 * RunToStart, and the tests then change the roster, fire match events, press Esc or move
 * characters. Some checks follow at once and so need the display to react to the call itself;
 * those on plate positions run a frame first.
 */
using System.Numerics;
using PlanetShove.Characters;
using PlanetShove.Match;
using PlanetShove.Platform.Objects;
using PlanetShove.Tests.Content.Match;
using PlanetShove.UI.Match;

namespace PlanetShove.Tests.UI.Match;

/// <summary>The display over a real match: the head count, the stick following the match's events, and the name plates.</summary>
public sealed class MatchDisplayTests : IDisposable
{
    private readonly MatchScene match = new(seed: 5);

    /// <summary>
    /// Has to come before RunToStart; five bots and the player make the six that the count shows.
    /// </summary>
    public MatchDisplayTests() => match.World.m_botCount = 5;

    public void Dispose() => match.Dispose();

    private static string Count() => MatchDisplayRig.TextOf(((GameplayPanelGUI)GameplayCanvasGUI.Instance!.m_gameplayPanel!).m_playerCountText);

    private static GameObject Stick => GameplayCanvasGUI.Instance!.m_joystick!.gameObject;

    [Fact]
    public void WithFiveBots_TheCountShowsSix_AndAfterTheLastBotFallsOne()
    {
        match.RunToStart();
        match.Frames(1);
        Assert.Equal("6", Count());

        EnemyManager roster = EnemyManager.Instance!;
        // The keys are copied first because RemoveEnemy changes the roster being walked.
        foreach (int id in roster.ActiveEnemies.Keys.ToArray())
            roster.RemoveEnemy(id);

        // No frame runs after the removals, so the count must be updated by the removal itself.
        Assert.Equal("1", Count());
    }

    [Fact]
    public void TheStick_ShowsOnlyWhileThePlayerCanSteer()
    {
        match.Frames(1);
        Assert.False(Stick.activeSelf);
        Assert.Same(GameplayCanvasGUI.Instance!.m_joystick, GameSessionManager.Instance!.MoveJoystick);

        match.RunToStart();
        Assert.True(Stick.activeSelf);

        // The events are fired by hand, without a real death or win, so the stick is shown to
        // follow the events alone.
        match.Events.OnPlayerDeathAction.Invoke();
        Assert.False(Stick.activeSelf);
        match.Events.OnPlayerReviveAction.Invoke();
        Assert.True(Stick.activeSelf);

        match.Events.OnVictoryAction.Invoke();
        Assert.False(Stick.activeSelf);
    }

    [Fact]
    public void Esc_PausesNothingUntilTheMatchHasStarted()
    {
        PausePanelGUI pause = GameplayCanvasGUI.Instance!.m_pausePanel!;
        try
        {
            match.Frames(1);
            MatchDisplayRig.PressEscape(match.Frames);
            Assert.False(pause.IsOpen);

            match.RunToStart();
            MatchDisplayRig.PressEscape(match.Frames);
            Assert.True(pause.IsOpen);
            Assert.Equal(0f, PlanetShove.Platform.Time.Time.timeScale);
        }
        finally
        {
            // Keyboard state is static; clearing it here keeps a held Esc out of later tests even
            // when an assertion fails.
            PlanetShove.Platform.Input.Keyboard.Clear();
        }
    }

    [Fact]
    public void ThePlayersPlate_FollowsOnScreen_AndABotsPlateHidesOnThePlanetsFarSide()
    {
        match.RunToStart();
        match.Frames(2);
        PlayerWorldGUI plate = match.Player.m_playerHUD!;
        Assert.True(plate.IsOnScreen);
        Assert.Equal(match.Player.GetName(), plate.m_nameText!.text);

        ReferencesHolder bot = match.Bots[0];
        Vector3 centre = match.World.transform.position;
        // Mirrors the player through the planet's centre: with the centre at 0 and the player at
        // (0, 10, 0) this gives (0, -10, 0), so the planet lies between them.
        Vector3 farSide = centre - (match.Player.transform.position - centre);
        MatchScene.Place(bot, farSide);
        match.Frames(1);
        Assert.False(bot.m_playerHUD!.IsOnScreen);

        // 1.5 units to the player's right is back on the near side, so the plate has to return.
        MatchScene.Place(bot, match.Player.transform.position + match.Player.transform.right * 1.5f);
        match.Frames(1);
        Assert.True(bot.m_playerHUD.IsOnScreen);
    }

    [Fact]
    public void OnALevelUp_ThePlayersPlatePlaysItsBurstAndSound_AndABotsPlateOnlyShowsTheNewLevel()
    {
        match.RunToStart();
        PlayerWorldGUI player = match.Player.m_playerHUD!;
        PlayerWorldGUI bot = match.Bots[0].m_playerHUD!;
        // With neither effect nor sound set, the bot's UpdateLevelText below must work with both
        // null.
        Assert.Null(bot.m_levelUpEffect);
        Assert.Null(bot.m_levelUpSFX);

        player.UpdateLevelText(2);
        bot.UpdateLevelText(3);

        Assert.Equal("2", player.m_levelText!.text);
        Assert.True(player.m_levelUpEffect!.isPlaying);
        Assert.True(player.m_levelUpSFX!.isPlaying);
        Assert.Equal("3", bot.m_levelText!.text);
    }
}

using PlanetShove.Content.Interface;
using PlanetShove.Data;
using PlanetShove.Platform.Input;
using PlanetShove.Platform.Objects;
using PlanetShove.Platform.Rendering;
using PlanetShove.Platform.UI;
using PlanetShove.Progress;
using PlanetShove.Tests.Match;
using PlanetShove.Tests.Services.Ads;
using PlanetShove.UI.Match;

namespace PlanetShove.Tests.UI.Match;

/// <summary>
/// The match display over the match's bookkeeping without a world: the ads of the boot scene (a rewarded
/// video ready unless <c>fill</c> is 0), a progress store, the referee with two bots, and the shipped
/// display built as the match scene builds it.
/// </summary>
internal sealed class MatchDisplayRig : IDisposable
{
    private static readonly Template AnyWorld = new("Any", () => new GameObject("Any"));

    public MatchDisplayRig(float fill = 1f, bool start = true)
    {
        Keyboard.Clear();
        Ads = new AdsTestContext(fillRate: fill);
        GameTables tables = GameTables.Shipped;
        Progress = ProgressContent.CreateProgressManager(tables.MapDatabase, tables.SkinDatabase);
        Referee = new Referee(new MapDatabaseSO([new("Meadow", AnyWorld, AnyWorld, new Sprite("Any", []), true, 0, "Base_M", 1)]));
        Display = MatchInterface.Build(tables);
        Ads.Host.Frames(1);
        Ads.WaitForLoads();
        if (start)
            Referee.StartMatch(bots: 2);
    }

    public AdsTestContext Ads { get; }

    public ProgressManager Progress { get; }

    public Referee Referee { get; }

    public GameplayCanvasGUI Display { get; }

    public RevivePanelGUI Revive => (RevivePanelGUI)Display.m_revivePanel!;

    public VictoryPanelGUI Victory => Display.m_victoryPanel!;

    public LosePanelGUI Lose => Display.m_losePanel!;

    public PausePanelGUI Pause => Display.m_pausePanel!;

    public void Frames(int count) => Ads.Host.Frames(count);

    public void Seconds(float seconds) => Ads.Host.Seconds(seconds);

    /// <summary>The player dies and the frames run until the revive offer is on screen.</summary>
    public void DieAndWaitForTheOffer()
    {
        Referee.PlayerDies();
        for (int i = 0; i < 120 && !Revive.IsOpen; i++)
            Frames(1);
        Assert.True(Revive.IsOpen, "the revive offer never opened");
    }

    /// <summary>Every bot falls: the match is won.</summary>
    public void LastBotFalls()
    {
        Referee.Roster.RemoveEnemy(1);
        Referee.Roster.RemoveEnemy(2);
    }

    /// <summary>One frame with Esc going down, then one with it up again.</summary>
    public void PressEscape() => PressEscape(Frames);

    public static void PressEscape(Action<int> frames)
    {
        Keyboard.BeginFrame();
        Keyboard.SetKey(Key.Escape, true);
        frames(1);
        Keyboard.BeginFrame();
        Keyboard.SetKey(Key.Escape, false);
        frames(1);
    }

    public static string TextOf(Text? text) => Assert.IsType<Text>(text).text;

    public void Dispose()
    {
        Keyboard.Clear();
        Ads.Dispose();
    }
}

using System.Numerics;
using PlanetShove.Content.Interface;
using PlanetShove.Data;
using PlanetShove.Platform.Input;
using PlanetShove.Platform.Rendering;
using PlanetShove.Platform.UI;
using PlanetShove.Progress;
using PlanetShove.Tests.Progress;
using PlanetShove.UI;
using PlanetShove.UI.Selection;

namespace PlanetShove.Tests.UI.Selection;

/// <summary>
/// The progress test context (four maps, six skins, a fresh data folder) with the selection lists built
/// from its tables on a 540 x 960 window, and a rank ladder whose badges are told apart by name.
/// </summary>
internal sealed class SelectionRig : IDisposable
{
    private readonly Vector2 screenBefore = Canvas.screenSize;

    public SelectionRig() => Canvas.screenSize = new Vector2(540, 960);

    public ProgressTestContext Context { get; } = new();

    public RankDatabaseSO Ranks { get; set; } = Ladder(12);

    public ProgressManager Progress { get; private set; } = null!;

    public ProgressManager CreateProgress()
    {
        Progress = Context.Create();
        return Progress;
    }

    public MapPanelGUI BuildMaps()
    {
        MapPanelGUI panel = SelectionPanels.BuildMapPanel(null, Context.Maps, Context.Skins, Ranks);
        Context.Host.Frames(1);
        return panel;
    }

    public SkinPanelGUI BuildSkins()
    {
        SkinPanelGUI panel = SelectionPanels.BuildSkinPanel(null, Context.Skins);
        Context.Host.Frames(1);
        return panel;
    }

    /// <summary>Opens the list and lets the carousel settle.</summary>
    public void Open(GUIPanel panel)
    {
        panel.OpenPanel();
        Context.Host.Frames(2);
    }

    public void Frames(int n = 1) => Context.Host.Frames(n);

    /// <summary>One frame with <paramref name="key"/> going down, then one with it released, as the host feeds them.</summary>
    public void Tap(Key key)
    {
        Keyboard.BeginFrame();
        Keyboard.SetKey(key, true);
        Frames(1);
        Keyboard.BeginFrame();
        Keyboard.SetKey(key, false);
        Frames(1);
    }

    public void Seconds(float s) => Context.Host.Seconds(s);

    /// <summary>Ranks "R0", "R1"… needing 5, 6, 7… stars, with badges named after them.</summary>
    public static RankDatabaseSO Ladder(int count) =>
        new(Enumerable.Range(0, count).Select(i => new RankData($"R{i}", 5 + i, new Sprite($"R{i}", []))));

    public void Dispose()
    {
        Keyboard.Clear();
        Context.Dispose();
        Canvas.screenSize = screenBefore;
    }
}

using System.Numerics;
using System.Text.Json;
using PlanetShove.Content.Interface;
using PlanetShove.Data;
using PlanetShove.Platform.Device;
using PlanetShove.Platform.Input;
using PlanetShove.Platform.Rendering;
using PlanetShove.Platform.Sdk.Analytics;
using PlanetShove.Platform.UI;
using PlanetShove.Progress;
using PlanetShove.Services.Device;
using PlanetShove.Tests.Progress;
using PlanetShove.UI.Menu;

namespace PlanetShove.Tests.UI.Menu;

/// <summary>
/// The progress test context (four maps, six skins, a fresh data folder) with the main menu's interface
/// and the real map and character lists built on a 540 x 960 window, a rank ladder whose badges are
/// told apart by name, and browser launches recorded instead of made.
/// </summary>
internal sealed class MenuRig : IDisposable
{
    public const string StoreAddress = "https://store.example/planetshove";

    private readonly Vector2 screenBefore = Canvas.screenSize;
    private readonly string storeBefore = StorePage.Address;

    public MenuRig()
    {
        Canvas.screenSize = new Vector2(540, 960);
        Application.StartProcess = info =>
        {
            Opened.Add(info.ArgumentList.Single());
            return null;
        };
        StorePage.Address = StoreAddress;
    }

    public ProgressTestContext Context { get; } = new();

    /// <summary>Ranks "R0", "R1"… needing 5, 6, 7… stars.</summary>
    public RankDatabaseSO Ranks { get; set; } = Ladder(6);

    /// <summary>Addresses the game asked the browser to open.</summary>
    public List<string> Opened { get; } = [];

    public ProgressManager Progress { get; private set; } = null!;

    public MainMenuPanelGUI Menu { get; private set; } = null!;

    public MainMenuScoreGUI Score => Menu.m_score!;

    /// <summary>The store as a returning player has it: no flags raised by the loading itself.</summary>
    public ProgressManager CreateProgress(int rank = 0, int rankStars = 0, int totalStars = 0, int pending = 0)
    {
        Progress = Context.Create();
        Progress.Rank = rank;
        Progress.RankStars = rankStars;
        Progress.TotalStars = totalStars;
        Progress.MatchScore = pending;
        Progress.NewRank = false;
        Progress.NewMap = false;
        return Progress;
    }

    /// <summary>Builds the menu with both lists and runs its first frame.</summary>
    public MainMenuPanelGUI BuildMenu()
    {
        Menu = MenuInterface.Build(Ranks, Context.Skins);
        Menu.m_mapPanel = SelectionPanels.BuildMapPanel(null, Context.Maps, Context.Skins, Ranks);
        Menu.m_skinPanel = SelectionPanels.BuildSkinPanel(null, Context.Skins);
        Frames(1);
        return Menu;
    }

    public void Frames(int n = 1) => Context.Host.Frames(n);

    public void Seconds(float s) => Context.Host.Seconds(s);

    /// <summary>One frame with Esc going down, then one with it up again.</summary>
    public void PressEscape()
    {
        Keyboard.BeginFrame();
        Keyboard.SetKey(Key.Escape, true);
        Frames(1);
        Keyboard.BeginFrame();
        Keyboard.SetKey(Key.Escape, false);
        Frames(1);
    }

    /// <summary>The value of <paramref name="parameter"/> in each <paramref name="eventName"/> event of service B, then of service A.</summary>
    public (IReadOnlyList<string> B, IReadOnlyList<string> A) Reported(string eventName, string parameter) =>
        (Values(Path.Combine(Context.DataFolder, ProductAnalyticsSdk.FileName), eventName, parameter),
            Values(Path.Combine(Context.DataFolder, EventReportSdk.FileName), eventName, parameter));

    public static RankDatabaseSO Ladder(int count) =>
        new(Enumerable.Range(0, count).Select(i => new RankData($"R{i}", 5 + i, new Sprite($"R{i}", []))));

    public void Dispose()
    {
        Keyboard.Clear();
        Context.Dispose();
        StorePage.Address = storeBefore;
        Canvas.screenSize = screenBefore;
    }

    private static IReadOnlyList<string> Values(string path, string eventName, string parameter)
    {
        if (!File.Exists(path))
            return [];
        var values = new List<string>();
        foreach (string line in File.ReadAllLines(path))
        {
            using var json = JsonDocument.Parse(line);
            if (json.RootElement.TryGetProperty("event", out JsonElement name) && name.GetString() == eventName)
                values.Add(json.RootElement.GetProperty("params").GetProperty(parameter).ToString());
        }
        return values;
    }
}

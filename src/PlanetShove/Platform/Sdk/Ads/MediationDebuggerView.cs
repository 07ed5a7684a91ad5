using System.Globalization;
using System.Text;
using PlanetShove.Platform.Device;
using PlanetShove.Platform.Objects;
using PlanetShove.Platform.Rendering;
using PlanetShove.Platform.UI;

namespace PlanetShove.Platform.Sdk.Ads;

/// <summary>
/// The mediation debugger: the SDK's state, the stand-in's settings and, for every unit the game used, its
/// format, identifier, state and counters, refreshed every frame.
/// </summary>
internal sealed class MediationDebuggerView : Behaviour
{
    /// <summary>
    /// Rows are built once and reused, so a seventh unit in first-use order gets no row.
    /// </summary>
    private const int MaxRows = 6;
    /// <summary>
    /// The step from one row to the next, not the height of its box. Row 0 is placed at 540 + 125 =
    /// 665 and row 1 at 915, each 226 high, which leaves 24 units between neighbours.
    /// </summary>
    private const float RowHeight = 250f;
    private const float FirstRowTop = 540f;

    private static readonly Color Panel = Color.FromHex("#141A30");
    private static readonly Color Row = Color.FromHex("#1E2542");
    private static readonly Color Ready = Color.FromHex("#5BD98C");
    private static readonly Color Busy = Color.FromHex("#FFC457");
    private static readonly Color Bad = Color.FromHex("#FF6B6B");
    private static readonly Color Showing = Color.FromHex("#7FB8FF");

    /// <summary>
    /// Shares its index with rowObjects and with the runtime's unit list: entry i of each belongs
    /// to the same unit.
    /// </summary>
    private readonly (Text Title, Text State, Text Counters)[] rows = new (Text, Text, Text)[MaxRows];
    private readonly GameObject[] rowObjects = new GameObject[MaxRows];
    /// <summary>
    /// Build assigns these fields before its first Refresh, which reads them unchecked, so the
    /// component must be made through Build and not by a bare AddComponent.
    /// </summary>
    private MediationRuntime owner = null!;
    private MediationSettings settings = null!;
    private Text sdkLine = null!;
    private Text networkLine = null!;
    private Text empty = null!;

    public static MediationDebuggerView Build(Transform parent, int sortingOrder, MediationRuntime owner, MediationSettings settings)
    {
        Canvas canvas = AdUi.Canvas("[Mediation Debugger]", parent, sortingOrder);
        MediationDebuggerView view = canvas.gameObject.AddComponent<MediationDebuggerView>();
        view.owner = owner;
        view.settings = settings;

        AdUi.Stretch(AdUi.Box("Backdrop", canvas.transform, Panel, 0f, catchesPointer: true));
        RectTransform frame = AdUi.Frame(canvas.transform);
        AdUi.Band(AdUi.Label("Title", frame, "Mediation Debugger", 80f, AdUi.Paper), 120f, 110f);
        view.sdkLine = AdUi.Band(AdUi.Label("SDK", frame, "", 36f, AdUi.Dim, TextAnchor.UpperLeft), 290f, 160f, 60f);
        view.networkLine = AdUi.Band(AdUi.Label("Network", frame, "", 36f, AdUi.Dim, TextAnchor.UpperLeft), 445f, 90f, 60f);
        // Lies where the first row goes. The two never overlap, because Refresh shows this text
        // only when there are no units and every row is inactive.
        view.empty = AdUi.Band(AdUi.Label("No Units", frame, "No ad unit has been used yet.", 40f, AdUi.Dim), FirstRowTop + 60f, 80f);

        for (int i = 0; i < MaxRows; i++)
        {
            Image row = AdUi.Band(AdUi.Box($"Unit {i + 1}", frame, Row, 24f), FirstRowTop + RowHeight * i + RowHeight / 2f, RowHeight - 24f, 40f);
            Text title = AdUi.Band(AdUi.Label("Unit", row.transform, "", 42f, AdUi.Paper, TextAnchor.MiddleLeft), 45f, 56f, 30f);
            Text state = AdUi.Band(AdUi.Label("State", row.transform, "", 40f, AdUi.Paper, TextAnchor.MiddleLeft), 110f, 56f, 30f);
            Text counters = AdUi.Band(AdUi.Label("Counters", row.transform, "", 32f, AdUi.Dim, TextAnchor.MiddleLeft), 170f, 50f, 30f);
            view.rows[i] = (title, state, counters);
            view.rowObjects[i] = row.gameObject;
        }

        Button close = AdUi.Place(AdUi.Button("Close", frame, "Close", 50f, AdUi.Paper, AdUi.Ink, 48f, out _), 0.5f, 0f, 420f, 110f, 0f, 80f);
        // Closing goes through the runtime so that its reference is cleared along with the view;
        // otherwise ShowDebugger could not tell that a new one is needed.
        close.onClick += owner.OnDebuggerClosed;
        // Fills the blank texts and switches off unused rows now instead of waiting for the first
        // Update.
        view.Refresh();
        return view;
    }

    protected override void Update() => Refresh();

    private void Refresh()
    {
        sdkLine.text = $"{MediationSdk.SdkName} SDK · {(owner.Initialized ? "initialised" : "not initialised")} · key {MaskKey(owner.SdkKey)}\n"
                       + string.Create(CultureInfo.InvariantCulture,
                           $"Loads answer after {settings.LoadSeconds:0.##} s · fill rate {settings.FillRate * 100f:0} %\n")
                       + $"Set with {MediationSettings.LoadSecondsVariable}\nand {MediationSettings.FillRateVariable}";
        // Asks the same delegate as Load and Answer do, so this line agrees with what a request
        // would meet at this moment.
        NetworkReachability reach = MediationSdk.Reachability();
        networkLine.text = "Network: " + reach switch
        {
            NetworkReachability.NotReachable => Application.isOffline ? "not reachable (--offline)" : "not reachable",
            NetworkReachability.ReachableViaCarrierDataNetwork => "reachable (carrier data)",
            _ => "reachable (local network)",
        } + $"\nFull-screen ad on screen: {(owner.IsFullscreenShowing ? "yes" : "no")}";

        IReadOnlyList<AdUnit> units = owner.Units;
        empty.gameObject.SetActive(units.Count == 0);
        for (int i = 0; i < MaxRows; i++)
        {
            bool used = i < units.Count;
            // Switches the row only when its state differs, not on every frame.
            if (rowObjects[i].activeSelf != used)
                rowObjects[i].SetActive(used);
            if (used)
                Describe(units[i], rows[i]);
        }
    }

    private static void Describe(AdUnit unit, (Text Title, Text State, Text Counters) row)
    {
        bool test = unit.Id is MediationSdk.TestInterstitialAdUnitId or MediationSdk.TestRewardedAdUnitId or MediationSdk.TestBannerAdUnitId;
        row.Title.text = $"{unit.Format} · {unit.Id}" + (test ? " · TEST UNIT" : "");

        (string text, Color colour) = unit.State switch
        {
            AdUnitState.Loading => (string.Create(CultureInfo.InvariantCulture, $"Loading ({unit.LoadSecondsLeft:0.0} s)"), Busy),
            AdUnitState.Ready => ($"Ready: {unit.Loaded?.Product}", Ready),
            AdUnitState.Failed => ($"Failed: {unit.LastError?.Code} {unit.LastError?.Message}", Bad),
            _ => ("Not loaded", AdUi.Dim),
        };
        // An advert on screen takes precedence over the load state. Show sets the unit to
        // NotLoaded as the advert goes up, so "Not loaded" is dropped here instead of trailing the
        // creative's identifier.
        if (unit.Showing is { } showing)
        {
            text = $"Showing {showing.CreativeId}" + (unit.State == AdUnitState.NotLoaded ? "" : " · next: " + text);
            colour = Showing;
        }
        // Reports the wish, not the screen: a banner with 1.5 s left to load reads "Loading (1.5
        // s) · wanted on screen". Appended last, so it follows whichever text was chosen above.
        if (unit.Format == AdFormat.Banner)
            text += unit.WantsVisible ? " · wanted on screen" : " · hidden";
        row.State.text = text;
        row.State.color = colour;

        var counters = new StringBuilder();
        counters.Append(CultureInfo.InvariantCulture,
            $"requests {unit.Requests} · fills {unit.Fills} · failures {unit.Failures} · shows {unit.Shows} · clicks {unit.Clicks}");
        if (unit.Format == AdFormat.Rewarded)
            counters.Append(CultureInfo.InvariantCulture, $" · rewards {unit.Rewards}");
        row.Counters.text = counters.ToString();
    }

    /// <summary>Only the key's ends are shown: enough to tell keys apart, not to copy one off a screen.</summary>
    private static string MaskKey(string key) =>
        key.Length == 0 ? "(none)" : key.Length <= 8 ? new string('•', key.Length) : key[..4] + "…" + key[^4..];
}

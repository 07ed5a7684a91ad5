/*
 * Runs the configuration loader against a loopback HTTP server and a store on disk, and checks
 * what it requests, applies, stores and logs. A test sets the reply with Serve and calls
 * StartGame, which adds the component and runs frames until a result line is logged. It then reads
 * a separate store over the same folder, so only values that were really saved count. Later runs
 * are played either by calling Restart between two starts or by seeding the store first. The log
 * tells when a download has been handled, so the wording of the loader's line prefixes matters
 * here.
 */
using PlanetShove.Platform.Device;
using PlanetShove.Platform.Diagnostics;
using PlanetShove.Platform.Mathematics;
using PlanetShove.Platform.Objects;
using PlanetShove.Platform.Sdk.Analytics;
using PlanetShove.Platform.Storage;
using PlanetShove.Services.Ads;
using PlanetShove.Services.Config;
using PlanetShove.Tests.Platform.Net;
using PlanetShove.Tests.Support;

namespace PlanetShove.Tests.Services.Config;

public sealed class ConfigLoaderTests : ConfigTestBed
{
    /// <summary>
    /// Base and variants differ in each value, so a stored delay of 10, 20 or 40 tells which of
    /// them was applied last. The text is also compared character for character with the stored
    /// FixedData.
    /// </summary>
    private const string TwoVariants = """
        {"DelayBetweenAdsInSeconds":10,"StartAdsFromLevel":1,"GameStyle":"color_style_base",
         "ABTestConfig":[
           {"ABTestVariant":"A","DelayBetweenAdsInSeconds":20,"StartAdsFromLevel":2,"GameStyle":"color_style_a"},
           {"ABTestVariant":"B","DelayBetweenAdsInSeconds":40,"StartAdsFromLevel":4,"GameStyle":"color_style_b"}]}
        """;

    /// <summary>
    /// Repeats the variants of TwoVariants by hand; change both together.
    /// </summary>
    private static readonly Dictionary<string, (int Delay, int Level, string Style)> VariantValues = new()
    {
        ["A"] = (20, 2, "color_style_a"),
        ["B"] = (40, 4, "color_style_b"),
    };

    /// <summary>
    /// Must come before StartGame, as the loader gets whatever handler is set when its request
    /// arrives.
    /// </summary>
    private void Serve(string body, int status = 200) => server.Handler = _ => new LoopbackServer.Reply(status, body);

    /// <summary>
    /// Keeps the order of logging, which lets a test check that the base was applied before the
    /// variant.
    /// </summary>
    private string[] Lines(string prefix) =>
        log.Entries.Select(e => e.Message).Where(m => m.StartsWith(prefix, StringComparison.Ordinal)).ToArray();

    /// <summary>Creates a loader as the first scene does and runs frames until its download has been handled.</summary>
    private ConfigLoader StartGame()
    {
        var loader = new GameObject("ConfigLoader").AddComponent<ConfigLoader>();
        // An applied document ends in an "ABTest = " line, even with no variant, and a failure in
        // a "Config Loader" line. Waiting for either one lets the same helper serve both kinds of
        // test.
        NetFrames.Until(host, () => Lines("ABTest = ").Length + Lines("Config Loader").Length > 0, "the download");
        return loader;
    }

    /// <summary>A later run: a new engine with the store read back from disk.</summary>
    private void Restart()
    {
        host.Dispose();
        Prefs.Open(folder.Path);
        // Without this the first run's "ABTest = " line would end the next StartGame wait before
        // its download was handled.
        log.Clear();
        host = new TestHost();
    }

    /// <summary>
    /// Reads the file apart from the store held by Prefs, so a value set but not saved is missing
    /// here.
    /// </summary>
    private KeyValueStore OnDisk() => new(folder.Path);

    private string AnalyticsB() => File.ReadAllText(Path.Combine(folder.Path, ProductAnalyticsSdk.FileName));

    [Fact]
    public void FirstStart_WithTwoVariants_DrawsOne_FreezesTheDocument_AndStoresTheVariantsValues()
    {
        Serve(TwoVariants);

        StartGame();

        KeyValueStore stored = OnDisk();
        string variant = stored.GetString("ABTest");
        Assert.Contains(variant, VariantValues.Keys);
        Assert.Equal(TwoVariants, stored.GetString("FixedData"));
        (int delay, int level, string style) = VariantValues[variant];
        Assert.Equal(delay, stored.GetInt("DelayBetweenAdsInSeconds"));
        Assert.Equal(level, stored.GetInt("StartAdsFromLevel"));
        Assert.Equal(style, stored.GetString("GameStyle"));
        // Two lines in this order: the base's 10 first, then the drawn variant's 20 or 40 over it.
        Assert.Equal(new[] { "DelayBetweenAdsInSeconds = 10", $"DelayBetweenAdsInSeconds = {delay}" }, Lines("DelayBetweenAdsInSeconds = "));
        Assert.Equal($"ABTest = {variant}", Assert.Single(Lines("ABTest = ")));
        Assert.Equal("/config/PlanetShove/1.0.json", Assert.Single(server.Requests).RawUrl);
        Assert.Contains($"{{\"property\":\"ABTest\",\"value\":\"{variant}\"}}", AnalyticsB());
        Assert.Contains($"{{\"property\":\"GameStyle\",\"value\":\"{style}\"}}", AnalyticsB());
    }

    [Fact]
    public void LaterStart_WithNewBaseValuesAndOtherVariants_AppliesTheBase_ThenTheFrozenVariant()
    {
        Serve(TwoVariants);
        StartGame();
        string variant = OnDisk().GetString("ABTest");
        Restart();
        // The base gives only a delay, and each variant says 99, a value that must not show up
        // anywhere. Variant C is unknown to the frozen document.
        const string changed = """
            {"DelayBetweenAdsInSeconds":30,"ABTestConfig":[
              {"ABTestVariant":"A","DelayBetweenAdsInSeconds":99},{"ABTestVariant":"B","DelayBetweenAdsInSeconds":99},
              {"ABTestVariant":"C","DelayBetweenAdsInSeconds":99}]}
            """;
        Serve(changed);

        StartGame();

        (int delay, int level, string style) = VariantValues[variant];
        // For a player on variant A this is 30, then 20. A 99 would mean the newly served variants
        // were used instead of the frozen ones.
        Assert.Equal(new[] { "DelayBetweenAdsInSeconds = 30", $"DelayBetweenAdsInSeconds = {delay}" }, Lines("DelayBetweenAdsInSeconds = "));
        KeyValueStore stored = OnDisk();
        Assert.Equal(variant, stored.GetString("ABTest"));
        Assert.Equal(TwoVariants, stored.GetString("FixedData"));
        Assert.Equal(delay, stored.GetInt("DelayBetweenAdsInSeconds"));
        // The new document names no level or style, so these can only come from the frozen
        // variant.
        Assert.Equal(level, stored.GetInt("StartAdsFromLevel"));
        Assert.Equal(style, stored.GetString("GameStyle"));
    }

    [Fact]
    public void LaterStart_WithoutVariants_ClearsTheVariant_AndAppliesOnlyTheBase()
    {
        Serve(TwoVariants);
        StartGame();
        Restart();
        Serve("""{"DelayBetweenAdsInSeconds":30,"StartAdsFromLevel":5}""");

        StartGame();

        KeyValueStore stored = OnDisk();
        // The default "absent" tells a key stored as empty from a key that is not in the store.
        Assert.Equal("", stored.GetString("ABTest", "absent"));
        Assert.Equal(30, stored.GetInt("DelayBetweenAdsInSeconds"));
        Assert.Equal(5, stored.GetInt("StartAdsFromLevel"));
        // The second document has no GameStyle, and the style of the dropped variant must not
        // linger.
        Assert.Equal(GameConfigUpdateNested.DefaultGameStyle, stored.GetString("GameStyle"));
        Assert.Equal("ABTest = ", Assert.Single(Lines("ABTest = ")));
    }

    [Fact]
    public void TheAppliedInterval_ReachesTheAdsManager()
    {
        // Created before the loader, so that it exists when the values are applied.
        var ads = new GameObject("Ads").AddComponent<AdsManager>();
        Serve("""{"DelayBetweenAdsInSeconds":45}""");

        StartGame();

        Assert.Equal(45f, ads.limitInterstitialFrequency);
    }

    [Theory]
    [InlineData(500, "<html><body>Internal Server Error</body></html>")]
    [InlineData(404, """{"DelayBetweenAdsInSeconds":1}""")]                 // an error status is never a document
    [InlineData(200, """{"DelayBetweenAdsInSeconds":10,"ABTestConfig":[{"ABTestVar""")]
    [InlineData(200, """{"DelayBetweenAdsInSeconds":"ten"}""")]
    [InlineData(200, """{"StartAdsFromLevel":2.5}""")]
    [InlineData(200, """{"ABTestConfig":[{"ABTestVariant":"A"},7]}""")]
    [InlineData(200, """{"ABTestConfig":{"ABTestVariant":"A"}}""")]
    [InlineData(200, """["not","an","object"]""")]
    [InlineData(200, "")]
    public void ABodyThatIsNotAValidDocument_IsRejectedWithOneLine_AndChangesNothing(int status, string body)
    {
        SeedEarlierRun();
        // Comparing the whole file catches a change to any key, not just to the ones a test thinks
        // of.
        byte[] before = File.ReadAllBytes(OnDisk().FilePath!);
        Serve(body, status);

        StartGame();

        Assert.Single(Lines("Config Loader Invalid Document: "));
        // The longer prefix above starts with this one, so together they prove that the rejection
        // is the loader's only line.
        Assert.Single(Lines("Config Loader"));
        Assert.Empty(Lines("ABTest = "));
        Assert.Equal(before, File.ReadAllBytes(OnDisk().FilePath!));
    }

    [Theory]
    [InlineData("down")]
    [InlineData("no host")]
    [InlineData("offline")]
    public void WithoutAServer_OneNetworkErrorLine_AndNothingChanges(string situation)
    {
        SeedEarlierRun();
        byte[] before = File.ReadAllBytes(OnDisk().FilePath!);
        // "offline" keeps the working server address, so only the offline flag set below can stop
        // the request. "down" points at a port with no listener.
        ConfigLoader.DefaultConfigHost = situation switch
        {
            "down" => $"http://127.0.0.1:{LoopbackServer.UnusedPort()}/",
            "no host" => "",
            _ => server.BaseAddress,
        };
        if (situation == "offline")
            Application.Configure(folder.Path, offline: true);

        StartGame();

        Assert.Single(Lines("Config Loader Network Error: "));
        Assert.Single(Lines("Config Loader"));
        Assert.Empty(server.Requests);
        Assert.Equal(before, File.ReadAllBytes(OnDisk().FilePath!));
    }

    [Fact]
    public void TheVariantIsDrawnWithEqualChances()
    {
        Assert.True(GameConfigReader.TryRead(TwoVariants, out GameConfigUpdate? document, out _));
        var loader = new GameObject("ConfigLoader").AddComponent<ConfigLoader>();
        var drawn = new Dictionary<string, int> { ["A"] = 0, ["B"] = 0 };
        for (int seed = 1; seed <= 200; seed++)
        {
            // Seeds 1 to 200 make the draws the same on each run, so the range check below cannot
            // fail by chance.
            GameRandom.Cosmetic = new GameRandom(seed);
            // Clears the last draw. A variant kept from the pass before would be counted again and
            // say nothing about the chances.
            loader.ABTest = "";
            loader.ConfigApply(document);
            // A name other than A or B throws here, as the dictionary has no such key to read.
            drawn[loader.ABTest]++;
        }

        // Even chances give about 100 of 200 with a standard deviation near 7, so 70 to 130 leaves
        // more than four deviations on each side.
        Assert.InRange(drawn["A"], 70, 130);
        Assert.Equal(200, drawn["A"] + drawn["B"]);
    }

    [Fact]
    public void ASecondLoader_RemovesItsObject_AndDownloadsNothing()
    {
        Serve(TwoVariants);
        ConfigLoader first = StartGame();
        var second = new GameObject("Second").AddComponent<ConfigLoader>();
        // Gives the removal time to happen and a second request, if there were one, time to go
        // out.
        host.Frames(2);

        Assert.Same(first, ConfigLoader.Instance);
        Assert.True(second.gameObject == null);
        Assert.Single(server.Requests);
    }

    /// <summary>What an earlier run left in the store: variant A applied from a frozen document.</summary>
    private static void SeedEarlierRun()
    {
        // Only the last call asks for a save, and that save writes all five values.
        CustomPrefs.SetString("FixedData", TwoVariants);
        CustomPrefs.SetString("ABTest", "A");
        CustomPrefs.SetInt("DelayBetweenAdsInSeconds", 20);
        CustomPrefs.SetInt("StartAdsFromLevel", 2);
        CustomPrefs.SetString("GameStyle", "color_style_a", saveImmediately: true);
    }
}

/*
 * Checks the ad test scene by clicking its named buttons and reading text colours, log lines and
 * SDK state, and checks the manifest helper by comparing text. The scene tests share one order:
 * build an AdsTestContext, build the scene on top of it, wait for the loads, then click. The
 * manifest tests need the context only for its holder object and its log, and run no ad.
 */
using PlanetShove.Content.Scenes;
using PlanetShove.Platform.Diagnostics;
using PlanetShove.Platform.Objects;
using PlanetShove.Platform.Rendering;
using PlanetShove.Platform.Sdk.Ads;
using PlanetShove.Platform.UI;
using PlanetShove.Services.Ads;
using PlanetShove.Services.Config;

namespace PlanetShove.Tests.Services.Ads;

/// <summary>The ad test scene's panels and buttons, and the manifest helper.</summary>
public sealed class AdTestHelpersTests
{
    private static Color TextColour(string name) => GameObject.Find(name)!.GetComponent<Text>()!.color;

    private static void Click(string name) => GameObject.Find(name)!.GetComponent<Button>()!.Click();

    [Fact]
    public void A_Panel_StartsRed_AndTurnsBlueWithinASecondOfTheAdBecomingReady()
    {
        using var ctx = new AdsTestContext();
        AdTestScene.Build();
        ctx.Host.Frames(1);
        Assert.Equal(Color.red, TextColour(ShowRewardedVideoScript.ShowTextName));

        int frames = 0;
        // Steps frame by frame so the wait ends as soon as the video is ready. The cap of 600
        // frames turns a load that never arrives into a failed test where it would otherwise loop
        // for ever.
        while (!ctx.Ads.IsRewardVideoAvailable)
        {
            ctx.Host.Frames(1);
            Assert.True(++frames < 600, "the rewarded video never loaded");
        }
        // The panel may lag behind readiness by up to a second, so the colours are read only after
        // that time has run.
        ctx.Host.Seconds(1f);

        Assert.Equal(Color.blue, TextColour(ShowRewardedVideoScript.ShowTextName));
        Assert.Equal(Color.blue, TextColour(ShowInterstitialScript.ShowTextName));
    }

    [Fact]
    public void The_InterstitialButton_InsideTheGate_DoesNothingVisible()
    {
        using var ctx = new AdsTestContext();
        AdTestScene.Build();
        ctx.WaitForLoads();
        // An earliest time ten minutes ahead makes the interval gate refuse the click, although a
        // filled interstitial is waiting after WaitForLoads.
        CustomPrefs.SetDateTime(AdsManager.InterstitialLimitKey, ctx.NowLocal.AddMinutes(10));

        Click(ShowInterstitialScript.ShowButtonName);
        // Runs 3 s, a second beyond the close delay, so an advert that came up late would still be
        // caught by the checks below.
        ctx.Host.Seconds(AdsTestContext.InterstitialCloseDelay + 1f);

        Assert.True(ctx.Log.Contains(LogLevel.Debug, "INTER CLICKED!!!"));
        Assert.False(MediationSdk.IsFullscreenAdShowing);
        // A refused request leaves no funnel event at all, not even a not_available one.
        Assert.DoesNotContain(ctx.Funnel(), e => e.Contains("interstitial", StringComparison.Ordinal));
    }

    /// <summary>
    /// The three rows cover a video watched to the end, one skipped, and no fill. The expected
    /// lines match the logged text exactly, including the missing space in the second one.
    /// </summary>
    [Theory]
    [InlineData(1f, true, "REWARD SUCCESS False")]
    [InlineData(1f, false, "REWARD FAILEDFalse")]
    [InlineData(0f, true, "REWARD SHOW DIALOG: NO ADS!!!")]
    public void The_RewardedButton_LogsTheOutcome(float fill, bool watchToTheEnd, string line)
    {
        using var ctx = new AdsTestContext(fillRate: fill);
        AdTestScene.Build();
        ctx.WaitForLoads();

        Click(ShowRewardedVideoScript.ShowButtonName);
        ctx.Host.Frames(1);
        // Without a fill no advert comes up, so there is no button to press and Press would throw.
        if (fill > 0f)
        {
            // A full watch runs 4.1 s, just past the 4 s countdown, after which Close is offered;
            // the other case stops at 1 s, while the button is still Skip.
            ctx.Host.Seconds(watchToTheEnd ? AdsTestContext.RewardedLength + 0.1f : 1f);
            AdsTestContext.Press(watchToTheEnd ? "Close" : "Skip");
            ctx.Host.Frames(2);
        }

        Assert.True(ctx.Log.Contains(LogLevel.Debug, "REWARD CLICKED!!!"));
        Assert.True(ctx.Log.Contains(LogLevel.Debug, line));
    }

    [Fact]
    public void The_DebuggerButton_OpensTheDebugger_WhichListsTheUnitsAndTheirState()
    {
        // With nothing filled, both units have failed by the time the debugger opens, which gives
        // the 204 text checked below.
        using var ctx = new AdsTestContext(fillRate: 0f);
        AdTestScene.Build();
        ctx.WaitForLoads();

        Click("ShowDebugger");
        ctx.Host.Frames(1);

        Assert.True(MediationSdk.IsMediationDebuggerShowing);
        // Only texts under the mediation root count, so the test scene's own labels cannot satisfy
        // the checks.
        string[] texts = EngineObject.FindObjectsOfType<Text>()
            .Where(t => t.transform.root.name == "[Ad Mediation]").Select(t => t.text).ToArray();
        Assert.Contains($"Interstitial · {AdsTestContext.Units.InterstitialAdUnitId}", texts);
        Assert.Contains($"Rewarded · {AdsTestContext.Units.RewardedAdUnitId}", texts);
        Assert.Contains("Failed: 204 No fill", texts);

        AdsTestContext.Press("Close");
        ctx.Host.Frames(1);
        Assert.False(MediationSdk.IsMediationDebuggerShowing);
    }

    /// <summary>
    /// Holds two meta-data elements, so the tests can tell that just the one with the matching name
    /// changes.
    /// </summary>
    private const string Manifest =
        "<manifest>\n  <application>\n"
        + "    <meta-data android:name=\"com.adcomet.sdk.APPLICATION_ID\" android:value=\"old-id\"/>\n"
        + "    <meta-data android:name=\"other.key\" android:value=\"keep\"/>\n"
        + "  </application>\n</manifest>";

    /// <summary>
    /// In a .NET regex replacement string, $0 stands for the whole match, so the second row would
    /// come out wrong if the identifier were used as a replacement pattern. Its quote, ampersand
    /// and angle bracket must become entities or the attribute would no longer be valid XML.
    /// </summary>
    [Theory]
    [InlineData("ca-app-42~7", "android:value=\"ca-app-42~7\"/>")]
    [InlineData("$0 \"&<", "android:value=\"$0 &quot;&amp;&lt;\"/>")] // taken as it stands, escaped for the attribute
    public void Generate_PutsTheIdentifierIntoItsElement_AndLeavesTheRestAlone(string id, string expected)
    {
        using var ctx = new AdsTestContext();
        var helper = ctx.Holder.AddComponent<SetupAndroidAdNetworkId>();
        helper.AndroidAdNetworkAppId = id;
        helper.MainAndroidManefest = Manifest;

        string result = helper.Generate()!;

        Assert.Contains("<meta-data android:name=\"com.adcomet.sdk.APPLICATION_ID\" " + expected, result);
        Assert.DoesNotContain("old-id", result);
        Assert.Contains("<meta-data android:name=\"other.key\" android:value=\"keep\"/>", result);
        // Replacing the value must neither add nor drop a line: the manifest splits into six
        // before and after.
        Assert.Equal(Manifest.Split('\n').Length, result.Split('\n').Length);
    }

    [Fact]
    public void Generate_WithoutAnIdentifier_FailsWithAnError()
    {
        using var ctx = new AdsTestContext();
        var helper = ctx.Holder.AddComponent<SetupAndroidAdNetworkId>();
        helper.MainAndroidManefest = Manifest;

        // An empty identifier is reported through a null result and a logged error, not through an
        // exception.
        Assert.Null(helper.Generate());
        Assert.Contains(ctx.Log.Messages(LogLevel.Error), m => m.Contains("Android App Id is empty", StringComparison.Ordinal));
    }
}

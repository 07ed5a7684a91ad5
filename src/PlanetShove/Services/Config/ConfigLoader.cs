using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using PlanetShove.Core;
using PlanetShove.Platform.Diagnostics;
using PlanetShove.Platform.Mathematics;
using PlanetShove.Platform.Net;
using PlanetShove.Platform.Objects;
using PlanetShove.Platform.Sdk.Analytics;
using PlanetShove.Platform.Time;
using PlanetShove.Services.Ads;

namespace PlanetShove.Services.Config;

/// <summary>
/// Downloads the remote configuration once per start, freezes its A/B-test variants at first sight, draws
/// this installation's variant, and stores the applied values so they stay in force on a start without
/// network. Interstitial pacing goes to the ads manager; the variant and style go to analytics service B.
/// </summary>
public sealed class ConfigLoader : Behaviour
{
    public const string DelayBetweenAdsInSecondsKey = "DelayBetweenAdsInSeconds";
    public const string StartAdsFromLevelKey = "StartAdsFromLevel";
    public const string GameStyleKey = "GameStyle";
    public const string ABTestKey = "ABTest";
    public const string FixedDataKey = "FixedData";

    private const string TestPlatformProjectName = "morvane-test-platform";
    private const string ProjectNamePlaceholder = "{project_name}";

    private static ConfigLoader? instance;

    /// <summary>The live loader, or null.</summary>
    public static ConfigLoader? Instance => SingleInstance.Live(instance);

    /// <summary>
    /// Base address that new loaders start with (scheme and host, ending in "/"). The desktop start-up sets it
    /// from --config-host; left empty, there is no configuration server and every download fails at once.
    /// </summary>
    public static string DefaultConfigHost { get; set; } = "";

    /// <summary>Project name put into the path.</summary>
    public string ConfigProjectName = "PlanetShove";

    /// <summary>Seconds before the download is given up.</summary>
    public int requestTimeout = 5;

    /// <summary>Base address of the configuration server.</summary>
    public string gameConfigHost = DefaultConfigHost;

    /// <summary>Path appended to the base address; "{project_name}" is replaced by <see cref="ConfigProjectName"/>.</summary>
    public string gameConfigPath = "config/" + ProjectNamePlaceholder + "/1.0.json";

    public int DelayBetweenAdsInSeconds
    {
        get => CustomPrefs.GetInt(DelayBetweenAdsInSecondsKey, CustomPrefs.DEFAULT_INT_VALUE);
        set => CustomPrefs.SetInt(DelayBetweenAdsInSecondsKey, value, saveImmediately: true);
    }

    public int StartAdsFromLevel
    {
        get => CustomPrefs.GetInt(StartAdsFromLevelKey, CustomPrefs.DEFAULT_INT_VALUE);
        set => CustomPrefs.SetInt(StartAdsFromLevelKey, value, saveImmediately: true);
    }

    [AllowNull]
    public string GameStyle
    {
        get => CustomPrefs.GetString(GameStyleKey, GameConfigUpdateNested.DefaultGameStyle);
        set
        {
            CustomPrefs.SetString(GameStyleKey, value ?? CustomPrefs.DefaultStringValue, saveImmediately: true);
            if (value is not null)
                ProductAnalyticsSdk.SetUserProperty(GameStyleKey, value);
        }
    }

    /// <summary>The variant assigned to this installation, or "" when none is.</summary>
    public string ABTest
    {
        get => CustomPrefs.GetString(ABTestKey, CustomPrefs.DefaultStringValue);
        set
        {
            CustomPrefs.SetString(ABTestKey, value, saveImmediately: true);
            if (!string.IsNullOrEmpty(value))
                ProductAnalyticsSdk.SetUserProperty(ABTestKey, value);
        }
    }

    /// <summary>Full text of the document whose variants list is kept for good.</summary>
    public string FixedData
    {
        get => CustomPrefs.GetString(FixedDataKey, CustomPrefs.DefaultStringValue);
        set => CustomPrefs.SetString(FixedDataKey, value, saveImmediately: true);
    }

    /// <summary>The address the download goes to.</summary>
    public string ConfigUrl
    {
        get
        {
            string host = gameConfigHost ?? "";
            // A base address given without its closing slash would glue the host to the path.
            if (host.Length > 0 && !host.EndsWith('/'))
                host += "/";
            return host + (gameConfigPath ?? "").Replace(ProjectNamePlaceholder,
                Uri.EscapeDataString(ConfigProjectName ?? ""), StringComparison.Ordinal);
        }
    }

    protected override void Awake()
    {
        if (!SingleInstance.Claim(this, ref instance, survivesSceneLoads: false, DuplicateRemoves.WholeObject))
            return;
        if (ConfigProjectName == TestPlatformProjectName)
            Log.Error("TEST MORVANE PLATFORM CONFIG!");
    }

    protected override void Start()
    {
        if (ReferenceEquals(instance, this))
            StartSequence(GetGameConfig());
    }

    /// <summary>The download: one attempt per start, applied only when the body is a valid document.</summary>
    public IEnumerator GetGameConfig()
    {
        var request = WebRequest.Get(ConfigUrl);
        request.timeout = requestTimeout;
        WebRequestOperation operation = request.SendWebRequest();
        yield return Wait.Until(() => operation.isDone);

        if (request.result is WebRequestResult.ConnectionError or WebRequestResult.DataProcessingError)
        {
            Log.Warning("Config Loader Network Error: " + request.error);
            yield break;
        }
        // An error status comes with a page, not a document: nothing of it may be applied.
        if (request.result == WebRequestResult.ProtocolError)
        {
            Log.Warning("Config Loader Invalid Document: " + request.error);
            yield break;
        }

        // Measured before the body is decoded: a huge one is refused without being turned into text.
        if (request.downloadData.Length > GameConfigReader.MaxDocumentBytes)
        {
            Log.Warning("Config Loader Invalid Document: " + GameConfigReader.TooLarge(request.downloadData.Length));
            yield break;
        }
        string body = request.downloadText;
        if (!GameConfigReader.TryRead(body, out GameConfigUpdate? downloaded, out string? problem))
        {
            Log.Warning("Config Loader Invalid Document: " + problem);
            yield break;
        }

        GameConfigUpdate fixedDocument = ReadFixedDocument() ?? downloaded;
        if (ReferenceEquals(fixedDocument, downloaded))
            FixedData = body;

        // The variants list is frozen at the first document that carried one; base values always come fresh.
        if (downloaded.HasVariants)
        {
            if (fixedDocument.HasVariants)
            {
                downloaded.ABTestConfig = fixedDocument.ABTestConfig;
            }
            else
            {
                fixedDocument.ABTestConfig = downloaded.ABTestConfig;
                FixedData = body;
            }
        }
        ConfigApply(downloaded);
    }

    /// <summary>Applies a document's base values, then this installation's variant (drawn on first sight).</summary>
    public void ConfigApply(GameConfigUpdateNested config)
    {
        if (config is GameConfigUpdate document)
        {
            ConfigApplyVariables(document);
            List<GameConfigUpdateNested> variants = document.ABTestConfig ?? [];
            if (ABTest.Length == 0 && variants.Count > 0)
            {
                // The download's frame depends on the network, so the draw stays off the gameplay stream.
                ABTest = variants[GameRandom.Cosmetic.Range(0, variants.Count)].ABTestVariant;
            }

            string assigned = ABTest;
            GameConfigUpdateNested? variant = variants.FirstOrDefault(v => v.ABTestVariant == assigned);
            if (variant is not null)
                ConfigApplyVariables(variant);
            else
                ABTest = "";
        }
        Log.Debug("ABTest = " + ABTest);
    }

    /// <summary>Stores one values record and hands the interstitial interval to the ads manager.</summary>
    public void ConfigApplyVariables(GameConfigUpdateNested config)
    {
        DelayBetweenAdsInSeconds = config.DelayBetweenAdsInSeconds;
        int delay = DelayBetweenAdsInSeconds;
        if (AdsManager.Instance is { } ads)
            ads.limitInterstitialFrequency = delay;
        Log.Debug("DelayBetweenAdsInSeconds = " + delay.ToString(CultureInfo.InvariantCulture));

        StartAdsFromLevel = config.StartAdsFromLevel;
        Log.Debug("StartAdsFromLevel = " + StartAdsFromLevel.ToString(CultureInfo.InvariantCulture));

        if (config.GameStyle is not null)
            GameStyle = config.GameStyle;
        Log.Debug("GameStyle = " + GameStyle);
    }

    /// <summary>Authoring command: wipes the whole key-value store, then stores empty "ABTest" and "FixedData".</summary>
    public void ResetConfig()
    {
        CustomPrefs.DeleteAll();
        ABTest = "";
        FixedData = "";
    }

    /// <summary>The stored fixed document, or null when none is stored or it cannot be read.</summary>
    private GameConfigUpdate? ReadFixedDocument()
    {
        string stored = FixedData;
        if (stored.Length == 0)
            return null;
        if (GameConfigReader.TryRead(stored, out GameConfigUpdate? document, out string? problem))
            return document;
        Log.Warning("Config Loader: the stored FixedData is not a valid document (" + problem + "); the download replaces it.");
        return null;
    }
}

/*
 * Checks which device-information provider InfoProviderBridge hands out and what that provider
 * reports. With no Java runtime set, the bridge gives fixed answers; with one set before
 * infoProvider is read, it gives a provider that asks the Java library. The DeviceTestContext
 * created for each test resets the bridge and clears the runtime, so one test's choice does not
 * carry into the next. ScriptedJava plays the Java side and logs its calls so that their order can
 * be compared, while BracedProvider changes two answers to show how GetExtinfo treats special
 * characters.
 */
using PlanetShove.Platform.Device;
using PlanetShove.Platform.Objects;
using PlanetShove.Platform.UI;
using PlanetShove.Services.Device;
using PlanetShove.Tests.Support;

namespace PlanetShove.Tests.Services.Device;

public sealed class InfoProviderTests : IDisposable
{
    /// <summary>
    /// Numbers are quoted like the other values, and the order counts, because tests compare the
    /// whole text. A change to one of the fixed answers shows up both in the bridge test and in the
    /// label test.
    /// </summary>
    private const string EmptyExtinfo =
        "[\"n0\",\"vask.info.provider\",\"100\",\"v1\",\"VaskOS\",\"vask\",\"en_GB\",\"GMT\",\"NoCarrier\",\"1020\",\"1980\",\"2.0\",\"8\",\"5\",\"1\",\"0\"]";

    private readonly DeviceTestContext context = new();

    public void Dispose() => context.Dispose();

    [Fact]
    public void Bridge_WithoutAJavaSide_HandsOutTheEmptyProvider_OncePerProcess()
    {
        IInfoProvider provider = InfoProviderBridge.infoProvider;

        Assert.IsType<EmptyInfoProvider>(provider);
        // Assert.Same compares references, so a second provider with equal answers would fail
        // here.
        Assert.Same(provider, InfoProviderBridge.infoProvider);
        Assert.Equal(EmptyExtinfo, provider.GetExtinfo());
    }

    [Fact]
    public void Extinfo_LosesEveryClosingBrace_EvenInsideAValue()
    {
        // The model goes in as "{model}" and comes out as "{model": the opening brace stays and
        // the closing one is dropped. "GMT+01:00" passes through unchanged, and it fills the slot
        // from GetDevTimezoneAbv, not from GetDevTimezone, which still gives the empty provider's
        // answer.
        Assert.Equal(
            "[\"n0\",\"vask.info.provider\",\"100\",\"v1\",\"VaskOS\",\"{model\",\"en_GB\",\"GMT+01:00\",\"NoCarrier\",\"1020\",\"1980\",\"2.0\",\"8\",\"5\",\"1\",\"0\"]",
            new BracedProvider().GetExtinfo());
    }

    [Fact]
    public void Bridge_WithAJavaSide_AsksTheLibraryFactoryWithTheApplicationContext()
    {
        var java = new ScriptedJava();
        // Must come before infoProvider is read, since the runtime decides which provider the
        // bridge gives.
        JavaBridge.runtime = java;

        IInfoProvider provider = InfoProviderBridge.infoProvider;

        Assert.IsType<AndroidInfoProvider>(provider);
        Assert.Equal("attribution-7", provider.GetAttribution());
        // The script answers with a boxed int, which cannot be unboxed straight to long, so the
        // provider has to convert the number to give 4L.
        Assert.Equal(4L, provider.GetCpuCores());
        // The list is compared in order and in full: activity, context and create appear once,
        // ahead of both getters. A provider that looked up the context again for each getter would
        // add entries and fail.
        Assert.Equal(
            [
                $"{JavaBridge.PlayerClassName}.currentActivity",
                "activity.getApplicationContext",
                $"{AndroidInfoProvider.SOCIAL_INFO_JAVA_CLASS}.create(context)",
                "info.getAttribution",
                "info.getCpuCores",
            ],
            java.Calls);
    }

    [Fact]
    public void Example_WritesTheAttributionAndTheExtinfoOnItsLabel()
    {
        using var host = new TestHost();
        Text label = GameObject.CreateUI("Label").AddComponent<Text>();
        new GameObject("Info").AddComponent<InfoProviderExample>().m_DebugLabel = label;

        // The label is assigned before this frame, so the component already has it when it runs
        // and writes its text.
        host.Frames(1);

        Assert.Equal("0000-00-0000-0000\n" + EmptyExtinfo, label.text);
    }

    /// <summary>The fixed answers, with a brace in the model name and a sign in the time zone.</summary>
    private sealed class BracedProvider : BaseInfoProvider
    {
        /// <summary>
        /// Everything but the model name and the short time zone is passed on to this provider, so
        /// a difference from EmptyExtinfo can come only from those two values.
        /// </summary>
        private readonly EmptyInfoProvider empty = new();

        public override string GetAdvertiserId() => empty.GetAdvertiserId();
        public override string GetAppPkgName() => empty.GetAppPkgName();
        public override string GetAttribution() => empty.GetAttribution();
        public override long GetAvlStorageSize() => empty.GetAvlStorageSize();
        public override string GetCarrierName() => empty.GetCarrierName();
        public override long GetCpuCores() => empty.GetCpuCores();
        public override string GetDevModelName() => "{model}";
        public override string GetDevTimezone() => empty.GetDevTimezone();
        public override string GetDevTimezoneAbv() => "GMT+01:00";
        public override string GetExtInfoVer() => empty.GetExtInfoVer();
        public override long GetExtStorageSize() => empty.GetExtStorageSize();
        public override string GetLocale() => empty.GetLocale();
        public override string GetOsVersion() => empty.GetOsVersion();
        public override string GetPkgInfoVerName() => empty.GetPkgInfoVerName();
        public override string GetPkgVerCode() => empty.GetPkgVerCode();
        public override string GetScreenDensity() => empty.GetScreenDensity();
        public override long GetScreenHeight() => empty.GetScreenHeight();
        public override long GetScreenWidth() => empty.GetScreenWidth();
    }

    /// <summary>A Java side with just the player activity and the library; records every call.</summary>
    private sealed class ScriptedJava : IJavaRuntime
    {
        public List<string> Calls { get; } = [];

        public object? GetStatic(string className, string field)
        {
            Calls.Add($"{className}.{field}");
            // Plain strings serve as object handles: this "activity" leads to "context", which
            // leads to "info". A step out of turn gets null, as a missing Java member would here.
            return className == JavaBridge.PlayerClassName && field == "currentActivity" ? "activity" : null;
        }

        public object? CallStatic(string className, string method, object?[] args)
        {
            Calls.Add($"{className}.{method}({string.Join(",", args)})");
            // The list pattern accepts exactly one argument, the "context" handle; other arguments
            // give null. They are also written to the log here, whereas Call logs only the
            // instance and the method.
            return className == AndroidInfoProvider.SOCIAL_INFO_JAVA_CLASS && method == "create" && args is ["context"] ? "info" : null;
        }

        public object? Call(object instance, string method, object?[] args)
        {
            Calls.Add($"{instance}.{method}");
            return (instance, method) switch
            {
                ("activity", "getApplicationContext") => "context",
                ("info", "getAttribution") => "attribution-7",
                ("info", "getCpuCores") => 4,
                _ => null,
            };
        }
    }
}

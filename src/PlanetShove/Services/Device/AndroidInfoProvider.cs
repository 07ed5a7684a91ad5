/*
 * Forwards each device query to one Java object, built once in the constructor and kept for the
 * provider's lifetime. The inherited GetExtinfo calls sixteen of these overrides, so packing the
 * text makes sixteen separate Java calls; nothing is cached here. InfoProviderBridge constructs
 * this class inside a try block and falls back to EmptyInfoProvider when the constructor throws,
 * but later queries run outside that block.
 */
using PlanetShove.Platform.Device;

namespace PlanetShove.Services.Device;

/// <summary>Answers from the maker's device-information library, on the platform's Java side.</summary>
public sealed class AndroidInfoProvider : BaseInfoProvider
{
    /// <summary>The library's Java class, whose static "create" takes the application context.</summary>
    public static readonly string SOCIAL_INFO_JAVA_CLASS = "vask.info.provider.InfoProvider";

    /// <summary>Needs <see cref="JavaBridge.isAvailable"/>.</summary>
    public AndroidInfoProvider()
    {
        // The order is fixed: the player class yields the current activity, the activity yields
        // the application context, and the library's create needs that context.
        var player = new JavaClass(JavaBridge.PlayerClassName);
        JavaObject context = player.GetStatic<JavaObject>("currentActivity").Call<JavaObject>("getApplicationContext");
        infoObject = new JavaClass(SOCIAL_INFO_JAVA_CLASS).CallStatic<JavaObject>("create", context);
    }

    /// <summary>The library's object that answers the queries.</summary>
    public JavaObject infoObject { get; }

    /// <summary>
    /// The Java method is looked up by this text at run time, so the compiler cannot catch a
    /// misspelling, and renaming the C# method must leave the string unchanged. The advertiser id
    /// is not part of the extinfo text.
    /// </summary>
    public override string GetAdvertiserId() => infoObject.Call<string>("getAdvertiserId");
    public override string GetAppPkgName() => infoObject.Call<string>("getAppPkgName");
    public override string GetAttribution() => infoObject.Call<string>("getAttribution");
    /// <summary>
    /// Numeric answers are requested as long, and GetExtinfo later writes them as
    /// culture-independent decimal text.
    /// </summary>
    public override long GetAvlStorageSize() => infoObject.Call<long>("getAvlStorageSize");
    public override string GetCarrierName() => infoObject.Call<string>("getCarrierName");
    public override long GetCpuCores() => infoObject.Call<long>("getCpuCores");
    public override string GetDevModelName() => infoObject.Call<string>("getDevModelName");
    public override string GetDevTimezone() => infoObject.Call<string>("getDevTimezone");
    public override string GetDevTimezoneAbv() => infoObject.Call<string>("getDevTimezoneAbv");
    public override string GetExtInfoVer() => infoObject.Call<string>("getExtInfoVer");
    public override long GetExtStorageSize() => infoObject.Call<long>("getExtStorageSize");
    public override string GetLocale() => infoObject.Call<string>("getLocale");
    public override string GetOsVersion() => infoObject.Call<string>("getOsVersion");
    public override string GetPkgInfoVerName() => infoObject.Call<string>("getPkgInfoVerName");
    public override string GetPkgVerCode() => infoObject.Call<string>("getPkgVerCode");
    public override string GetScreenDensity() => infoObject.Call<string>("getScreenDensity");
    public override long GetScreenHeight() => infoObject.Call<long>("getScreenHeight");
    public override long GetScreenWidth() => infoObject.Call<long>("getScreenWidth");
}

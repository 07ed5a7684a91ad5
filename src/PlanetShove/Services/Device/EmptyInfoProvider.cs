/*
 * Returns constants without touching Java, so InfoProviderBridge can use it both when no Java side
 * exists and when creating the Android provider throws. The inherited GetExtinfo packs these
 * constants like real answers.
 */
namespace PlanetShove.Services.Device;

/// <summary>Fixed answers, for platforms without the device-information library.</summary>
public sealed class EmptyInfoProvider : BaseInfoProvider
{
    public override string GetAdvertiserId() => "0000-00-0000-0000";
    public override string GetAppPkgName() => "vask.info.provider";
    public override string GetAttribution() => "0000-00-0000-0000";
    public override long GetAvlStorageSize() => 1;
    public override string GetCarrierName() => "NoCarrier";
    public override long GetCpuCores() => 8;
    public override string GetDevModelName() => "vask";
    public override string GetDevTimezone() => "0";
    public override string GetDevTimezoneAbv() => "GMT";
    /// <summary>
    /// First entry of the extinfo array, which here reads
    /// ["n0","vask.info.provider","100","v1","VaskOS","vask","en_GB","GMT","NoCarrier","1020","1980","2.0","8","5","1","0"].
    /// </summary>
    public override string GetExtInfoVer() => "n0";
    public override long GetExtStorageSize() => 5;
    public override string GetLocale() => "en_GB";
    public override string GetOsVersion() => "VaskOS";
    public override string GetPkgInfoVerName() => "v1";
    public override string GetPkgVerCode() => "100";
    public override string GetScreenDensity() => "2.0";
    public override long GetScreenHeight() => 1980;
    public override long GetScreenWidth() => 1020;
}

/*
 * Lets callers query the device without knowing whether Java or constants answer;
 * InfoProviderBridge chooses the implementation.
 */
namespace PlanetShove.Services.Device;

/// <summary>Answers about the device and the installation, and their packed "extinfo" text.</summary>
public interface IInfoProvider
{
    string GetAttribution();
    string GetAdvertiserId();
    string GetAppPkgName();
    string GetPkgVerCode();
    string GetPkgInfoVerName();
    string GetExtInfoVer();
    string GetOsVersion();
    string GetDevModelName();
    string GetLocale();
    string GetDevTimezoneAbv();
    string GetCarrierName();
    long GetScreenWidth();
    long GetScreenHeight();
    string GetScreenDensity();
    long GetCpuCores();
    long GetExtStorageSize();
    long GetAvlStorageSize();
    string GetDevTimezone();
    /// <summary>
    /// Built by BaseInfoProvider from the other queries in a fixed order, leaving out
    /// GetAttribution and GetAdvertiserId.
    /// </summary>
    string GetExtinfo();
}

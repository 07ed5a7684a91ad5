using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace PlanetShove.Services.Device;

/// <summary>The eighteen device queries, and the extinfo text packed from sixteen of them.</summary>
public abstract class BaseInfoProvider : IInfoProvider
{
    private const string ExtinfoPrefix = "{\"extinfo\":";

    private static readonly JsonSerializerOptions ExtinfoJson = new()
    {
        IncludeFields = true,
        // Only quotes, backslashes and control characters are escaped, so a time zone like "GMT+01:00" reads as written.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    public abstract string GetAdvertiserId();
    public abstract string GetAppPkgName();
    public abstract string GetAttribution();
    public abstract long GetAvlStorageSize();
    public abstract string GetCarrierName();
    public abstract long GetCpuCores();
    public abstract string GetDevModelName();
    public abstract string GetDevTimezone();
    public abstract string GetDevTimezoneAbv();
    public abstract string GetExtInfoVer();
    public abstract long GetExtStorageSize();
    public abstract string GetLocale();
    public abstract string GetOsVersion();
    public abstract string GetPkgInfoVerName();
    public abstract string GetPkgVerCode();
    public abstract string GetScreenDensity();
    public abstract long GetScreenHeight();
    public abstract long GetScreenWidth();

    /// <summary>
    /// The bare JSON array of the sixteen extinfo texts (integers in decimal). Every "}" is removed from
    /// the text, including any inside a value.
    /// </summary>
    public virtual string GetExtinfo()
    {
        var record = new Extinfo
        {
            extinfo =
            [
                GetExtInfoVer(),
                GetAppPkgName(),
                GetPkgVerCode(),
                GetPkgInfoVerName(),
                GetOsVersion(),
                GetDevModelName(),
                GetLocale(),
                GetDevTimezoneAbv(),
                GetCarrierName(),
                Decimal(GetScreenWidth()),
                Decimal(GetScreenHeight()),
                GetScreenDensity(),
                Decimal(GetCpuCores()),
                Decimal(GetExtStorageSize()),
                Decimal(GetAvlStorageSize()),
                GetDevTimezone(),
            ],
        };
        string json = JsonSerializer.Serialize(record, ExtinfoJson);
        if (json.StartsWith(ExtinfoPrefix, StringComparison.Ordinal))
            json = json[ExtinfoPrefix.Length..];
        return json.Replace("}", "", StringComparison.Ordinal);
    }

    private static string Decimal(long value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>The packed answers, serialized as one object with a single list.</summary>
    [Serializable]
    public sealed class Extinfo
    {
        public List<string> extinfo = [];
    }
}

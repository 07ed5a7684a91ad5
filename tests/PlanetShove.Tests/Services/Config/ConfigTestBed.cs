using PlanetShove.Platform.Device;
using PlanetShove.Platform.Diagnostics;
using PlanetShove.Platform.Sdk.Analytics;
using PlanetShove.Platform.Storage;
using PlanetShove.Services.Config;
using PlanetShove.Tests.Platform.Net;
using PlanetShove.Tests.Support;

namespace PlanetShove.Tests.Services.Config;

/// <summary>
/// What a configuration download needs around it: a data folder with the store open, a loopback server as
/// the configuration host, the analytics SDK started, a captured log and an engine host; all undone after.
/// </summary>
public abstract class ConfigTestBed : IDisposable
{
    private protected readonly TempFolder folder = new();
    private protected readonly LoopbackServer server = new();
    private protected readonly LogCapture log = new();
    private protected TestHost host = new();

    protected ConfigTestBed()
    {
        Application.Configure(folder.Path, offline: false);
        Prefs.Open(folder.Path);
        ProductAnalyticsSdk.ResetForTests();
        ProductAnalyticsSdk.Initialize("test-key");
        ConfigLoader.DefaultConfigHost = server.BaseAddress;
    }

    public void Dispose()
    {
        host.Dispose();
        server.Dispose();
        log.Dispose();
        ConfigLoader.DefaultConfigHost = "";
        ProductAnalyticsSdk.ResetForTests();
        Prefs.ResetForTests();
        Application.ResetForTests();
        folder.Dispose();
        GC.SuppressFinalize(this);
    }
}

using PlanetShove.Platform.Device;
using PlanetShove.Platform.Diagnostics;
using PlanetShove.Platform.Storage;
using PlanetShove.Platform.Time;
using PlanetShove.Services.Device;
using PlanetShove.Tests.Support;

namespace PlanetShove.Tests.Services.Device;

/// <summary>
/// A clean device world for one test: a notification service in a temp folder, a local clock the test
/// moves, a captured log, the in-process clipboard, and no browser launches (they are recorded).
/// </summary>
internal sealed class DeviceTestContext : IDisposable
{
    private readonly TempFolder folder = new();

    public DeviceTestContext()
    {
        Application.ResetForTests();
        Application.StartProcess = info =>
        {
            Opened.Add(info.ArgumentList.Single());
            return null;
        };
        Clipboard.ResetForTests();
        Prefs.ResetForTests();
        InfoProviderBridge.ResetForTests();
        JavaBridge.runtime = null;
        Center = NotificationCenter.Open(folder.Path);
        LocalNow = new DateTime(2026, 3, 10, 12, 0, 0);
        WallClock.Set(() => DateTime.SpecifyKind(LocalNow, DateTimeKind.Local).ToUniversalTime());
    }

    public string Folder => folder.Path;

    public NotificationCenter Center { get; private set; }

    /// <summary>The local date and time the game reads.</summary>
    public DateTime LocalNow { get; set; }

    public LogCapture Log { get; } = new();

    /// <summary>Addresses the game asked the browser to open.</summary>
    public List<string> Opened { get; } = [];

    /// <summary>Opens the service again from its file, as a new run of the game would.</summary>
    public NotificationCenter Restart() => Center = NotificationCenter.Open(folder.Path);

    public void Dispose()
    {
        WallClock.UseSystemClock();
        NotificationCenter.ResetForTests();
        InfoProviderBridge.ResetForTests();
        JavaBridge.runtime = null;
        Clipboard.ResetForTests();
        Prefs.ResetForTests();
        Application.ResetForTests();
        Log.Dispose();
        folder.Dispose();
    }
}

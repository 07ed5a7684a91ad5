using System.ComponentModel;
using System.Diagnostics;
using System.Net.NetworkInformation;
using System.Reflection;
using PlanetShove.Platform.Diagnostics;

namespace PlanetShove.Platform.Device;

/// <summary>Facts about the running application and its machine, and the door to the outside world (links).</summary>
/// <remarks>
/// The host calls <see cref="Configure"/> once at start-up with its <c>--data-dir</c> and <c>--offline</c>
/// options; reading <see cref="persistentDataPath"/> before that configures the defaults. Main thread only.
/// </remarks>
public static class Application
{
    /// <summary>Name of the data folder under the user's data home.</summary>
    public const string DataFolderName = "planetshove";

    private static string? dataPath;
    private static bool offline;
    private static bool focused = true;
    private static bool quitRaised;

    /// <summary>Starts the program that opens a link; replaced by tests so they launch nothing.</summary>
    internal static Func<ProcessStartInfo, Process?> StartProcess = Process.Start;

    public static string productName => "PlanetShove";

    /// <summary>Reverse-domain identifier of the application.</summary>
    public static string identifier => "com.planetshove.game";

    /// <summary>The build's version, e.g. "1.0.0" (without source-revision suffix).</summary>
    public static string version { get; } = ReadVersion();

    /// <summary>The operating system family: "Linux", "Windows", "macOS", "FreeBSD" or "Unknown".</summary>
    public static string platform { get; } = DetectPlatform();

    /// <summary>Whether the host was started with <c>--offline</c>: the game then sees no network.</summary>
    public static bool isOffline => offline;

    /// <summary>
    /// Raised with the new state when the window gains (true) or loses (false) the input focus: the desktop's
    /// counterpart of a phone app being resumed or sent to the background.
    /// </summary>
    /// <remarks>Handlers run on the main thread; one that throws is logged and the others still run.</remarks>
    public static event Action<bool>? focusChanged;

    /// <summary>Raised once when the application is about to quit, while the engine still runs.</summary>
    /// <remarks>Handlers run on the main thread; one that throws is logged and the others still run.</remarks>
    public static event Action? quitting;

    /// <summary>Whether the window has the input focus, as the host last reported it (true until it reports).</summary>
    public static bool isFocused => focused;

    /// <summary>Whether <see cref="quitting"/> has been raised.</summary>
    public static bool isQuitting => quitRaised;

    /// <summary>
    /// The folder for everything the game keeps between runs (settings, save file, logs). It exists once read
    /// (unless the file system refused to create it, which was logged).
    /// </summary>
    public static string persistentDataPath
    {
        get
        {
            if (dataPath is null)
                Configure(null, offline);
            return dataPath!;
        }
    }

    /// <summary>
    /// NotReachable when offline; otherwise from the network interfaces: any interface that is up and not a
    /// loopback counts (a dial-up or mobile-broadband one as a carrier network, any other as a local network).
    /// </summary>
    /// <remarks>An interface being up does not prove the internet answers; requests still need their time-outs.</remarks>
    public static NetworkReachability internetReachability
    {
        get
        {
            if (offline)
                return NetworkReachability.NotReachable;
            try
            {
                return Classify(NetworkInterface.GetAllNetworkInterfaces()
                    .Select(n => (n.OperationalStatus, n.NetworkInterfaceType)));
            }
            catch (Exception exception) when (exception is NetworkInformationException or PlatformNotSupportedException)
            {
                return NetworkReachability.NotReachable;
            }
        }
    }

    /// <summary>
    /// Sets the data folder and the offline switch. The folder is <paramref name="dataDir"/> when given,
    /// else $XDG_DATA_HOME/planetshove (when that variable holds an absolute path), else
    /// ~/.local/share/planetshove. It is created here; a failure is logged, not thrown.
    /// </summary>
    public static void Configure(string? dataDir, bool offline)
    {
        Application.offline = offline;
        string path = ResolveDataDirectory(
            dataDir,
            Environment.GetEnvironmentVariable("XDG_DATA_HOME"),
            HomeDirectory());
        dataPath = path;
        try
        {
            Directory.CreateDirectory(path);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Log.Error($"Could not create the data folder {path}: {exception.Message}");
        }
    }

    /// <summary>
    /// Opens an absolute http or https address in the user's browser. Anything else is refused with a
    /// warning. The opener is started directly with the address as its one argument (never through a
    /// shell); a failure to start it is logged, never thrown.
    /// </summary>
    public static void OpenURL(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out Uri? address)
            || (address.Scheme != Uri.UriSchemeHttp && address.Scheme != Uri.UriSchemeHttps))
        {
            Log.Warning($"OpenURL refused \"{url}\": only absolute http and https addresses are opened.");
            return;
        }

        string? opener = OperatingSystem.IsMacOS() ? "open" : OperatingSystem.IsWindows() ? null : "xdg-open";
        if (opener is null)
        {
            Log.Warning($"OpenURL is not supported on {platform}; \"{address.AbsoluteUri}\" was not opened.");
            return;
        }

        var start = new ProcessStartInfo(opener) { UseShellExecute = false };
        start.ArgumentList.Add(address.AbsoluteUri);
        try
        {
            using Process? started = StartProcess(start);
        }
        catch (Exception exception) when (exception is Win32Exception or InvalidOperationException or IOException
                                              or PlatformNotSupportedException)
        {
            Log.Error($"OpenURL could not start {opener} for \"{address.AbsoluteUri}\": {exception.Message}");
        }
    }

    /// <summary>
    /// Called by the host when the window's focus changes; raises <see cref="focusChanged"/> when the state
    /// differs from the one last reported.
    /// </summary>
    public static void ReportFocus(bool hasFocus)
    {
        if (hasFocus == focused)
            return;
        focused = hasFocus;
        if (focusChanged is null)
            return;
        foreach (Delegate handler in focusChanged.GetInvocationList())
            RunHandler(() => ((Action<bool>)handler)(hasFocus), "focusChanged");
    }

    /// <summary>
    /// Called by the host when the application is about to quit, before the engine is torn down; raises
    /// <see cref="quitting"/> the first time only.
    /// </summary>
    public static void ReportQuitting()
    {
        if (quitRaised)
            return;
        quitRaised = true;
        if (quitting is null)
            return;
        foreach (Delegate handler in quitting.GetInvocationList())
            RunHandler((Action)handler, "quitting");
    }

    /// <summary>Picks the data folder from the option and the environment's values (pure, so it can be tested).</summary>
    internal static string ResolveDataDirectory(string? dataDir, string? xdgDataHome, string? home)
    {
        if (!string.IsNullOrWhiteSpace(dataDir))
            return Path.GetFullPath(dataDir);
        // The XDG rules say a relative value must be ignored.
        if (!string.IsNullOrEmpty(xdgDataHome) && Path.IsPathFullyQualified(xdgDataHome))
            return Path.Combine(xdgDataHome, DataFolderName);
        if (!string.IsNullOrEmpty(home) && Path.IsPathFullyQualified(home))
            return Path.Combine(home, ".local", "share", DataFolderName);

        string fallback = Path.Combine(Path.GetTempPath(), DataFolderName);
        Log.Warning($"No home folder is known; keeping data in {fallback}.");
        return fallback;
    }

    internal static NetworkReachability Classify(IEnumerable<(OperationalStatus Status, NetworkInterfaceType Type)> interfaces)
    {
        bool carrier = false;
        foreach ((OperationalStatus status, NetworkInterfaceType type) in interfaces)
        {
            if (status != OperationalStatus.Up || type == NetworkInterfaceType.Loopback)
                continue;
            if (type is NetworkInterfaceType.Ppp or NetworkInterfaceType.Wwanpp or NetworkInterfaceType.Wwanpp2)
                carrier = true;
            else
                return NetworkReachability.ReachableViaLocalAreaNetwork;
        }
        return carrier ? NetworkReachability.ReachableViaCarrierDataNetwork : NetworkReachability.NotReachable;
    }

    /// <summary>Forgets the configuration and restores the real process starter.</summary>
    internal static void ResetForTests()
    {
        dataPath = null;
        offline = false;
        focused = true;
        quitRaised = false;
        focusChanged = null;
        quitting = null;
        StartProcess = Process.Start;
    }

    private static void RunHandler(Action handler, string what)
    {
        try
        {
            handler();
        }
        catch (Exception exception)
        {
            Log.Exception(exception, $"Application.{what} handler");
        }
    }

    private static string? HomeDirectory()
    {
        string? home = Environment.GetEnvironmentVariable("HOME");
        return string.IsNullOrEmpty(home) ? Environment.GetFolderPath(Environment.SpecialFolder.UserProfile) : home;
    }

    private static string ReadVersion()
    {
        Assembly assembly = typeof(Application).Assembly;
        string? informational = assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        if (!string.IsNullOrEmpty(informational))
        {
            int revision = informational.IndexOf('+');
            return revision >= 0 ? informational[..revision] : informational;
        }
        return assembly.GetName().Version?.ToString(3) ?? "0.0.0";
    }

    private static string DetectPlatform() =>
        OperatingSystem.IsLinux() ? "Linux"
        : OperatingSystem.IsWindows() ? "Windows"
        : OperatingSystem.IsMacOS() ? "macOS"
        : OperatingSystem.IsFreeBSD() ? "FreeBSD"
        : "Unknown";
}

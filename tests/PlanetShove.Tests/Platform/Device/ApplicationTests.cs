/*
 * Drives the static Application through its data folder, network and link-opening paths, with no
 * browser launched and no real network state needed. Folder choice and reachability are checked
 * through ResolveDataDirectory and Classify, which take their inputs as arguments. OpenURL goes
 * through the replaceable StartProcess, so a test sees either the start info it recorded or the
 * message in the log. Because Application's state is static, it is reset both before and after
 * each test.
 */
using System.ComponentModel;
using System.Diagnostics;
using System.Net.NetworkInformation;
using PlanetShove.Platform.Device;
using PlanetShove.Platform.Diagnostics;
using PlanetShove.Tests.Support;

namespace PlanetShove.Tests.Platform.Device;

/// <summary>The data folder the stores live in, and the application's other doors to the machine.</summary>
public sealed class ApplicationTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly LogCapture log = new();
    private readonly List<ProcessStartInfo> started = [];

    /// <summary>
    /// Reset comes first, since a reset after the assignment could put the real process starter
    /// back. The replacement records the request and returns null in place of a process, which
    /// OpenURL has to accept.
    /// </summary>
    public ApplicationTests()
    {
        Application.ResetForTests();
        Application.StartProcess = info =>
        {
            started.Add(info);
            return null;
        };
    }

    public void Dispose()
    {
        Application.ResetForTests();
        log.Dispose();
        folder.Dispose();
    }

    /// <summary>
    /// An empty option or variable counts as not given, just like null. The option's folder is used
    /// as it stands, while the XDG and home folders get a planetshove folder below them.
    /// </summary>
    [Theory]
    [InlineData("/srv/game", "/xdg", "/home/ann", "/srv/game")]                       // --data-dir wins
    [InlineData(null, "/xdg", "/home/ann", "/xdg/planetshove")]
    [InlineData("", "/xdg", "/home/ann", "/xdg/planetshove")]
    [InlineData(null, "relative/xdg", "/home/ann", "/home/ann/.local/share/planetshove")] // relative XDG value is ignored
    [InlineData(null, "", "/home/ann", "/home/ann/.local/share/planetshove")]
    [InlineData(null, null, "/home/ann", "/home/ann/.local/share/planetshove")]
    public void DataFolder_ComesFromTheOption_ThenXdgDataHome_ThenHome(
        string? dataDir, string? xdgDataHome, string? home, string expected) =>
        Assert.Equal(expected, Application.ResolveDataDirectory(dataDir, xdgDataHome, home));

    [Fact]
    public void Configure_CreatesTheDataFolder_AndOfflineMeansNotReachable()
    {
        string dataDir = Path.Combine(folder.Path, "data");

        Application.Configure(dataDir, offline: true);

        Assert.Equal(dataDir, Application.persistentDataPath);
        Assert.True(Directory.Exists(dataDir));
        Assert.True(Application.isOffline);
        Assert.Equal(NetworkReachability.NotReachable, Application.internetReachability);
    }

    [Fact]
    public void Configure_WithAFolderThatCannotBeCreated_LogsAnErrorInsteadOfThrowing()
    {
        // A plain file stands where the parent folder would have to be, so creating the folder
        // fails whatever rights the test runs with.
        File.WriteAllText(folder.File("blocker"), "");
        string impossible = Path.Combine(folder.File("blocker"), "data");

        Application.Configure(impossible, offline: false);

        // The path is kept even though the folder does not exist, so callers still read the
        // configured value.
        Assert.Equal(impossible, Application.persistentDataPath);
        Assert.Contains(impossible, Assert.Single(log.Messages(LogLevel.Error)));
    }

    /// <summary>
    /// Only the status Up counts, so Unknown is treated like Down. The last row lists the carrier
    /// link first and still expects the local network, so the result does not depend on order.
    /// </summary>
    public static TheoryData<(OperationalStatus, NetworkInterfaceType)[], NetworkReachability> Interfaces => new()
    {
        { [], NetworkReachability.NotReachable },
        { [(OperationalStatus.Up, NetworkInterfaceType.Loopback)], NetworkReachability.NotReachable },
        { [(OperationalStatus.Down, NetworkInterfaceType.Ethernet)], NetworkReachability.NotReachable },
        { [(OperationalStatus.Unknown, NetworkInterfaceType.Wireless80211)], NetworkReachability.NotReachable },
        { [(OperationalStatus.Up, NetworkInterfaceType.Wireless80211)], NetworkReachability.ReachableViaLocalAreaNetwork },
        { [(OperationalStatus.Up, NetworkInterfaceType.Wwanpp)], NetworkReachability.ReachableViaCarrierDataNetwork },
        {
            [(OperationalStatus.Up, NetworkInterfaceType.Ppp), (OperationalStatus.Up, NetworkInterfaceType.Ethernet)],
            NetworkReachability.ReachableViaLocalAreaNetwork
        },
    };

    [Theory]
    [MemberData(nameof(Interfaces))]
    public void Reachability_CountsInterfacesThatAreUpAndNotLoopback(
        (OperationalStatus, NetworkInterfaceType)[] interfaces, NetworkReachability expected) =>
        Assert.Equal(expected, Application.Classify(interfaces));

    /// <summary>
    /// The opener gets the parsed address, not the typed text: scheme and host become lower case, a
    /// bare host gains a slash, and a space becomes %20.
    /// </summary>
    [Theory]
    [InlineData("https://example.org/game?page=1&x=2", "https://example.org/game?page=1&x=2")]
    [InlineData("http://example.org", "http://example.org/")]
    [InlineData("HTTPS://Example.org/a b", "https://example.org/a%20b")]
    public void OpenURL_StartsTheOpenerWithTheAddressAsItsOnlyArgument(string url, string passed)
    {
        Application.OpenURL(url);

        ProcessStartInfo info = Assert.Single(started);
        Assert.Equal("xdg-open", info.FileName);
        // Without the shell, and with ArgumentList instead of one command string, characters such
        // as & in the query reach the opener as part of a single argument.
        Assert.False(info.UseShellExecute);
        Assert.Equal([passed], info.ArgumentList);
        Assert.Empty(log.Entries);
    }

    /// <summary>
    /// The rows cover text with no scheme, file paths, other schemes, an option-like string and
    /// null. Each one must leave a single warning and start nothing, so a failed parse may not
    /// throw either.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("not a url")]
    [InlineData("example.org/page")]
    [InlineData("/etc/passwd")]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("ftp://example.org/file")]
    [InlineData("--help")]
    [InlineData(null)]
    public void OpenURL_RefusesAnythingButAbsoluteHttpAddresses(string? url)
    {
        Application.OpenURL(url!);

        Assert.Empty(started);
        Assert.Single(log.Messages(LogLevel.Warning));
    }

    [Fact]
    public void OpenURL_WhenTheOpenerCannotStart_LogsAnErrorInsteadOfThrowing()
    {
        // Process.Start throws this exception type when the program is not found, as on a machine
        // without xdg-open.
        Application.StartProcess = _ => throw new Win32Exception(2, "No such file or directory");

        Application.OpenURL("https://example.org/");

        Assert.Contains("https://example.org/", Assert.Single(log.Messages(LogLevel.Error)));
    }
}

/*
 * Checks that sharing puts the text and store link on the clipboard and confirms it with a toast.
 * The context field resets Clipboard when it is created, so the constructor connects the
 * list-backed clipboard only afterwards. Services then attaches both share components and runs the
 * frame in which the link is checked.
 */
using PlanetShove.Platform.Device;
using PlanetShove.Platform.Diagnostics;
using PlanetShove.Platform.Objects;
using PlanetShove.Services.Device;
using PlanetShove.Tests.Support;

namespace PlanetShove.Tests.Services.Device;

public sealed class SetupShareTests : IDisposable
{
    private readonly DeviceTestContext context = new();
    private readonly TestHost host = new();
    private readonly List<string> systemClipboard = [];

    /// <summary>
    /// Writes are appended rather than replaced, so a text copied twice would show up as two
    /// entries. Reading gives the latest one, or an empty string before the first.
    /// </summary>
    public SetupShareTests() => Clipboard.Connect(systemClipboard.Add, () => systemClipboard.LastOrDefault() ?? "");

    public void Dispose()
    {
        host.Dispose();
        context.Dispose();
    }

    private GameObject Services(string link)
    {
        var go = new GameObject("Services");
        // Set before the frame, because an empty link makes the component log an error and disable
        // itself there.
        go.AddComponent<SetupShare>().android_short_store_link = link;
        go.AddComponent<TestShare>();
        host.Frames(1);
        return go;
    }

    [Fact]
    public void TestShare_PutsTheTextAndTheStoreLinkOnTheClipboard_AndSaysSo()
    {
        GameObject go = Services("https://planetshove.game/s");

        go.GetComponent<TestShare>()!.Share();

        Assert.Equal(["Text for share \n https://planetshove.game/s"], systemClipboard);
        Assert.Equal(ShareSheet.CopiedMessage, Toast.visibleMessage);
    }

    [Fact]
    public void Toast_GoesAwayByItselfInRealTime_EvenWhenTheGameIsPaused()
    {
        Services("https://planetshove.game/s");
        // With scaled time stopped, the toast must still show after 1.5 seconds and be gone after
        // 3, so its countdown cannot depend on timeScale.
        PlanetShove.Platform.Time.Time.timeScale = 0f;

        SetupShare.Instance!.ShareText("Look", "");
        host.Seconds(1.5f);
        string? during = Toast.visibleMessage;
        host.Seconds(1.5f);

        Assert.Equal(ShareSheet.CopiedMessage, during);
        Assert.Null(Toast.visibleMessage);
    }

    [Fact]
    public void Start_WithoutAStoreLink_LogsTheErrorAndStops()
    {
        GameObject go = Services("");

        Assert.Contains("No Android short store link", context.Log.Messages(LogLevel.Error));
        Assert.False(go.GetComponent<SetupShare>()!.enabled);
    }
}

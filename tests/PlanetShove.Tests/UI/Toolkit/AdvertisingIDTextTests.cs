/*
 * Checks that AdvertisingIDText reports the zero identifier, tracking off and an error naming the
 * platform, both in its label and in the debug log.
 */
using PlanetShove.Platform.Device;
using PlanetShove.Platform.Diagnostics;
using PlanetShove.Platform.Objects;
using PlanetShove.Platform.UI;
using PlanetShove.Tests.Support;
using PlanetShove.UI.Toolkit;

namespace PlanetShove.Tests.UI.Toolkit;

public sealed class AdvertisingIDTextTests : IDisposable
{
    private readonly LogCapture log = new();
    private readonly TestHost host = new();

    public void Dispose()
    {
        host.Dispose();
        log.Dispose();
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ShowsAndLogsTheAnswer_WithTrackingOffWhereTheSystemHasNoIdentifier(bool withLabel)
    {
        GameObject go = GameObject.CreateUI("Diagnostics");
        // The component also has to work without a label. In that case the text check is skipped
        // and the log entry alone proves that the answer arrived.
        Text? label = withLabel ? go.AddComponent<Text>() : null;
        go.AddComponent<AdvertisingIDText>().AdvertisingIdentifierText = label;
        // The answer is read after two frames, not straight after the component is added.
        host.Frames(2);

        string error = $"advertising identifiers are not available on {Application.platform}";
        if (label != null)
            Assert.Equal($"Advertising ID: {AdvertisingIdentifier.Zero}, False {error}\n", label.text);
        Assert.Contains($"advertisingId {AdvertisingIdentifier.Zero} False {error}", log.Messages(LogLevel.Debug));
    }
}

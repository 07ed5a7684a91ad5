/*
 * Checks that the connection label follows NetworkCheck.Reachability, a static probe that the test
 * swaps and Dispose resets.
 */
using PlanetShove.Platform.Device;
using PlanetShove.Platform.Objects;
using PlanetShove.Platform.UI;
using PlanetShove.Services.Net;
using PlanetShove.Tests.Support;

namespace PlanetShove.Tests.Services.Net;

public sealed class IsInternetAvailableTests : IDisposable
{
    private readonly TestHost host = new();

    public void Dispose()
    {
        host.Dispose();
        NetworkCheck.ResetForTests();
    }

    [Fact]
    public void TheLabel_ShowsTheReachability_AndFollowsItOnceASecond()
    {
        NetworkCheck.Reachability = () => NetworkReachability.ReachableViaCarrierDataNetwork;
        Text label = GameObject.CreateUI("Connection").AddComponent<Text>();
        new GameObject("Checker").AddComponent<IsInternetAvailable>().Text = label;
        host.Frames(1);
        Assert.Equal("Internet: true", label.text);

        NetworkCheck.Reachability = () => NetworkReachability.NotReachable;
        // Half a second after the change the label must still show the old value, as the component
        // polls once a second. The next 0.6 s bring the total to 1.1 s, past the next poll.
        host.Seconds(0.5f);
        Assert.Equal("Internet: true", label.text);
        host.Seconds(0.6f);
        Assert.Equal("Internet: false", label.text);
    }
}

using System.Collections;
using PlanetShove.Platform.Objects;
using PlanetShove.Platform.Time;
using PlanetShove.Platform.UI;

namespace PlanetShove.Services.Net;

/// <summary>Diagnostic label: shows once a second whether the device has a network connection. Sends nothing.</summary>
public sealed class IsInternetAvailable : Behaviour
{
    /// <summary>The label written to (set in the scene).</summary>
    public Text? Text;

    protected override void Start() => StartSequence(CheckInternet());

    private IEnumerator CheckInternet()
    {
        WaitSeconds oneSecond = Wait.Seconds(1f);
        while (true)
        {
            if (Text != null)
                Text.text = "Internet: " + (NetworkCheck.IsConnectionAvailable ? "true" : "false");
            yield return oneSecond;
        }
    }
}

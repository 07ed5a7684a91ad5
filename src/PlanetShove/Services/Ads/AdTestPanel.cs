using System.Collections;
using PlanetShove.Platform.Objects;
using PlanetShove.Platform.Rendering;
using PlanetShove.Platform.Time;
using PlanetShove.Platform.UI;

namespace PlanetShove.Services.Ads;

/// <summary>
/// Base of the ad test panels: finds its button and label by name when it starts and paints the label
/// blue while its kind of ad is ready, red otherwise, checking once a second.
/// </summary>
public abstract class AdTestPanel : Behaviour
{
    public GameObject? ShowButton;
    public GameObject? ShowText;

    private static readonly WaitSeconds OneSecond = Wait.Seconds(1f);

    protected abstract string ButtonName { get; }

    protected abstract string TextName { get; }

    /// <summary>Whether the panel's kind of ad can be shown now.</summary>
    protected abstract bool IsReady(AdsManager ads);

    protected override void Start()
    {
        ShowButton = GameObject.Find(ButtonName);
        ShowText = GameObject.Find(TextName);
        Colour(Color.red);
        StartSequence(CheckAvailable());
    }

    private IEnumerator CheckAvailable()
    {
        while (true)
        {
            AdsManager? ads = AdsManager.Instance;
            Colour(ads is not null && IsReady(ads) ? Color.blue : Color.red);
            yield return OneSecond;
        }
    }

    private void Colour(Color colour)
    {
        if (ShowText != null && ShowText.GetComponent<Text>() is { } text)
            text.color = colour;
    }
}

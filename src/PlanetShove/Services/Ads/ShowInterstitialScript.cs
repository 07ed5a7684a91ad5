using System.Collections;
using PlanetShove.Platform.Diagnostics;
using PlanetShove.Platform.Objects;
using PlanetShove.Platform.Rendering;
using PlanetShove.Platform.Time;
using PlanetShove.Platform.UI;

namespace PlanetShove.Services.Ads;

/// <summary>Ad test panel: shows whether an interstitial is ready (blue) or not (red) and lets a tester show one.</summary>
public sealed class ShowInterstitialScript : Behaviour
{
    public const string ShowButtonName = "ShowInterstitial";
    public const string ShowTextName = "ShowInterstitialText";

    public GameObject? ShowButton;
    public GameObject? ShowText;

    private static readonly WaitSeconds OneSecond = Wait.Seconds(1f);

    protected override void Start()
    {
        ShowButton = GameObject.Find(ShowButtonName);
        ShowText = GameObject.Find(ShowTextName);
        Colour(Color.red);
        StartSequence(CheckAvailable());
    }

    public void LoadInterstitialButtonClicked() => AdsManager.Instance?.LoadInterstitial();

    public void ShowInterstitialButtonClicked()
    {
        Log.Debug("INTER CLICKED!!!");
        AdsManager.Instance?.ShowInterstitial(OnInterstitialFinished, AdPlacementTypes.no_placement);
    }

    private static void OnInterstitialFinished(bool isWatched, bool isClicked, bool isFailed)
    {
        if (isWatched)
            Log.Debug("INTER IS WATCHED!!!");
    }

    private IEnumerator CheckAvailable()
    {
        while (true)
        {
            Colour(AdsManager.Instance is { IsInterstitialAvailable: true } ? Color.blue : Color.red);
            yield return OneSecond;
        }
    }

    private void Colour(Color colour)
    {
        if (ShowText != null && ShowText.GetComponent<Text>() is { } text)
            text.color = colour;
    }
}

/*
 * Supplies the object names and the readiness test that the base panel uses for its once-a-second
 * label colour, and passes the tester's load and show clicks to the ads manager, if there is one.
 */
using PlanetShove.Platform.Diagnostics;

namespace PlanetShove.Services.Ads;

/// <summary>Ad test panel: shows whether an interstitial is ready (blue) or not (red) and lets a tester show one.</summary>
public sealed class ShowInterstitialScript : AdTestPanel
{
    public const string ShowButtonName = "ShowInterstitial";
    public const string ShowTextName = "ShowInterstitialText";

    protected override string ButtonName => ShowButtonName;

    protected override string TextName => ShowTextName;

    protected override bool IsReady(AdsManager ads) => ads.IsInterstitialAvailable;

    public void LoadInterstitialButtonClicked() => AdsManager.Instance?.LoadInterstitial();

    public void ShowInterstitialButtonClicked()
    {
        Log.Debug("INTER CLICKED!!!");
        // The interval gate applies here too: a refused request shows nothing and never reaches
        // the callback.
        AdsManager.Instance?.ShowInterstitial(OnInterstitialFinished, AdPlacementTypes.no_placement);
    }

    private static void OnInterstitialFinished(bool isWatched, bool isClicked, bool isFailed)
    {
        if (isWatched)
            Log.Debug("INTER IS WATCHED!!!");
    }
}

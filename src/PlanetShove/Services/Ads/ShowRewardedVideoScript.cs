using PlanetShove.Platform.Diagnostics;

namespace PlanetShove.Services.Ads;

/// <summary>Ad test panel: shows whether a rewarded video is ready (blue) or not (red) and lets a tester show one.</summary>
public sealed class ShowRewardedVideoScript : AdTestPanel
{
    public const string ShowButtonName = "ShowRewardedVideo";
    public const string ShowTextName = "ShowRewardedVideoText";

    protected override string ButtonName => ShowButtonName;

    protected override string TextName => ShowTextName;

    protected override bool IsReady(AdsManager ads) => ads.IsRewardVideoAvailable;

    public void ShowRewardedVideoButtonClicked()
    {
        Log.Debug("REWARD CLICKED!!!");
        AdsManager.Instance?.ShowVideoForReward(OnRewardedFinished, AdPlacementTypes.no_placement);
    }

    private static void OnRewardedFinished(bool isWatched, bool isClicked, bool isFailed)
    {
        if (isFailed)
            Log.Debug("REWARD SHOW DIALOG: NO ADS!!!");
        else
            Log.Debug((isWatched ? "REWARD SUCCESS " : "REWARD FAILED") + isClicked);
    }
}

using System.Collections;
using PlanetShove.Platform.Diagnostics;
using PlanetShove.Platform.Objects;
using PlanetShove.Platform.Rendering;
using PlanetShove.Platform.Time;
using PlanetShove.Platform.UI;

namespace PlanetShove.Services.Ads;

/// <summary>Ad test panel: shows whether a rewarded video is ready (blue) or not (red) and lets a tester show one.</summary>
public sealed class ShowRewardedVideoScript : Behaviour
{
    public const string ShowButtonName = "ShowRewardedVideo";
    public const string ShowTextName = "ShowRewardedVideoText";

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

    private IEnumerator CheckAvailable()
    {
        while (true)
        {
            Colour(AdsManager.Instance is { IsRewardVideoAvailable: true } ? Color.blue : Color.red);
            yield return OneSecond;
        }
    }

    private void Colour(Color colour)
    {
        if (ShowText != null && ShowText.GetComponent<Text>() is { } text)
            text.color = colour;
    }
}

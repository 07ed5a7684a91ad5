/*
 * Shows one interstitial or rewarded advert from its first frame until the player closes it. Build
 * creates the widgets, then Refresh fills them in; afterwards Update adds real time each frame and
 * calls Refresh again. When the countdown reaches zero, Refresh calls End once, which swaps the
 * dial for the close button and, for a rewarded unit, reports the reward. Both the close and skip
 * buttons lead to Close. The view reports clicks, reward and closing to its owner and does not
 * remove itself from the screen.
 */
using System.Globalization;
using PlanetShove.Platform.Objects;
using PlanetShove.Platform.Rendering;
using PlanetShove.Platform.UI;

namespace PlanetShove.Platform.Sdk.Ads;

/// <summary>
/// A simulated full-screen advert: the product's card (a click on it counts as a click-through), a
/// countdown, and a close button once closing is allowed: an interstitial after a short look, a rewarded
/// video at its end, when the reward is granted. A rewarded video can be skipped before that, without reward.
/// </summary>
/// <remarks>Runs on real time, so it keeps counting while the game's clock is stopped beneath it.</remarks>
internal sealed class FullscreenAdView : Behaviour
{
    private const float FeedbackSeconds = 2.5f;
    private static readonly Color Track = Color.FromHex("#2A3150");

    private MediationRuntime owner = null!;
    private AdUnit unit = null!;
    private AdInfo info = null!;
    private AdReward reward = null!;
    private float length;
    private float elapsed;
    /// <summary>
    /// Seconds the click message stays up; zero or less means no message is waiting to be cleared.
    /// </summary>
    private float feedbackLeft;
    /// <summary>
    /// Set once by End. It keeps the reward from being reported twice and stops Refresh from
    /// overwriting the final status text.
    /// </summary>
    private bool ended;
    private bool closed;

    private GameObject dial = null!;
    private Image dialFill = null!;
    private Text dialNumber = null!;
    private GameObject closeButton = null!;
    private GameObject skipButton = null!;
    private Text status = null!;
    private Image progress = null!;
    private Text feedback = null!;

    private bool IsRewarded => unit.Format == AdFormat.Rewarded;

    /// <summary>Seconds left until closing is allowed (interstitial) or the reward is granted (rewarded).</summary>
    public float SecondsLeft => MathF.Max(0f, length - elapsed);

    /// <summary>Builds the advert on a canvas of its own under <paramref name="parent"/>.</summary>
    public static FullscreenAdView Build(Transform parent, int sortingOrder, AdUnit unit, AdCreative creative,
        MediationSettings settings, MediationRuntime owner)
    {
        Canvas canvas = AdUi.Canvas(unit.Format == AdFormat.Rewarded ? "[Rewarded Ad]" : "[Interstitial Ad]", parent, sortingOrder);
        FullscreenAdView view = canvas.gameObject.AddComponent<FullscreenAdView>();
        view.owner = owner;
        view.unit = unit;
        // The caller must set unit.Showing before Build. The info is kept here because the unit
        // may load its next advert while this one is up, and events must still name this one.
        view.info = unit.Showing!;
        view.reward = settings.Reward;
        // A negative setting becomes 0. With length 0 the Refresh below already calls End, so a
        // rewarded unit's OnRewardEarned reaches the owner before Build has returned the view.
        view.length = MathF.Max(0f, unit.Format == AdFormat.Rewarded ? settings.RewardedLengthSeconds : settings.InterstitialCloseDelaySeconds);

        // The backdrop takes every press, so nothing of the game beneath reacts while the advert is up.
        AdUi.Stretch(AdUi.Box("Backdrop", canvas.transform, AdUi.Night, catchesPointer: true));
        RectTransform frame = AdUi.Frame(canvas.transform);
        view.BuildTopBar(frame, creative, settings.NetworkName);
        view.BuildCard(frame, creative);
        view.BuildFooter(frame, creative);
        // Must follow the three builders, since it writes to widgets they create. It also puts the
        // right numbers up before the first Update.
        view.Refresh();
        return view;
    }

    private void BuildTopBar(RectTransform frame, AdCreative creative, string network)
    {
        Image badge = AdUi.Place(AdUi.Box("Ad Badge", frame, AdUi.BadgeColour, 14f), 0f, 1f, 104f, 60f, 48f, -56f);
        AdUi.Stretch(AdUi.Label("Text", badge.transform, "Ad", 40f, AdUi.Ink));
        string kind = IsRewarded ? "Rewarded video" : "Interstitial";
        AdUi.Place(AdUi.Label("Source", frame, $"{kind} · {network}", 36f, AdUi.Dim, TextAnchor.MiddleLeft),
            0f, 1f, 640f, 60f, 176f, -56f);

        // The dial is three stacked discs: the track, a radial fill in the accent colour and a
        // hole in the backdrop's colour. The hole is 96 wide in a disc of 124, which leaves a ring
        // 14 thick.
        Image ring = AdUi.Place(AdUi.Picture("Countdown", frame, AdUi.Disc, Track), 1f, 1f, 124f, 124f, -44f, -24f);
        dial = ring.gameObject;
        dialFill = AdUi.Stretch(AdUi.Picture("Fill", ring.transform, AdUi.Disc, creative.Accent));
        dialFill.type = ImageType.Filled;
        dialFill.fillMethod = FillMethod.Radial360;
        dialFill.fillOrigin = Image.Origin360Top;
        AdUi.Place(AdUi.Picture("Hole", ring.transform, AdUi.Disc, AdUi.Night), 0.5f, 0.5f, 96f, 96f);
        dialNumber = AdUi.Stretch(AdUi.Label("Seconds", ring.transform, "", 50f, AdUi.Paper));

        // Has the same place and size as the dial, so End can swap one for the other. The corner
        // radius of 62 is half the side, which makes the button round.
        Button close = AdUi.Place(AdUi.Button("Close", frame, "✕", 60f, AdUi.Paper, AdUi.Ink, 62f, out _), 1f, 1f, 124f, 124f, -44f, -24f);
        close.onClick += Close;
        closeButton = close.gameObject;
        closeButton.SetActive(false);
    }

    private void BuildCard(RectTransform frame, AdCreative creative)
    {
        Image card = AdUi.Place(AdUi.Box("Card", frame, creative.Background, 56f, catchesPointer: true), 0.5f, 0.5f, 940f, 1300f, 0f, 40f);
        card.gameObject.AddComponent<Button>().onClick += ClickThrough;
        AdUi.Place(AdUi.Box("Glow", card.transform, Color.white.WithAlpha(0.1f), 40f), 0.5f, 1f, 880f, 580f, 0f, -30f);

        AdUi.Place(AdUi.Picture("Product", card.transform, creative.Icon, Color.white), 0.5f, 1f, 500f, 500f, 0f, -80f);
        Text name = AdUi.Band(AdUi.Label("Product Name", card.transform, creative.Product, 100f, AdUi.Paper), 700f, 130f, 30f);
        name.outline = new TextOutline(AdUi.Ink.WithAlpha(0.45f), 4f);
        AdUi.Band(AdUi.Label("Tagline", card.transform, creative.Tagline, 46f, AdUi.Paper.WithAlpha(0.92f)), 800f, 70f, 40f);
        AdUi.Band(AdUi.Label("Rating", card.transform, AdUi.Stars(creative.Rating), 54f, creative.Accent), 885f, 70f);

        Button action = AdUi.Place(AdUi.Button("Call To Action", card.transform, creative.CallToAction, 64f, AdUi.Paper,
            creative.Background, 75f, out _), 0.5f, 0f, 680f, 150f, 0f, 175f);
        action.onClick += ClickThrough;
        feedback = AdUi.Place(AdUi.Label("Click Feedback", card.transform, "", 38f, AdUi.Paper), 0.5f, 0f, 860f, 60f, 0f, 100f);
        AdUi.Place(AdUi.Label("Sponsored", card.transform, "Sponsored · simulated advert", 30f, AdUi.Paper.WithAlpha(0.6f)),
            0.5f, 0f, 860f, 50f, 0f, 36f);
    }

    private void BuildFooter(RectTransform frame, AdCreative creative)
    {
        status = AdUi.Place(AdUi.Label("Status", frame, "", 46f, AdUi.Paper), 0.5f, 0f, 1000f, 64f, 0f, 236f);
        Image track = AdUi.Place(AdUi.Box("Progress", frame, Track, 9f), 0.5f, 0f, 900f, 18f, 0f, 196f);
        progress = AdUi.Stretch(AdUi.Box("Fill", track.transform, creative.Accent, 9f));
        progress.type = ImageType.Filled;
        progress.fillMethod = FillMethod.Horizontal;
        progress.fillOrigin = Image.OriginLeft;

        Button skip = AdUi.Place(AdUi.Button("Skip", frame, "Skip ad (no reward)", 40f, Color.FromHex("#1A2036"), AdUi.Dim, 40f, out _),
            0.5f, 0f, 560f, 84f, 0f, 70f);
        skip.onClick += Close;
        skipButton = skip.gameObject;
        // An interstitial gets no skip button, so it cannot be closed from here until its
        // countdown ends.
        skipButton.SetActive(IsRewarded);
    }

    protected override void Update()
    {
        // Unscaled time keeps the countdown running when the game's time scale is zero.
        elapsed += PlanetShove.Platform.Time.Time.unscaledDeltaTime;
        if (feedbackLeft > 0f)
        {
            feedbackLeft -= PlanetShove.Platform.Time.Time.unscaledDeltaTime;
            if (feedbackLeft <= 0f)
                feedback.text = "";
        }
        Refresh();
    }

    /// <summary>
    /// For a length of 30 with 7.5 seconds elapsed, 22.5 are left: the bar stands at 0.25, the dial
    /// at 0.75 and the text says 23.
    /// </summary>
    private void Refresh()
    {
        float left = SecondsLeft;
        // Set before the ended check, so the bar still reaches 1 in the frame that ends the
        // countdown. The length test avoids dividing zero by zero.
        progress.fillAmount = length > 0f ? 1f - left / length : 1f;
        if (!ended && left <= 0f)
            End();
        if (ended)
            return;
        // Rounded up, so 0.2 seconds left still reads 1 and the count does not show 0 while
        // closing is barred.
        int seconds = (int)MathF.Ceiling(left);
        dialFill.fillAmount = length > 0f ? left / length : 0f;
        dialNumber.text = seconds.ToString(CultureInfo.InvariantCulture);
        status.text = IsRewarded ? $"Reward in {seconds} s" : $"You can close this ad in {seconds} s";
    }

    private void End()
    {
        // Set before the owner is called, so a Refresh triggered from that call cannot enter End
        // again.
        ended = true;
        dial.SetActive(false);
        closeButton.SetActive(true);
        // From here on the close button is the way out, and the "no reward" caption would no
        // longer be true.
        skipButton.SetActive(false);
        if (IsRewarded)
        {
            status.text = $"Reward earned: {reward}. Close the ad to collect it.";
            // Comes last, when the widgets are in their final state. The owner hears of the reward
            // at the end of the countdown, not on closing; a skipped view reaches OnAdClosed
            // without this call.
            owner.OnRewardEarned(unit, info, reward);
        }
        else
        {
            status.text = "Tap ✕ to close the ad";
        }
    }

    /// <summary>The player tapped the advert: counts a click; the advert stays up.</summary>
    private void ClickThrough()
    {
        if (closed)
            return;
        feedback.text = "Opening the store page… (simulated)";
        // Each further tap counts as another click and restarts the message's full 2.5 seconds.
        feedbackLeft = FeedbackSeconds;
        owner.OnAdClicked(unit, info);
    }

    private void Close()
    {
        if (closed)
            return;
        // Set before the owner is told, so a second tap or a call back into the view cannot report
        // the closing twice or count a late click.
        closed = true;
        owner.OnAdClosed(this, unit, info);
    }
}

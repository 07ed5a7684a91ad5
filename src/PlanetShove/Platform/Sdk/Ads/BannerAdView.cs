/*
 * Builds the on-screen strip for one filled banner unit and passes taps on it to the mediation
 * runtime. Build is the single entry: it creates the canvas, pins the strip to a screen edge, lays
 * the advert out inside and returns the view. Nothing here runs per frame, so later changes to the
 * unit's position or colour do not reach a strip already built.
 */
using System.Numerics;
using PlanetShove.Platform.Objects;
using PlanetShove.Platform.Rendering;
using PlanetShove.Platform.UI;

namespace PlanetShove.Platform.Sdk.Ads;

/// <summary>A simulated banner: a strip across the screen's top or bottom edge with a small advert; a tap counts as a click.</summary>
internal sealed class BannerAdView : Behaviour
{
    /// <summary>
    /// Shared by the strip and the advert body, so the two keep the same height.
    /// </summary>
    private const float Height = 170f;

    public AdUnit Unit { get; private set; } = null!;

    public static BannerAdView Build(Transform parent, int sortingOrder, AdUnit unit, AdCreative creative, string network,
        MediationRuntime owner)
    {
        Canvas canvas = AdUi.Canvas("[Banner Ad]", parent, sortingOrder);
        BannerAdView view = canvas.gameObject.AddComponent<BannerAdView>();
        view.Unit = unit;
        // Taken once and captured by the click handler, so a click reports this advert even if the
        // unit has loaded another since.
        AdInfo info = unit.Info(creative, network);

        // One number drives both anchors and the pivot: 1 for the top, 0 for any other position.
        // With a zero offset the strip then lies flush against that edge, inside the screen.
        float edge = unit.Position == BannerPosition.TopCenter ? 1f : 0f;
        Image strip = AdUi.Box("Strip", canvas.transform, unit.BackgroundColor, 0f, catchesPointer: true);
        var rt = (RectTransform)strip.transform;
        rt.anchorMin = new Vector2(0f, edge);
        rt.anchorMax = new Vector2(1f, edge);
        rt.pivot = new Vector2(0.5f, edge);
        // The anchors already span the full width, so 0 adds nothing to it.
        rt.sizeDelta = new Vector2(0f, Height);
        rt.anchoredPosition = Vector2.Zero;
        strip.gameObject.AddComponent<Button>().onClick += () => owner.OnAdClicked(unit, info);

        // The advert keeps the reference width in the middle of the strip, however wide the window is.
        Image body = AdUi.Place(AdUi.Box("Advert", strip.transform, creative.Background.WithAlpha(0.08f)), 0.5f, 0.5f, 1080f, Height);
        // The pieces inside the strip leave pointer catching off, so the strip's own button
        // handles taps across the whole banner.
        AdUi.Place(AdUi.Picture("Product", body.transform, creative.Icon, Color.white),
            0f, 0.5f, 130f, 130f, 30f);
        AdUi.Place(AdUi.Label("Product Name", body.transform, creative.Product, 50f, AdUi.Ink, TextAnchor.MiddleLeft),
            0f, 0.5f, 560f, 60f, 185f, 28f);
        AdUi.Place(AdUi.Label("Tagline", body.transform, creative.Tagline, 30f, AdUi.Ink.WithAlpha(0.7f), TextAnchor.MiddleLeft),
            0f, 0.5f, 600f, 44f, 185f, -30f);
        Image action = AdUi.Place(AdUi.Box("Call To Action", body.transform, creative.Background, 40f), 1f, 0.5f, 220f, 90f, -30f);
        AdUi.Stretch(AdUi.Label("Caption", action.transform, "Open", 42f, AdUi.Paper));
        Image badge = AdUi.Place(AdUi.Box("Ad Badge", body.transform, AdUi.BadgeColour, 8f), 0f, 1f, 56f, 34f, 8f, -8f);
        AdUi.Stretch(AdUi.Label("Text", badge.transform, "Ad", 24f, AdUi.Ink));
        return view;
    }
}

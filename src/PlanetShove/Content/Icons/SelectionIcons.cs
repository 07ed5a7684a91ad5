using PlanetShove.Platform.Rendering;

namespace PlanetShove.Content.Icons;

/// <summary>
/// The small pictures of the map and character lists: the padlock over a closed map, the cup beside a
/// map's win count, the tick on the worn character and the disc that frames a reward.
/// </summary>
/// <remarks>Each picture is painted once and shared, so the host rasterises it once.</remarks>
internal static class SelectionIcons
{
    private static readonly Color Steel = Color.FromHex("#D8DEEA");
    private static readonly Color SteelShade = Color.FromHex("#9AA3B8");
    private static readonly Color Brass = Color.FromHex("#FFC83C");
    private static readonly Color BrassShade = Color.FromHex("#D2841A");
    private static readonly Color TickGreen = Color.FromHex("#4CD964");

    private static readonly Lazy<Sprite> lockIcon = new(BuildLock);
    private static readonly Lazy<Sprite> cupIcon = new(BuildCup);
    private static readonly Lazy<Sprite> tickIcon = new(BuildTick);
    private static readonly Lazy<Sprite> rewardDisc = new(BuildRewardDisc);

    /// <summary>A closed padlock.</summary>
    public static Sprite Lock => lockIcon.Value;

    /// <summary>A winner's cup.</summary>
    public static Sprite Cup => cupIcon.Value;

    /// <summary>A green tick on a white disc.</summary>
    public static Sprite Tick => tickIcon.Value;

    /// <summary>A golden ring around a dark disc, drawn behind a reward's portrait.</summary>
    public static Sprite RewardDisc => rewardDisc.Value;

    private static Sprite BuildLock()
    {
        var p = new IconPainter();
        // The shackle: a thick ring whose lower half the body covers.
        p.Ring(0.5f, 0.6f, 0.27f, 0.13f, IconPainter.Outline);
        p.Ring(0.5f, 0.6f, 0.235f, 0.06f, Steel);
        p.Rect(0.27f, 0.42f, 0.34f, 0.62f, 0f, Steel);
        p.Rect(0.66f, 0.42f, 0.73f, 0.62f, 0f, Steel);
        // The body with a light top edge and the keyhole.
        p.OutlinedRect(0.16f, 0.06f, 0.84f, 0.54f, 0.09f, Brass, 0.045f);
        p.Rect(0.16f, 0.06f, 0.84f, 0.16f, 0.08f, BrassShade);
        p.Rect(0.2f, 0.44f, 0.8f, 0.5f, 0.03f, Color.FromHex("#FFE48A"));
        p.Circle(0.5f, 0.34f, 0.075f, IconPainter.Outline);
        p.Polygon(IconPainter.Outline, 0.46f, 0.15f, 0.54f, 0.15f, 0.53f, 0.32f, 0.47f, 0.32f);
        return p.Build("Selection_Lock");
    }

    private static Sprite BuildCup()
    {
        var p = new IconPainter();
        // Handles first, so the bowl covers their inner halves.
        p.Ring(0.2f, 0.68f, 0.15f, 0.09f, IconPainter.Outline);
        p.Ring(0.8f, 0.68f, 0.15f, 0.09f, IconPainter.Outline);
        p.Ring(0.2f, 0.68f, 0.125f, 0.04f, Brass);
        p.Ring(0.8f, 0.68f, 0.125f, 0.04f, Brass);
        // The bowl: a wide top narrowing to the stem.
        p.Polygon(IconPainter.Outline, 0.16f, 0.94f, 0.3f, 0.4f, 0.7f, 0.4f, 0.84f, 0.94f);
        p.Polygon(Brass, 0.21f, 0.9f, 0.33f, 0.44f, 0.67f, 0.44f, 0.79f, 0.9f);
        p.Polygon(BrassShade, 0.6f, 0.9f, 0.66f, 0.44f, 0.67f, 0.44f, 0.79f, 0.9f);
        p.Rect(0.21f, 0.84f, 0.79f, 0.9f, 0f, Color.FromHex("#FFE48A"));
        // Stem and foot.
        p.OutlinedRect(0.44f, 0.2f, 0.56f, 0.42f, 0.02f, BrassShade, 0.04f);
        p.OutlinedRect(0.26f, 0.05f, 0.74f, 0.2f, 0.05f, Brass, 0.04f);
        p.Star(0.5f, 0.67f, 0.11f, 0.05f, 5, Color.FromHex("#FFF6C8"));
        return p.Build("Selection_Cup");
    }

    private static Sprite BuildTick()
    {
        var p = new IconPainter();
        p.OutlinedCircle(0.5f, 0.5f, 0.42f, Color.white, 0.05f);
        p.Line(0.29f, 0.52f, 0.44f, 0.34f, 0.13f, TickGreen);
        p.Line(0.44f, 0.34f, 0.73f, 0.68f, 0.13f, TickGreen);
        return p.Build("Selection_Tick");
    }

    private static Sprite BuildRewardDisc()
    {
        var p = new IconPainter();
        p.Circle(0.5f, 0.5f, 0.5f, IconPainter.Outline);
        p.Circle(0.5f, 0.5f, 0.46f, BrassShade);
        p.Circle(0.5f, 0.5f, 0.42f, Brass);
        p.Circle(0.5f, 0.5f, 0.37f, Color.FromHex("#1A2050"));
        p.Ring(0.5f, 0.5f, 0.37f, 0.03f, SteelShade.WithAlpha(0.4f));
        return p.Build("Selection_RewardDisc");
    }
}

using PlanetShove.Platform.Rendering;

namespace PlanetShove.Content.Icons;

/// <summary>
/// The pictures of the match display: the head count, the video that pays for a revive or a doubled
/// reward, the result badges, stars, and the small symbols on the pause and result buttons.
/// Each is made once and shared.
/// </summary>
internal static class MatchUiIcons
{
    private static readonly Color White = Color.FromHex("#F7F7F2");
    private static readonly Color Gold = Color.FromHex("#FFD23C");
    private static readonly Color DeepGold = Color.FromHex("#E0A020");
    private static readonly Color Ribbon = Color.FromHex("#E2474F");
    private static readonly Color Steel = Color.FromHex("#9AA6C8");
    private static readonly Color DeepSteel = Color.FromHex("#5F6A8E");

    private static readonly Lazy<Sprite> person = new(() => Person());
    private static readonly Lazy<Sprite> video = new(() => Video());
    private static readonly Lazy<Sprite> star = new(() => Star());
    private static readonly Lazy<Sprite> home = new(() => Home());
    private static readonly Lazy<Sprite> restart = new(() => Restart());
    private static readonly Lazy<Sprite> play = new(() => Play());
    private static readonly Lazy<Sprite> pause = new(() => Pause());
    private static readonly Lazy<Sprite> crown = new(() => Crown());
    private static readonly Lazy<Sprite> defeatBadge = new(() => DefeatBadge());
    private static readonly Lazy<Sprite> heart = new(() => Heart());
    private static readonly Lazy<Sprite> sparkle = new(() => Sparkle());
    private static readonly Lazy<Sprite> ring = new(() => new IconPainter().Ring(0.5f, 0.5f, 0.48f, 0.13f, Color.white).Build("MatchUi_Ring"));

    /// <summary>A standing figure: the players still in the match.</summary>
    public static Sprite PersonIcon => person.Value;

    /// <summary>A film camera with a play mark: the button shows a video first.</summary>
    public static Sprite VideoIcon => video.Value;

    public static Sprite StarIcon => star.Value;

    public static Sprite HomeIcon => home.Value;

    public static Sprite RestartIcon => restart.Value;

    public static Sprite PlayIcon => play.Value;

    public static Sprite PauseIcon => pause.Value;

    /// <summary>The winner's badge: a crown on a gold medal with a ribbon.</summary>
    public static Sprite CrownBadge => crown.Value;

    /// <summary>The loser's badge: a steel shield the place number is written on.</summary>
    public static Sprite DefeatBadgeIcon => defeatBadge.Value;

    /// <summary>A heart: the revive offer's picture.</summary>
    public static Sprite HeartIcon => heart.Value;

    /// <summary>A four-pointed glint for the level-up burst.</summary>
    public static Sprite SparkleIcon => sparkle.Value;

    /// <summary>A plain white ring, tinted and filled round for the revive countdown.</summary>
    public static Sprite RingIcon => ring.Value;

    private static Sprite Person()
    {
        var p = new IconPainter();
        p.OutlinedCircle(0.5f, 0.72f, 0.17f, White, 0.05f);
        p.OutlinedRect(0.24f, 0.08f, 0.76f, 0.5f, 0.2f, White, 0.05f);
        p.Rect(0.24f, 0.08f, 0.76f, 0.22f, 0.02f, White);
        return p.Build("MatchUi_Person");
    }

    private static Sprite Video()
    {
        var p = new IconPainter();
        Color body = White;
        // The camera's body, then the lens horn on its right and the play mark on the body.
        p.OutlinedRect(0.06f, 0.24f, 0.68f, 0.76f, 0.1f, body, 0.05f);
        p.Polygon(IconPainter.Outline, 0.62f, 0.42f, 0.98f, 0.2f, 0.98f, 0.8f, 0.62f, 0.58f);
        p.Polygon(body, 0.66f, 0.44f, 0.93f, 0.28f, 0.93f, 0.72f, 0.66f, 0.56f);
        p.Polygon(Ribbon, 0.28f, 0.36f, 0.5f, 0.5f, 0.28f, 0.64f);
        return p.Build("MatchUi_Video");
    }

    private static Sprite Star()
    {
        var p = new IconPainter();
        p.OutlinedStar(0.5f, 0.5f, 0.46f, 0.2f, 5, Gold, 0.05f);
        p.Star(0.5f, 0.52f, 0.26f, 0.11f, 5, Color.FromHex("#FFE98A"));
        return p.Build("MatchUi_Star");
    }

    private static Sprite Home()
    {
        var p = new IconPainter();
        p.Polygon(IconPainter.Outline, 0.5f, 0.95f, 0.02f, 0.5f, 0.98f, 0.5f);
        p.Polygon(White, 0.5f, 0.88f, 0.12f, 0.54f, 0.88f, 0.54f);
        p.OutlinedRect(0.2f, 0.08f, 0.8f, 0.54f, 0.04f, White, 0.05f);
        p.Rect(0.41f, 0.08f, 0.59f, 0.34f, 0.04f, IconPainter.Outline);
        return p.Build("MatchUi_Home");
    }

    private static Sprite Restart()
    {
        var p = new IconPainter();
        p.Ring(0.48f, 0.5f, 0.38f, 0.16f, IconPainter.Outline);
        p.Ring(0.48f, 0.5f, 0.34f, 0.08f, White);
        // The arrow head on the ring's top right, pointing on round the circle.
        p.Polygon(IconPainter.Outline, 0.56f, 0.98f, 0.7f, 0.56f, 0.98f, 0.86f);
        p.Polygon(White, 0.62f, 0.92f, 0.71f, 0.64f, 0.9f, 0.84f);
        return p.Build("MatchUi_Restart");
    }

    private static Sprite Play()
    {
        var p = new IconPainter();
        p.Polygon(IconPainter.Outline, 0.2f, 0.06f, 0.94f, 0.5f, 0.2f, 0.94f);
        p.Polygon(White, 0.27f, 0.17f, 0.82f, 0.5f, 0.27f, 0.83f);
        return p.Build("MatchUi_Play");
    }

    private static Sprite Pause()
    {
        var p = new IconPainter();
        p.OutlinedRect(0.2f, 0.14f, 0.4f, 0.86f, 0.06f, White, 0.05f);
        p.OutlinedRect(0.6f, 0.14f, 0.8f, 0.86f, 0.06f, White, 0.05f);
        return p.Build("MatchUi_Pause");
    }

    private static Sprite Crown()
    {
        var p = new IconPainter();
        // Ribbon tails behind the medal.
        p.Polygon(IconPainter.Outline, 0.2f, 0.0f, 0.36f, 0.08f, 0.44f, 0.4f, 0.26f, 0.4f);
        p.Polygon(IconPainter.Outline, 0.64f, 0.08f, 0.8f, 0.0f, 0.74f, 0.4f, 0.56f, 0.4f);
        p.Polygon(Ribbon, 0.23f, 0.05f, 0.35f, 0.11f, 0.42f, 0.4f, 0.29f, 0.4f);
        p.Polygon(Ribbon, 0.65f, 0.11f, 0.77f, 0.05f, 0.71f, 0.4f, 0.58f, 0.4f);
        p.OutlinedCircle(0.5f, 0.44f, 0.3f, Gold, 0.045f);
        p.Circle(0.5f, 0.44f, 0.23f, DeepGold);
        p.Star(0.5f, 0.44f, 0.17f, 0.075f, 5, Gold);
        // The crown resting on the medal.
        p.Polygon(IconPainter.Outline, 0.24f, 0.68f, 0.76f, 0.68f, 0.8f, 0.98f, 0.2f, 0.98f);
        p.Rect(0.27f, 0.71f, 0.73f, 0.8f, 0.02f, Gold);
        p.Polygon(Gold, 0.27f, 0.8f, 0.37f, 0.8f, 0.24f, 0.94f);
        p.Polygon(Gold, 0.42f, 0.8f, 0.58f, 0.8f, 0.5f, 0.96f);
        p.Polygon(Gold, 0.63f, 0.8f, 0.73f, 0.8f, 0.76f, 0.94f);
        p.Circle(0.5f, 0.755f, 0.03f, Ribbon);
        p.Circle(0.4f, 0.56f, 0.05f, Color.white.WithAlpha(0.45f));
        return p.Build("MatchUi_Crown");
    }

    private static Sprite DefeatBadge()
    {
        var p = new IconPainter();
        Shield(p, IconPainter.Outline, 0.05f);
        Shield(p, Steel, 0f);
        Shield(p, DeepSteel, -0.07f);
        p.Circle(0.34f, 0.78f, 0.05f, Color.white.WithAlpha(0.4f));
        return p.Build("MatchUi_DefeatBadge");
    }

    private static void Shield(IconPainter p, Color color, float grow) =>
        p.Polygon(color,
            0.5f, 0.04f - grow * 1.4f,
            0.88f + grow, 0.34f,
            0.88f + grow, 0.9f + grow,
            0.12f - grow, 0.9f + grow,
            0.12f - grow, 0.34f);

    private static Sprite Heart()
    {
        var p = new IconPainter();
        Color red = Color.FromHex("#FF5A6E");
        p.Circle(0.31f, 0.62f, 0.25f, IconPainter.Outline).Circle(0.69f, 0.62f, 0.25f, IconPainter.Outline);
        p.Polygon(IconPainter.Outline, 0.04f, 0.56f, 0.5f, 0.04f, 0.96f, 0.56f);
        p.Circle(0.31f, 0.62f, 0.2f, red).Circle(0.69f, 0.62f, 0.2f, red);
        p.Polygon(red, 0.12f, 0.56f, 0.5f, 0.13f, 0.88f, 0.56f);
        p.Rect(0.3f, 0.5f, 0.7f, 0.66f, 0f, red);
        p.Circle(0.3f, 0.7f, 0.07f, Color.white.WithAlpha(0.5f));
        return p.Build("MatchUi_Heart");
    }

    private static Sprite Sparkle()
    {
        var p = new IconPainter();
        p.Star(0.5f, 0.5f, 0.5f, 0.12f, 4, Gold);
        p.Star(0.5f, 0.5f, 0.28f, 0.07f, 4, Color.FromHex("#FFF6C8"));
        return p.Build("MatchUi_Sparkle");
    }
}

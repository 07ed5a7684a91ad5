/*
 * Paints a rank badge for a tier and a step, back to front: the ornaments that hang behind, the
 * tier's own shape, then gloss and stars. Build checks both numbers first, because the tier
 * indexes the name and the two colour tables, and ends by naming the sprite through Name. No badge
 * is kept here: every Build call paints again, so a caller that wants to share one must hold on to
 * it.
 */
using PlanetShove.Platform.Rendering;

namespace PlanetShove.Content.Icons;

/// <summary>
/// The rank badges: four tiers of three steps. A higher tier changes the badge's metal and shape and adds
/// ornaments (ribbons, wings, a crown); the step inside a tier shows as one to three stars.
/// </summary>
internal static class RankIcons
{
    /// <summary>
    /// The position is the tier number and the text becomes part of the sprite's name. A new entry
    /// also needs a colour in Metal and in Inlay, and a case in Build, where the default branch
    /// would otherwise draw it as a gem.
    /// </summary>
    public static readonly string[] Tiers = ["Bronze", "Silver", "Gold", "Crystal"];

    /// <summary>
    /// Steps count from 1. Raising this alone would let step 4 through Build, but it would still
    /// show three stars.
    /// </summary>
    public const int StepsPerTier = 3;

    /// <summary>
    /// Indexed by tier, in the order of Tiers. The gold entry also colours the crown of the crystal
    /// badge.
    /// </summary>
    private static readonly Color[] Metal =
    [
        Color.FromHex("#CD7F32"),
        Color.FromHex("#C8D2DC"),
        Color.FromHex("#FFC83C"),
        Color.FromHex("#7FE3FF"),
    ];

    private static readonly Color[] Inlay =
    [
        Color.FromHex("#8A4E1C"),
        Color.FromHex("#6F7C8C"),
        Color.FromHex("#D2841A"),
        Color.FromHex("#3A7FD8"),
    ];

    private static readonly Color Ribbon = Color.FromHex("#D23C3C");
    private static readonly Color StarColor = Color.FromHex("#FFF6C8");

    /// <summary>
    /// Makes, for example, RankIcon_Bronze_1 for tier 0 and step 1. The step is not checked here,
    /// while a tier outside the array throws an index error.
    /// </summary>
    public static string Name(int tier, int step) => $"RankIcon_{Tiers[tier]}_{step}";

    /// <summary>The badge of <paramref name="tier"/> (0..3) and <paramref name="step"/> (1..3).</summary>
    public static Sprite Build(int tier, int step)
    {
        if (tier < 0 || tier >= Tiers.Length)
            throw new ArgumentOutOfRangeException(nameof(tier));
        if (step < 1 || step > StepsPerTier)
            throw new ArgumentOutOfRangeException(nameof(step));

        var p = new IconPainter();
        Color metal = Metal[tier];
        Color inlay = Inlay[tier];

        // The tests add up: tier 0 gets neither ornament, tier 1 ribbons, tiers 2 and 3 ribbons
        // and wings. They are painted before the badge so that it covers their inner ends.
        if (tier >= 1)
        {
            // Ribbon tails hanging below the badge.
            p.Polygon(IconPainter.Outline, 0.25f, 0.02f, 0.40f, 0.08f, 0.45f, 0.40f, 0.30f, 0.40f);
            p.Polygon(IconPainter.Outline, 0.60f, 0.08f, 0.75f, 0.02f, 0.70f, 0.40f, 0.55f, 0.40f);
            p.Polygon(Ribbon, 0.28f, 0.06f, 0.39f, 0.11f, 0.43f, 0.40f, 0.32f, 0.40f);
            p.Polygon(Ribbon, 0.61f, 0.11f, 0.72f, 0.06f, 0.68f, 0.40f, 0.57f, 0.40f);
        }
        if (tier >= 2)
        {
            // Wings on both sides.
            p.Polygon(IconPainter.Outline, 0.02f, 0.66f, 0.16f, 0.34f, 0.32f, 0.42f, 0.32f, 0.62f);
            p.Polygon(IconPainter.Outline, 0.68f, 0.42f, 0.84f, 0.34f, 0.98f, 0.66f, 0.68f, 0.62f);
            // Scaled metal sets the wings apart from the badge, which uses the same colour at full
            // strength.
            p.Polygon(metal.Scaled(0.85f), 0.06f, 0.63f, 0.17f, 0.38f, 0.32f, 0.45f, 0.32f, 0.60f);
            p.Polygon(metal.Scaled(0.85f), 0.68f, 0.45f, 0.83f, 0.38f, 0.94f, 0.63f, 0.68f, 0.60f);
        }

        switch (tier)
        {
            case 0:
                p.OutlinedCircle(0.5f, 0.52f, 0.3f, metal, 0.045f);
                p.Circle(0.5f, 0.52f, 0.21f, inlay);
                break;
            case 1:
                // The same shape twice, grown in the outline colour and then at its own size,
                // leaves a dark rim.
                Shield(p, IconPainter.Outline, 0.045f);
                Shield(p, metal, 0f);
                p.Polygon(inlay, 0.36f, 0.68f, 0.36f, 0.5f, 0.5f, 0.34f, 0.64f, 0.5f, 0.64f, 0.68f);
                break;
            case 2:
                p.OutlinedCircle(0.5f, 0.52f, 0.29f, metal, 0.045f);
                p.Star(0.5f, 0.52f, 0.22f, 0.1f, 8, inlay);
                break;
            // Only tier 3 gets here, since the range check has ruled out everything else.
            default:
                Gem(p, IconPainter.Outline, 0.05f);
                Gem(p, metal, 0f);
                p.Polygon(inlay, 0.5f, 0.24f, 0.62f, 0.56f, 0.5f, 0.7f, 0.38f, 0.56f);
                // Crown on top of the highest badges.
                p.Polygon(IconPainter.Outline, 0.33f, 0.78f, 0.67f, 0.78f, 0.7f, 0.99f, 0.3f, 0.99f);
                p.Polygon(Metal[2], 0.36f, 0.81f, 0.64f, 0.81f, 0.66f, 0.95f, 0.34f, 0.95f);
                p.Circle(0.5f, 0.9f, 0.035f, Ribbon);
                break;
        }

        // Gloss, then the step stars on top of everything.
        p.Circle(0.41f, 0.64f, 0.05f, Color.white.WithAlpha(0.45f));
        // The positions are centred on 0.5 for each count. Step 3 takes the last arm, the range
        // check having excluded other values.
        float[] xs = step switch
        {
            1 => [0.5f],
            2 => [0.41f, 0.59f],
            _ => [0.33f, 0.5f, 0.67f],
        };
        foreach (float x in xs)
            p.OutlinedStar(x, 0.52f, 0.085f, 0.038f, 5, StarColor, 0.025f);
        return p.Build(Name(tier, step));
    }

    /// <summary>
    /// With grow at 0 this is the plain shield. At 0.045 the sides move out to 0.175 and 0.825,
    /// while the lower tip drops from 0.18 to 0.117: the factor 1.4 keeps the rim from thinning at
    /// the point.
    /// </summary>
    private static void Shield(IconPainter p, Color color, float grow) =>
        p.Polygon(color,
            0.5f, 0.18f - grow * 1.4f,
            0.78f + grow, 0.42f,
            0.78f + grow, 0.8f + grow,
            0.22f - grow, 0.8f + grow,
            0.22f - grow, 0.42f);

    /// <summary>
    /// Grows like Shield, the lower tip moving furthest. At 0.05 the tip goes from 0.14 to 0.07 and
    /// the side corners to 0.15 and 0.85.
    /// </summary>
    private static void Gem(IconPainter p, Color color, float grow) =>
        p.Polygon(color,
            0.5f, 0.14f - grow * 1.4f,
            0.8f + grow, 0.56f,
            0.66f + grow * 0.5f, 0.76f + grow,
            0.34f - grow * 0.5f, 0.76f + grow,
            0.2f - grow, 0.56f);
}

namespace PlanetShove.Content.Models.Skins;

/// <summary>
/// How finely a skin is cut: the match version keeps sixteen characters cheap on a phone, the menu
/// version rounds the silhouettes and adds the small trims nobody sees from the match camera.
/// </summary>
internal sealed record SkinDetail(int Sides, int HeadRings, int HeadSegments, int HandRings, int HandSegments, bool Trims)
{
    public static readonly SkinDetail Match = new(6, 4, 8, 2, 5, Trims: false);

    public static readonly SkinDetail Menu = new(10, 7, 12, 3, 8, Trims: true);

    /// <summary>A smaller count of sides for thin parts (handles, prongs), never below three.</summary>
    public int Thin => Math.Max(4, Sides - 2);
}

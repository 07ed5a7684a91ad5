using PlanetShove.Platform.Rendering;

namespace PlanetShove.Content.Looks;

/// <summary>
/// What one map's planet is made of beyond its palette: holes (moats with bridges and single-tile
/// craters), spawn pads, the objects standing on tiles (the static dressing in <see cref="Objects"/>,
/// the hazards, booster spawn points and chests in <see cref="Features"/>), the colours that warn of
/// holes and mark spawns, and how many tiles share one combined mesh.
/// </summary>
/// <remarks>
/// The layout is turned into tiles on the tile graph by the planet builder, always the same way for a
/// given <see cref="Seed"/>, so a map looks the same on every run.
/// </remarks>
public sealed record PlanetLayout(
    string MapID,
    IReadOnlyList<HoleRing> Moats,
    int Craters,
    int SpawnCount,
    IReadOnlyList<TileObjectPick> Objects,
    IReadOnlyList<TileObjectPick> Features,
    Color Warning,
    Color Pad,
    int Seed,
    int GroupLimit = PlanetLayout.DefaultGroupLimit)
{
    /// <summary>
    /// A break rebuilds and re-uploads its group's mesh, so groups stay small (about 4,000 vertices);
    /// the sixteen or so groups this gives still draw in a handful of calls.
    /// </summary>
    public const int DefaultGroupLimit = 64;

    /// <summary>Spawn pads keep at least this many steps from any hole, so nobody starts at an edge.</summary>
    public const int SpawnHoleClearance = 3;
}

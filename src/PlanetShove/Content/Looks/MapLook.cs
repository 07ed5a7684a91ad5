using PlanetShove.Platform.Rendering;

namespace PlanetShove.Content.Looks;

/// <summary>
/// The palette of one map: what its planet, icon and effects are painted with. Kept beside the content
/// builders rather than in the map table, whose fields are the game's contract.
/// </summary>
public sealed record MapLook(
    string MapID,
    Color Ground,
    Color GroundAlt,
    Color Earth,
    Color Foliage,
    Color Accent,
    Color Sky)
{
    public string WorldTemplateName => "World_" + MapID;

    public string MainMenuTemplateName => "MainMenu_" + MapID;

    public string IconName => "MapIcon_" + MapID;

    public string EffectTemplateName => "Effect_" + MapID;
}

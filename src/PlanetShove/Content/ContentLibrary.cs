using PlanetShove.Content.Icons;
using PlanetShove.Content.Looks;
using PlanetShove.Content.Match;
using PlanetShove.Content.Models;
using PlanetShove.Match;
using PlanetShove.Platform.Objects;

namespace PlanetShove.Content;

/// <summary>
/// The game's built-in content: every template and picture the shipped tables name, made in code.
/// Building the registry only creates the builders; meshes are made when a template is first used.
/// </summary>
public static class ContentLibrary
{
    private static readonly Lazy<ContentRegistry> registry = new(CreateRegistry);

    /// <summary>The shipped content, built once per run (templates and pictures are read-only).</summary>
    public static ContentRegistry Registry => registry.Value;

    public static ContentRegistry CreateRegistry()
    {
        var content = new ContentRegistry();
        foreach (MapLook map in MapLooks.All)
        {
            content.Add(PlanetModels.World(map));
            content.Add(PlanetModels.MainMenu(map));
            content.Add(EffectModels.Puff(map));
            content.Add(MapIcons.Build(map));
        }
        foreach (SkinLook skin in SkinLooks.All)
        {
            content.Add(SkinModels.Build(skin));
            content.Add(SkinModels.BuildDetailed(skin));
            content.Add(SkinIcons.Build(skin));
        }
        for (int tier = 0; tier < RankIcons.Tiers.Length; tier++)
        {
            for (int step = 1; step <= RankIcons.StepsPerTier; step++)
                content.Add(RankIcons.Build(tier, step));
        }
        foreach (KillMethod method in Enum.GetValues<KillMethod>())
            content.Add(KillIcons.Build(method));
        foreach (var type in TileObjectModels.Types)
            content.Add(TileObjectModels.Build(type));

        IEnumerable<Template> features =
        [
            .. MapFeatureTemplates.All, .. BoosterModels.All, .. ChestModels.All, .. BombModels.All, .. TowerModels.All, .. JumpPadModels.All,
            .. KillerModels.All, .. BumperModels.All, .. MeteorModels.All, .. PlantModels.All, .. TrapModels.All,
        ];
        foreach (Template template in features)
            content.Add(template);
        return content;
    }
}

/*
 * Compares what one skin template does in two places: under a character's body, and under a plain
 * object with no character above it. Both tests instantiate the template, run two frames so that
 * its components can react to their surroundings, and then compare vertex counts, animator state
 * and, for the worn one, the bonuses in the wearer's boost manager. What the model hangs under is
 * the only thing that differs in the set-up.
 */
using PlanetShove.Characters;
using PlanetShove.Content;
using PlanetShove.Content.Looks;
using PlanetShove.Content.Models.Skins;
using PlanetShove.Growth;
using PlanetShove.Platform.Animation;
using PlanetShove.Platform.Objects;
using PlanetShove.Platform.Rendering;
using PlanetShove.Tests.Support;

namespace PlanetShove.Tests.Content.Skins;

/// <summary>A skin model worn by a character (bonuses, simple meshes) against one shown on its own (finer meshes, a show swing).</summary>
public sealed class SkinOutsideMatchTests : IDisposable
{
    private readonly TestHost host = new();
    private readonly ContentRegistry content = ContentLibrary.CreateRegistry();

    public void Dispose() => host.Dispose();

    public static TheoryData<string> SkinIDs() => new(SkinLooks.All.Select(l => l.SkinID));

    /// <summary>
    /// Gives the simple template unless the detailed one is asked for; both names come from the
    /// skin's look.
    /// </summary>
    private Template TemplateOf(string skinID, bool detailed = false)
    {
        SkinLook look = SkinLooks.Find(skinID)!;
        return content.GetTemplate(detailed ? look.DetailedTemplateName : look.TemplateName)!;
    }

    /// <summary>
    /// Counts only what lies under "Model", which is enough to tell the simple meshes from the
    /// finer ones.
    /// </summary>
    private static int Vertices(GameObject model) => model.transform.Find(SkinBones.Model)!.gameObject.GetComponentsInChildren<MeshFilter>().Sum(f => f.sharedMesh!.vertices.Length);

    [Theory]
    [MemberData(nameof(SkinIDs))]
    public void WornInAMatch_TheSkinsBonusesReachItsWearer_AndTheSimpleMeshesStay(string skinID)
    {
        SkinLook look = SkinLooks.Find(skinID)!;
        ReferencesHolder hub = SkinWearer.Character();
        GameObject worn = EngineObject.Instantiate(TemplateOf(skinID), hub.m_CharacterBody!.transform);
        // Taken before any frame runs, so that a change of meshes during the two frames would show
        // up in the comparison below.
        int simple = Vertices(worn);
        host.Frames(2);

        BoostManager boosts = hub.m_BoostManager!;
        // A bonus of zero must add no entry at all, not an entry with the value 0. Any other value
        // must appear exactly once, so a bonus handed over twice fails as well.
        Assert.Equal(look.ExtraSpeed == 0 ? [] : [(float)look.ExtraSpeed], boosts.MoveSpeedMultipliers.Select(b => b.Value));
        Assert.Equal(look.ExtraPushResistance == 0 ? [] : [(float)look.ExtraPushResistance], boosts.ResistanceMultipliers.Select(b => b.Value));
        Assert.Equal(look.ExtraPushPower == 0f ? [] : [look.ExtraPushPower], boosts.PowerMultipliers.Select(b => b.Value));

        Assert.Equal(simple, Vertices(worn));
        Assert.Null(worn.GetComponentInChildren<PlayerSkinMeshChanger>());
        // Nobody built the finer meshes for it.
        Assert.False(worn.GetComponentInChildren<DetailedMeshSupply>()!.m_detailed!.IsValueCreated);
        // A worn model waits for its character's own orders: no show swing.
        Assert.Equal("Idle", worn.GetComponentInChildren<Animator>()!.currentStateName);
    }

    [Theory]
    [MemberData(nameof(SkinIDs))]
    public void ShownOnItsOwn_TheModelPutsOnTheDetailedMeshes_AndShowsItsSwing(string skinID)
    {
        // "Platform" is a bare object without a ReferencesHolder or boost manager, which is what
        // makes the model count as shown on its own.
        GameObject shown = EngineObject.Instantiate(TemplateOf(skinID), new GameObject("Platform").transform);
        // A copy of the detailed template serves as the yardstick: the shown model started from
        // the simple template and must end up with the same number of vertices.
        int detailed = Vertices(EngineObject.Instantiate(TemplateOf(skinID, detailed: true)));
        host.Frames(2);

        Assert.Equal(detailed, Vertices(shown));
        // Nothing here sets a trigger, so the swing must have been started by the model itself
        // within the two frames.
        Assert.Equal("Attack", shown.GetComponentInChildren<Animator>()!.currentStateName);
        // The finer meshes are painted like the rest of the figure: still one material of its own.
        Assert.Single(shown.transform.Find(SkinBones.Model)!.gameObject.GetComponentsInChildren<MeshRenderer>().Where(r => !r.sharedMaterial.transparent).Select(r => r.sharedMaterial).Distinct());
    }
}

/*
 * Checks how the mesh changer and the bonus data on a skin model behave, depending on whether the
 * model has a character above it. The static templates describe one model for each part. Tests
 * either instantiate a template as a root of its own or have Wearing put it on a character, then
 * run frames so that the parts start. The outcome is read from mesh names, boost lists and the
 * animator's state.
 */
using PlanetShove.Characters;
using PlanetShove.Platform.Animation;
using PlanetShove.Platform.Objects;
using PlanetShove.Platform.Rendering;
using PlanetShove.Progress;

namespace PlanetShove.Tests.Characters;

/// <summary>What a skin model's own parts do when it starts: worn in a match, or shown alone in a menu.</summary>
public sealed class SkinModelPartsTests : IDisposable
{
    private static readonly Mesh Arm = new("Arm"), Leg = new("Leg"), Sword = new("Sword");
    private static readonly Mesh FineArm = new("Arm_Detailed"), FineLeg = new("Leg_Detailed"), FineSword = new("Sword_Detailed");

    private readonly SkinStage stage = new();

    public void Dispose() => stage.Dispose();

    /// <summary>
    /// Parents the part to the model, so that Meshes finds it; parts are listed in the order they
    /// were made.
    /// </summary>
    private static GameObject Part(GameObject model, string name, Mesh mesh)
    {
        var part = new GameObject(name, model.transform);
        part.AddComponent<MeshFilter>().sharedMesh = mesh;
        return part;
    }

    private static readonly Template Detailed = SkinStage.Model("Knight", dress: model =>
    {
        PlayerSkinMeshChanger changer = model.AddComponent<PlayerSkinMeshChanger>();
        // Parts and detailed meshes are paired by index: ArmL takes FineArm and LegL takes
        // FineLeg, so both arrays must keep the same order.
        changer.m_parts = [Part(model, "ArmL", Arm).GetComponent<MeshFilter>()!, Part(model, "LegL", Leg).GetComponent<MeshFilter>()!];
        changer.m_highPoly = [FineArm, FineLeg];
        changer.m_weponMesh = Part(model, "Weapon", Sword).GetComponent<MeshFilter>();
        changer.m_weapon = FineSword; // no second weapon: its holder stays unset
    });

    private static readonly Template Boosting = SkinStage.Model("Runner", dress: model =>
    {
        SkinDataManager bonuses = model.AddComponent<SkinDataManager>();
        // Only speed and push power are set; the bonuses left alone must add no entry to the other
        // boost lists.
        bonuses.m_extraSpeed = 20;
        bonuses.m_extraPushPower = 12.5f;
    });

    private static string[] Meshes(GameObject model) =>
        model.GetComponentsInChildren<MeshFilter>().Select(f => f.sharedMesh!.name).ToArray();

    /// <summary>
    /// The first frame lets the character start with the stage's skins; only then is the database
    /// swapped for one with a single entry. The second frame starts the new model's parts. The skin
    /// is looked up by the ID "Only", while the model keeps its template's name.
    /// </summary>
    private ReferencesHolder Wearing(Template skin)
    {
        ReferencesHolder character = stage.Character(randomSkin: false);
        stage.Frames(1);
        character.m_SkinChanger.m_skinDatabase = new([new("Only", true, skin, new Sprite("Icon", []))]);
        character.m_SkinChanger.ChangeSkin("Only");
        stage.Frames(1);
        return character;
    }

    [Fact]
    public void AModelShownAlone_GetsTheDetailedMeshes()
    {
        GameObject model = EngineObject.Instantiate(Detailed);
        stage.Frames(1);

        Assert.Equal(["Arm_Detailed", "Leg_Detailed", "Sword_Detailed"], Meshes(model));
    }

    [Fact]
    public void AModelWornByACharacter_KeepsTheSimpleMeshes()
    {
        ReferencesHolder character = Wearing(Detailed);
        // The animation front sits on the same "Model" object that the dress callback receives, so
        // this is the object that carried the changer.
        GameObject model = character.m_AnimationController!.gameObject;

        Assert.Equal(["Arm", "Leg", "Sword"], Meshes(model));
        // The changer is expected to be gone, not merely idle, once the model is worn.
        Assert.Null(model.GetComponent<PlayerSkinMeshChanger>());
    }

    [Fact]
    public void AWornModel_GivesItsBonusesToTheCharacterOnce()
    {
        ReferencesHolder character = Wearing(Boosting);
        // Extra frames after the one in Wearing: a bonus handed over per frame would show up as
        // repeated values in the lists.
        stage.Frames(3);

        Assert.Equal([20f], character.m_BoostManager.MoveSpeedMultipliers.Select(b => b.Value));
        Assert.Empty(character.m_BoostManager.ResistanceMultipliers);
        Assert.Equal([12.5f], character.m_BoostManager.PowerMultipliers.Select(b => b.Value));
        Assert.Empty(character.m_BoostManager.AreaMultipliers);
    }

    [Fact]
    public void AModelShownAlone_SwingsInsteadOfBoosting()
    {
        GameObject skin = EngineObject.Instantiate(Boosting);
        stage.Frames(1);

        Animator animator = skin.GetComponentInChildren<Animator>()!;
        // Checked after a single frame because the swing clip lasts half a second and then returns
        // to Idle.
        Assert.Equal("Swing", animator.currentStateName);
        // With no character above the model there is no wearer, hence nobody to receive the
        // bonuses.
        Assert.Null(skin.GetComponentInChildren<SkinDataManager>()!.Wearer);
    }
}

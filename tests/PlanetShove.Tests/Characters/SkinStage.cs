using PlanetShove.Characters;
using PlanetShove.Data;
using PlanetShove.Growth;
using PlanetShove.Platform.Animation;
using PlanetShove.Platform.Objects;
using PlanetShove.Platform.Rendering;
using PlanetShove.Progress;
using PlanetShove.Tests.Progress;

namespace PlanetShove.Tests.Characters;

/// <summary>
/// The player's progress over a fresh data folder, with skins whose models are as small as a model can be
/// ("Skin_&lt;ID&gt;" holding "Model" with an animator that idles and swings on "Attack", and its animation front) and two maps whose own
/// skins are "Farmer" (owned by nobody at first) and "Ghost" (no such skin). Characters are roots with the
/// hub, the boosts and a skin changer over a "[Body]" child.
/// </summary>
internal sealed class SkinStage : IDisposable
{
    public static readonly string[] SkinIds = ["Base_M", "Base_F", "Farmer", "Pirate"];

    private readonly ProgressTestContext context = new();

    public SkinStage()
    {
        var any = new Template("Any", () => new GameObject("Any"));
        var icon = new Sprite("Icon", []);
        Skins = new SkinDatabaseSO(SkinIds.Select(id => new SkinData(id, id != "Farmer", Model(id), icon)));
        Maps = new MapDatabaseSO([
            new MapData("Meadow", any, any, icon, IsUnlocked: true, RankToUnlock: 0, SkinID: "Farmer", WinsForSkin: 2),
            new MapData("Haunt", any, any, icon, IsUnlocked: true, RankToUnlock: 0, SkinID: "Ghost", WinsForSkin: 2),
        ]);
        context.Maps = Maps;
        context.Skins = Skins;
        Progress = context.Create();
    }

    public SkinDatabaseSO Skins { get; }

    public MapDatabaseSO Maps { get; }

    public ProgressManager Progress { get; }

    public PlanetShove.Platform.Diagnostics.LogCapture Log => context.Log;

    public void Frames(int count = 1) => context.Host.Frames(count);

    /// <summary>A skin model; <paramref name="dress"/> adds parts to its "Model" object.</summary>
    public static Template Model(string id, bool withFront = true, Action<GameObject>? dress = null) => new("Skin_" + id, () =>
    {
        var skin = new GameObject("Skin_" + id);
        var model = new GameObject("Model", skin.transform);
        if (withFront)
        {
            var controller = new AnimatorController("Skin " + id);
            foreach (string trigger in new[] { "Attack", "Shoot", "Fall", "Die" })
                controller.AddTrigger(trigger);
            controller.AddFloat(AnimationController.SpeedParameter);
            controller.AddState("Idle", new AnimationClip("Idle", 1f, loop: true));
            controller.AddState("Swing", new AnimationClip("Swing", 0.5f, loop: false));
            controller.AddAnyStateTransition("Swing", 0f, new AnimatorCondition("Attack", AnimatorConditionMode.If));
            controller.AddTransition("Swing", "Idle", 0f, exitTime: 1f);
            Animator animator = model.AddComponent<Animator>();
            animator.runtimeAnimatorController = controller;
            model.AddComponent<AnimationController>().m_animation = animator;
        }
        dress?.Invoke(model);
        return skin;
    });

    public ReferencesHolder Character(bool randomSkin, string name = "Character")
    {
        var root = new GameObject(name);
        root.SetActive(false);
        root.AddComponent<BoostManager>();
        ReferencesHolder hub = root.AddComponent<ReferencesHolder>();
        SkinChanger changer = root.AddComponent<SkinChanger>();
        changer.m_skinDatabase = Skins;
        changer.m_mapDatabase = Maps;
        changer.m_useRandomSkin = randomSkin;
        _ = new GameObject(ReferencesHolder.BodyName, root.transform);
        hub.FillReferences();
        root.SetActive(true);
        return hub;
    }

    /// <summary>The identifier of the skin the character wears, from its model's name.</summary>
    public static string Worn(ReferencesHolder hub) =>
        hub.m_AnimationController != null && hub.m_AnimationController.transform.parent is { } skin
            ? skin.name["Skin_".Length..]
            : "";

    /// <summary>The live models under the character's "[Body]".</summary>
    public static string[] Models(ReferencesHolder hub) =>
        hub.m_CharacterBody.transform.children.Where(c => c.gameObject != null).Select(c => c.name).ToArray();

    public void Dispose() => context.Dispose();
}

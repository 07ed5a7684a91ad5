using System.Numerics;
using PlanetShove.Audio;
using PlanetShove.Characters;
using PlanetShove.Content.Animation;
using PlanetShove.Content.Audio;
using PlanetShove.Content.Looks;
using PlanetShove.Platform.Animation;
using PlanetShove.Platform.Audio;
using PlanetShove.Platform.Mathematics;
using PlanetShove.Platform.Objects;
using PlanetShove.Platform.Rendering;
using PlanetShove.Progress;

namespace PlanetShove.Content.Models.Skins;

/// <summary>
/// What makes a built skin model move and count: the animator with the skin's state machine, the
/// animation front with its sounds, glow and weapon trail, the skin's bonuses and, for menus, the
/// detailed meshes, all on "Model".
/// </summary>
internal static class SkinRig
{
    public const string TrailName = "Trail";

    /// <summary>Seconds a thrown character glows.</summary>
    public const float GlowTime = 0.35f;

    /// <summary>
    /// The glow over its run: a sharp flash that fades more slowly, so the throw reads at once and the
    /// figure is its own colour again before it lands.
    /// </summary>
    public static Curve GlowCurve() => new(new Keyframe(0f, 0f, 0f, 6f), new Keyframe(0.2f, 1f), new Keyframe(1f, 0f));

    /// <param name="model">The "Model" object holding the bones.</param>
    /// <param name="look">The skin.</param>
    /// <param name="weaponTip">Where the weapon ends, in the weapon bone's frame.</param>
    public static AnimationController Wire(GameObject model, SkinLook look, Vector3 weaponTip)
    {
        Animator animator = model.AddComponent<Animator>();
        animator.runtimeAnimatorController = SkinAnimation.ControllerFor(look);

        AudioSource audio = model.AddComponent<AudioSource>();
        audio.playOnAwake = false;
        audio.outputAudioMixerGroup = AudioManager.Instance?.soundGroup;

        GameSounds sounds = GameSounds.Shared;
        AnimationController front = model.AddComponent<AnimationController>();
        front.m_animation = animator;
        // The torso: its material is the model's own instance, so the glow covers the whole figure.
        front.m_mesh = model.transform.Find(SkinBones.Spine)!.GetComponent<MeshRenderer>();
        // A gun is never swung through the air, so it draws no streak.
        front.m_trail = look.Weapon == WeaponStyle.Blaster ? null : Trail(model, look, weaponTip);
        front.m_meleeAttackSound = sounds.Push;
        front.m_rangeAttackSound = sounds.Shot;
        front.m_audio = audio;
        front.m_glimpsCurve = GlowCurve();
        front.m_time = GlowTime;

        // After the front, so a model standing alone starts its show swing on a front that has started.
        SkinDataManager bonuses = model.AddComponent<SkinDataManager>();
        bonuses.m_extraSpeed = look.ExtraSpeed;
        bonuses.m_extraPushResistance = look.ExtraPushResistance;
        bonuses.m_extraPushPower = look.ExtraPushPower;
        return front;
    }

    /// <summary>
    /// The mesh changer for menus: every drawn part but the weapon in bone order, then the helmet glass,
    /// with the weapon in the changer's weapon slot. Its detailed meshes come from <paramref name="detailed"/>
    /// when the model turns out to be shown on its own.
    /// </summary>
    public static PlayerSkinMeshChanger OfferDetail(GameObject model, Lazy<SkinParts> detailed)
    {
        var parts = new List<MeshFilter>();
        var paths = new List<string>();
        foreach (string path in SkinBones.All)
        {
            if (path != SkinBones.Weapon && model.transform.Find(path)!.GetComponent<MeshFilter>() is { } filter)
            {
                parts.Add(filter);
                paths.Add(path);
            }
        }
        if (model.transform.Find(SkinBones.Hat + "/" + SkinModels.GlassName)?.GetComponent<MeshFilter>() is { } glass)
        {
            parts.Add(glass);
            paths.Add(SkinModels.GlassName);
        }
        PlayerSkinMeshChanger changer = model.AddComponent<PlayerSkinMeshChanger>();
        changer.m_parts = [.. parts];
        changer.m_weponMesh = model.transform.Find(SkinBones.Weapon)!.GetComponent<MeshFilter>();
        DetailedMeshSupply supply = model.AddComponent<DetailedMeshSupply>();
        supply.m_changer = changer;
        supply.m_paths = [.. paths];
        supply.m_detailed = detailed;
        return changer;
    }

    /// <summary>The streak a swing draws: followed at the weapon's tip, in a light shade of the weapon.</summary>
    private static WeaponTrail Trail(GameObject model, SkinLook look, Vector3 weaponTip)
    {
        var tip = new GameObject(TrailName, model.transform.Find(SkinBones.Weapon)!);
        tip.transform.localPosition = weaponTip;
        LineRenderer line = tip.AddComponent<LineRenderer>();
        line.useWorldSpace = true;
        line.enabled = false;
        WeaponTrail trail = tip.AddComponent<WeaponTrail>();
        trail.m_line = line;
        trail.m_color = Color.Lerp(look.WeaponColor, Color.white, 0.55f).WithAlpha(0.8f);
        return trail;
    }

    /// <summary>The point of <paramref name="weapon"/> farthest out along the weapon's long axis.</summary>
    public static Vector3 Tip(Mesh weapon, WeaponStyle style)
    {
        float tilt = Weapons.Tilt(style);
        var axis = new Vector3(0f, MathF.Cos(tilt), MathF.Sin(tilt));
        Vector3 best = Vector3.Zero;
        float reach = float.NegativeInfinity;
        foreach (Vector3 v in weapon.vertices)
        {
            float along = Vector3.Dot(v, axis);
            if (along > reach)
            {
                reach = along;
                best = v;
            }
        }
        return best;
    }
}

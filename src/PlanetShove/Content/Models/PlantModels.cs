using System.Numerics;
using PlanetShove.Characters;
using PlanetShove.Content.Animation;
using PlanetShove.Content.Audio;
using PlanetShove.Content.Meshes;
using PlanetShove.Hazards;
using PlanetShove.Match;
using PlanetShove.Planet;
using PlanetShove.Platform.Animation;
using PlanetShove.Platform.Audio;
using PlanetShove.Platform.Objects;
using PlanetShove.Platform.Rendering;

namespace PlanetShove.Content.Models;

/// <summary>
/// The biting hazards: a carnivorous plant (a green stem under a big red head full of teeth) and, for the
/// ice map, a grumpy snowman with a big mouth that bites the same way. Both turn on the spot, lunge and
/// snap their jaws shut; the bite lands at the snap.
/// </summary>
internal static class PlantModels
{
    public const string PlantName = "Hazard_Plant";
    public const string SnowmanName = "Hazard_Snowman";

    public const float DetectRadius = 3.2f;
    public const float AttackRadius = 1.4f;
    public const float CheckDelay = 0.4f;
    public const float RotationSpeed = 6f;

    /// <summary>How far ahead of the plant the bite ring lies: its far edge just reaches the detection ring.</summary>
    public const float BiteReach = 1.8f;

    // Bone paths under the animated model.
    private const string Stem = "Stem";
    private const string Head = "Stem/Head";
    private const string Upper = "Stem/Head/Upper";
    private const string Lower = "Stem/Head/Lower";

    private static readonly Color Green = Color.FromHex("#3F9A3A");
    private static readonly Color GreenLight = Color.FromHex("#6CC24A");
    private static readonly Color GreenDark = Color.FromHex("#2C6B2E");
    private static readonly Color Pink = Color.FromHex("#E8406A");
    private static readonly Color PinkLight = Color.FromHex("#FF7A9C");
    private static readonly Color Maroon = Color.FromHex("#5A0F22");
    private static readonly Color Tooth = Color.FromHex("#FFF8E6");
    private static readonly Color Snow = Color.FromHex("#F4F8FF");
    private static readonly Color SnowShade = Color.FromHex("#D5E2F2");
    private static readonly Color Coal = Color.FromHex("#24242A");
    private static readonly Color Carrot = Color.FromHex("#F08A24");
    private static readonly Color Twig = Color.FromHex("#6B4A2E");
    private static readonly Color Throat = Color.FromHex("#3A4A66");

    private static readonly Lazy<AnimatorController> Controller = new(BuildController);

    private static readonly Lazy<Material> BodyMaterial = new(() => ModelParts.Plain("Hazard_Biter"));

    private static readonly Lazy<Mesh> LeafBitMesh = new(() => new MeshBuilder().Box(Vector3.Zero, new Vector3(0.16f, 0.04f, 0.1f), GreenLight).Build("Plant_Bit"));

    private static readonly Lazy<Mesh> SnowBitMesh = new(() => new MeshBuilder().GeodesicSphere(Vector3.Zero, 0.12f, 1, Snow).Build("Snowman_Bit"));

    private static readonly Template PlantBite = MeteorModels.Burst("Effect_PlantBite", LeafBitMesh, BodyMaterial, count: 10, speed: 3.5f, spread: 80f, lift: -5f, lifetime: 0.8f);

    private static readonly Template SnowBite = MeteorModels.Burst("Effect_SnowmanBite", SnowBitMesh, BodyMaterial, count: 12, speed: 3f, spread: 85f, lift: -5f, lifetime: 0.9f);

    private static readonly Look PlantLook = new(PlantName, KillMethod.plant, PlantParts, PlantBite, new Color(0.75f, 1f, 0.7f, 0.35f));

    private static readonly Look SnowmanLook = new(SnowmanName, KillMethod.snowman, SnowmanParts, SnowBite, new Color(0.75f, 0.9f, 1f, 0.4f));

    /// <summary>The carnivorous plant; its victims die by <see cref="KillMethod.plant"/>.</summary>
    public static readonly Template Plant = Build(PlantLook);

    /// <summary>The snowman that bites like the plant; its victims die by <see cref="KillMethod.snowman"/>.</summary>
    public static readonly Template Snowman = Build(SnowmanLook);

    public static IReadOnlyList<Template> All => [Plant, Snowman];

    /// <summary>The meshes of one biter: what stays still at its foot, the stem that leans, and the two jaws.</summary>
    private sealed record Parts(Mesh Foot, Mesh Stem, Mesh Upper, Mesh Lower, float StemBase, float StemHeight);

    private sealed record Look(string Name, KillMethod Method, Func<Parts> MakeParts, Template HitEffect, Color AggroColor);

    private static Template Build(Look look)
    {
        var parts = new Lazy<Parts>(look.MakeParts);
        return new Template(look.Name, () =>
        {
            Parts p = parts.Value;
            Material material = BodyMaterial.Value;
            var root = new GameObject(look.Name) { layer = PlanetLayers.TileObjects };
            CircleBuilder aggro = MeteorModels.GroundRing(root.transform, "AggroArea", look.AggroColor, 0.06f);

            var body = new GameObject("Body", root.transform);
            ModelParts.Part("Foot", body.transform, Vector3.Zero, p.Foot, material);
            var model = new GameObject("Model", body.transform);
            var stem = ModelParts.Part("Stem", model.transform, new Vector3(0f, p.StemBase, 0f), p.Stem, material);
            var head = new GameObject("Head", stem.transform);
            head.transform.localPosition = new Vector3(0f, p.StemHeight, 0f);
            // The jaws hinge at the back of the head and open toward the front (-Z).
            ModelParts.Part("Upper", head.transform, new Vector3(0f, 0f, 0.3f), p.Upper, material);
            ModelParts.Part("Lower", head.transform, new Vector3(0f, 0f, 0.3f), p.Lower, material);

            Animator animator = model.AddComponent<Animator>();
            animator.runtimeAnimatorController = Controller.Value;
            AnimationController front = model.AddComponent<AnimationController>();
            front.m_animation = animator;
            AudioClip chomp = NatureHazardSounds.PlantChomp;
            front.m_meleeAttackSound = chomp;
            front.m_audio = SoundEffectModels.Source(model, chomp, 0.8f);

            CircleBuilder bite = MeteorModels.GroundRing(body.transform, "AttackArea", new Color(1f, 0.2f, 0.2f, 0.9f), 0.1f, 0.04f);
            bite.transform.localPosition = new Vector3(0f, 0.04f, -BiteReach);
            bite.gameObject.SetActive(false);

            CarnivorousPlantBehavior plant = root.AddComponent<CarnivorousPlantBehavior>();
            plant.m_method = look.Method;
            plant.m_body = body.transform;
            plant.m_attackArea = bite;
            plant.m_aggroArea = aggro;
            plant.m_hitEffect = look.HitEffect;
            plant.m_animationController = front;
            plant.m_enemyMask = 1 << PlanetLayers.Characters;
            plant.m_rotationSpeed = RotationSpeed;
            plant.m_checkDelay = CheckDelay;
            plant.m_detectRadius = DetectRadius;
            plant.m_attackRadius = AttackRadius;
            return root;
        });
    }

    /// <summary>
    /// Idle: the stem sways and the jaws breathe half open. Bite: a lean back with the jaws wide, a lunge
    /// that snaps them shut (the hit moment), and back. Any "Attack" trigger starts a bite.
    /// </summary>
    private static AnimatorController BuildController()
    {
        AnimationClip idle = new ClipBuilder("Biter_Idle", 2.2f, true, 0f, 0.25f, 0.5f, 0.75f, 1f)
            .Turn(Stem, x: [0f, -3f, 0f, 3f, 0f], z: [0f, 4f, 0f, -4f, 0f])
            .Turn(Upper, x: [16f, 24f, 16f, 22f, 16f])
            .Turn(Lower, x: [-10f, -16f, -10f, -14f, -10f])
            .Build();
        AnimationClip bite = new ClipBuilder("Biter_Bite", 0.85f, false, 0f, 0.32f, 0.5f, 0.64f, 1f)
            .Turn(Stem, x: [0f, 14f, -52f, -52f, 0f])
            .Move(Stem, z: [0f, 0.12f, -0.55f, -0.55f, 0f])
            .Turn(Head, x: [0f, -8f, 24f, 24f, 0f])
            .Turn(Upper, x: [16f, 55f, 0f, 0f, 16f])
            .Turn(Lower, x: [-10f, -42f, 0f, 0f, -10f])
            .Event(0.34f, SkinAnimation.StartTrail)
            .Event(0.5f, SkinAnimation.FinishAttack)
            .Build();
        var controller = new AnimatorController("Biter");
        controller.AddTrigger(AnimationController.AttackTrigger);
        controller.AddState("Idle", idle);
        controller.AddState("Bite", bite);
        controller.defaultState = "Idle";
        controller.AddAnyStateTransition("Bite", 0.05f, new AnimatorCondition(AnimationController.AttackTrigger, AnimatorConditionMode.If));
        controller.AddTransition("Bite", "Idle", 0.15f, exitTime: 1f);
        return controller;
    }

    private static Parts PlantParts()
    {
        var foot = new MeshBuilder();
        for (int i = 0; i < 5; i++)
        {
            float a = MathF.Tau * i / 5f + 0.3f;
            foot.Placement = Matrix4x4.CreateScale(0.22f, 0.05f, 0.5f) * Matrix4x4.CreateRotationX(-0.35f)
                * Matrix4x4.CreateTranslation(0f, 0.06f, 0.32f) * Matrix4x4.CreateRotationY(a);
            foot.GeodesicSphere(Vector3.Zero, 1f, 1, i % 2 == 0 ? Green : GreenLight);
        }

        const float height = 1.15f;
        var stem = new MeshBuilder();
        stem.Cylinder(Vector3.Zero, 0.14f, 0.1f, height, 7, GreenDark);
        stem.Placement = Matrix4x4.CreateScale(0.3f, 0.04f, 0.14f) * Matrix4x4.CreateRotationZ(0.5f) * Matrix4x4.CreateTranslation(0.22f, 0.5f, 0f);
        stem.GeodesicSphere(Vector3.Zero, 1f, 1, Green);
        stem.Placement = Matrix4x4.CreateScale(0.28f, 0.04f, 0.13f) * Matrix4x4.CreateRotationZ(-0.5f) * Matrix4x4.CreateTranslation(-0.2f, 0.75f, 0f);
        stem.GeodesicSphere(Vector3.Zero, 1f, 1, GreenLight);

        return new Parts(foot.Build("Plant_Foot"), stem.Build("Plant_Stem"), Jaw("Plant_Upper", upper: true, Pink, PinkLight, Maroon),
            Jaw("Plant_Lower", upper: false, Pink, PinkLight, Maroon), 0f, height);
    }

    private static Parts SnowmanParts()
    {
        var foot = new MeshBuilder();
        foot.GeodesicSphere(new Vector3(0f, 0.42f, 0f), 0.5f, 2, (d, _) => d.Y < -0.2f ? SnowShade : Snow);
        foot.GeodesicSphere(new Vector3(0f, 0.55f, -0.47f), 0.05f, 1, Coal);

        const float height = 0.62f;
        var stem = new MeshBuilder();
        stem.GeodesicSphere(new Vector3(0f, 0.3f, 0f), 0.36f, 2, (d, _) => d.Y < -0.3f ? SnowShade : Snow);
        stem.GeodesicSphere(new Vector3(0f, 0.38f, -0.35f), 0.045f, 1, Coal);
        stem.GeodesicSphere(new Vector3(0f, 0.22f, -0.36f), 0.045f, 1, Coal);
        // Twig arms, raised as if shaking its fists.
        stem.Placement = Matrix4x4.CreateRotationZ(-1.0f) * Matrix4x4.CreateTranslation(0.3f, 0.35f, 0f);
        stem.Cylinder(Vector3.Zero, 0.035f, 0.02f, 0.55f, 5, Twig);
        stem.Placement = Matrix4x4.CreateRotationZ(1.0f) * Matrix4x4.CreateTranslation(-0.3f, 0.35f, 0f);
        stem.Cylinder(Vector3.Zero, 0.035f, 0.02f, 0.55f, 5, Twig);

        var upper = new MeshBuilder();
        AddJaw(upper, upper: true, 0.48f, Snow, SnowShade, Throat, Coal);
        // Coal eyes under brows drawn down into a frown, and a carrot nose pointing ahead.
        upper.GeodesicSphere(new Vector3(0.15f, 0.25f, -0.7f), 0.065f, 1, Coal);
        upper.GeodesicSphere(new Vector3(-0.15f, 0.25f, -0.7f), 0.065f, 1, Coal);
        upper.Placement = Matrix4x4.CreateRotationZ(-0.4f) * Matrix4x4.CreateTranslation(0.16f, 0.37f, -0.63f);
        upper.Box(Vector3.Zero, new Vector3(0.2f, 0.05f, 0.05f), Coal);
        upper.Placement = Matrix4x4.CreateRotationZ(0.4f) * Matrix4x4.CreateTranslation(-0.16f, 0.37f, -0.63f);
        upper.Box(Vector3.Zero, new Vector3(0.2f, 0.05f, 0.05f), Coal);
        upper.Placement = Matrix4x4.CreateRotationX(-MathF.PI / 2f) * Matrix4x4.CreateTranslation(0f, 0.13f, -0.74f);
        upper.Cylinder(Vector3.Zero, 0.075f, 0f, 0.34f, 6, Carrot);

        var lower = new MeshBuilder();
        AddJaw(lower, upper: false, 0.24f, Snow, SnowShade, Throat, Coal);

        return new Parts(foot.Build("Snowman_Foot"), stem.Build("Snowman_Stem"), upper.Build("Snowman_Upper"), lower.Build("Snowman_Lower"), 0.78f, height);
    }

    private static Mesh Jaw(string name, bool upper, Color skin, Color spots, Color mouth)
    {
        var b = new MeshBuilder();
        AddJaw(b, upper, upper ? 0.3f : 0.22f, skin, spots, mouth, Tooth);
        return b.Build(name);
    }

    /// <summary>
    /// One half of a big round mouth, hinged at the jaw object's origin (the back of the head) and reaching
    /// forward (-Z): a flattened dome, dark inside, with a row of teeth along its front rim.
    /// </summary>
    private static void AddJaw(MeshBuilder b, bool upper, float height, Color skin, Color spots, Color mouth, Color teeth)
    {
        float sign = upper ? 1f : -1f;
        b.Placement = Matrix4x4.CreateScale(0.5f, height, 0.5f) * Matrix4x4.CreateTranslation(0f, 0.02f * sign, -0.3f);
        b.GeodesicSphere(Vector3.Zero, 1f, 2, (d, i) =>
        {
            if (d.Y * sign < 0.15f)
                return mouth;
            return ModelParts.Jitter(i) > 0.8f ? spots : skin;
        });
        const int count = 7;
        for (int i = 0; i < count; i++)
        {
            float a = MathF.PI * (i + 0.5f) / count;
            var at = new Vector3(MathF.Cos(a) * 0.42f, 0.02f * sign, -0.3f - MathF.Sin(a) * 0.42f);
            // Teeth point into the mouth: down from the upper jaw, up from the lower.
            b.Placement = (upper ? Matrix4x4.CreateRotationX(MathF.PI) : Matrix4x4.Identity) * Matrix4x4.CreateTranslation(at);
            b.Cylinder(Vector3.Zero, 0.055f, 0f, 0.16f, 4, teeth);
        }
        b.Placement = Matrix4x4.Identity;
    }
}

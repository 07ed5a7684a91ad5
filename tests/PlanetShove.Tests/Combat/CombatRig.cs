using System.Numerics;
using PlanetShove.Characters;
using PlanetShove.Combat;
using PlanetShove.Core;
using PlanetShove.Data;
using PlanetShove.Growth;
using PlanetShove.Platform.Animation;
using PlanetShove.Platform.Objects;
using PlanetShove.Platform.Physics;
using PlanetShove.Platform.Rendering;

namespace PlanetShove.Tests.Combat;

/// <summary>
/// A bare planet root at the origin with characters standing on a sphere round it: each character is a root
/// with the hub, a kinematic body with a box collider, boosts and levels, a "[Body]" child carrying the attack,
/// and no skin model (so no animation front).
/// </summary>
internal sealed class CombatRig
{
    public const int CharacterLayer = 10;
    public const int OtherLayer = 3;

    /// <summary>Where the characters' middles stand: half a unit above a planet of radius 16.</summary>
    public const float StandRadius = 16.5f;

    public static readonly LayerMask Enemies = 1 << CharacterLayer;

    /// <summary>Level 1: power 10, charge 2 s; level 2: 14 and 1.6 s; level 3 (the last): 20 and 1.2 s.</summary>
    public static readonly PushPowerDatabaseSO Powers = new([new(1, 10f, 2f), new(2, 14f, 1.6f), new(3, 20f, 1.2f)]);

    private static readonly LevelUpDatabaseSO Levels = new([new(1, 1), new(2, 1), new(3, 1)]);

    public static readonly Template Spark = new("Spark", () =>
    {
        var spark = new GameObject("Spark");
        spark.AddComponent<Alive>();
        return spark;
    });

    /// <summary>A bullet circling at 90 degrees a second, with a trigger ball of radius 0.3 and the spark as its burst.</summary>
    public static readonly Template Bullet = new("Bullet", () =>
    {
        var bullet = new GameObject("Bullet");
        bullet.AddComponent<Rigidbody>().isKinematic = true;
        SphereCollider trigger = bullet.AddComponent<SphereCollider>();
        trigger.radius = 0.3f;
        trigger.isTrigger = true;
        OrbitingBullet orbiting = bullet.AddComponent<OrbitingBullet>();
        orbiting.m_speed = 90f;
        orbiting.m_hitEffect = Spark;
        return bullet;
    });

    public CombatRig() => World = new GameObject("World").transform;

    public Transform World { get; }

    /// <summary>The spot on the standing sphere in direction <paramref name="direction"/> from the centre.</summary>
    public static Vector3 On(Vector3 direction) => Vector3.Normalize(direction) * StandRadius;

    public ReferencesHolder Character<T>(Vector3 position, Vector3 facing, Action<T, GameObject>? setUp = null,
        bool isPlayer = false, int layer = CharacterLayer) where T : BasePush, new()
    {
        var template = new Template("Character", () =>
        {
            var root = new GameObject("Character") { layer = layer };
            Rigidbody rigidbody = root.AddComponent<Rigidbody>();
            rigidbody.isKinematic = true;
            root.AddComponent<BoxCollider>().size = new Vector3(0.8f, 1f, 0.8f);
            root.AddComponent<CharacterPhysicalBody>().m_rig = rigidbody;
            root.AddComponent<BoostManager>();
            root.AddComponent<ExpManager>().m_expDatabase = Levels;
            ReferencesHolder hub = root.AddComponent<ReferencesHolder>();
            hub.IsPlayer = isPlayer;
            var body = new GameObject(ReferencesHolder.BodyName, root.transform);
            _ = new GameObject(ReferencesHolder.ShadowName, root.transform);
            T attack = body.AddComponent<T>();
            attack.m_pushDatabase = Powers;
            attack.m_enemyMask = Enemies;
            attack.m_hitEffect = Spark;
            setUp?.Invoke(attack, body);
            hub.FillReferences();
            return root;
        });
        GameObject character = EngineObject.Instantiate(template, position, Facing(position, facing), World);
        return character.GetComponent<ReferencesHolder>()!;
    }

    /// <summary>A small pushable ball at <paramref name="position"/>.</summary>
    public RecordingBody Target(Vector3 position, float radius = 0.1f, string name = "Target")
    {
        GameObject target = Ball(position, radius, name);
        return target.AddComponent<RecordingBody>();
    }

    /// <summary>A small ball that nothing can push (a stone, a tree).</summary>
    public GameObject Ball(Vector3 position, float radius = 0.1f, string name = "Ball")
    {
        var ball = new GameObject(name, World) { layer = CharacterLayer };
        ball.transform.SetPositionAndRotation(position, Facing(position, Vector3.UnitX));
        ball.AddComponent<SphereCollider>().radius = radius;
        return ball;
    }

    /// <summary>A marking on its own object under <paramref name="parent"/>, with a mesh holder and an outline.</summary>
    public static AreaIndicator Marking(Transform parent, string name = "Marking")
    {
        var marking = new GameObject(name, parent);
        marking.transform.localRotation = AreaIndicator.SectorFrame;
        AreaIndicator indicator = marking.AddComponent<AreaIndicator>();
        indicator.meshFilter = marking.AddComponent<MeshFilter>();
        var outline = new GameObject("Outline", marking.transform);
        indicator.line = outline.AddComponent<LineRenderer>();
        return indicator;
    }

    /// <summary>
    /// A skin model under the body ("Skin" holding "Model" with an animator and the animation front) whose swing
    /// and shot last half a second and reach their hit moment at 0.3 s.
    /// </summary>
    public static AnimationController Skin(GameObject body)
    {
        var controller = new AnimatorController("Combat skin");
        controller.AddTrigger(AnimationController.AttackTrigger);
        controller.AddTrigger(AnimationController.ShootTrigger);
        controller.AddState("Idle", new AnimationClip("Idle", 1f, loop: true));
        controller.AddState("Swing", new AnimationClip("Swing", 0.5f, loop: false).AddEvent(0.3f, "FinishAttack"));
        controller.AddState("Shot", new AnimationClip("Shot", 0.5f, loop: false).AddEvent(0.3f, "FinishAttack"));
        controller.AddAnyStateTransition("Swing", 0f, new AnimatorCondition(AnimationController.AttackTrigger, AnimatorConditionMode.If));
        controller.AddAnyStateTransition("Shot", 0f, new AnimatorCondition(AnimationController.ShootTrigger, AnimatorConditionMode.If));
        controller.AddTransition("Swing", "Idle", 0f, exitTime: 1f);
        controller.AddTransition("Shot", "Idle", 0f, exitTime: 1f);

        var skin = new GameObject("Skin", body.transform);
        var model = new GameObject("Model", skin.transform);
        Animator animator = model.AddComponent<Animator>();
        animator.runtimeAnimatorController = controller;
        AnimationController front = model.AddComponent<AnimationController>();
        front.m_animation = animator;
        return front;
    }

    /// <summary>Upright at <paramref name="position"/> (up away from the centre), looking along <paramref name="facing"/> flattened onto the ground.</summary>
    public static Quaternion Facing(Vector3 position, Vector3 facing)
    {
        Vector3 up = Vector3.Normalize(position);
        Vector3 flat = facing - Vector3.Dot(facing, up) * up;
        return Transform.LookRotation(flat, up);
    }

    public static T Attack<T>(ReferencesHolder hub) where T : BasePush => hub.GetComponentInChildren<T>()!;

    public static Transform BodyOf(ReferencesHolder hub) => hub.m_CharacterBody.transform;
}

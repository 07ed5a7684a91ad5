/*
 * Builds an animated skin model in code, so that tests can run the animation front without loading
 * assets. The constructor first makes the state machine, then the object tree, then wires the
 * front's references and activates the skin. From there a trigger on the animator starts an attack
 * clip, the clip's events call back by method name, and the front's finish event raises Hits,
 * which tests read along with Glow.
 */
using System.Numerics;
using PlanetShove.Characters;
using PlanetShove.Platform.Animation;
using PlanetShove.Platform.Audio;
using PlanetShove.Platform.Mathematics;
using PlanetShove.Platform.Objects;
using PlanetShove.Platform.Rendering;

namespace PlanetShove.Tests.Characters;

/// <summary>
/// A skin model as the skins are built: "Skin" holding "Model" with the animator, the animation front,
/// a sound source and one part mesh, and a weapon tip with its trail. The state machine idles, swings on
/// "Attack" and shoots on "Shoot"; both attack clips call StartTrail early and FinishAttack at their hit.
/// </summary>
internal sealed class ModelFixture
{
    public const float AttackLength = 0.5f;
    public const float StartMoment = 0.1f;
    public const float HitMoment = 0.5f;
    public const float GlowTime = 0.3f;

    /// <summary>
    /// Passing false leaves out Landed, Victory and Smash, giving a controller that does not
    /// declare them.
    /// </summary>
    public ModelFixture(bool withOptionalTriggers = true)
    {
        var controller = new AnimatorController("Test skin");
        controller.AddFloat(AnimationController.SpeedParameter);
        // Only Attack and Shoot drive transitions. The others lead to no state, so nothing
        // consumes them and a test can still see them set after the front fires them.
        foreach (string trigger in new[] { "Attack", "Shoot", "Fall", "Die" })
            controller.AddTrigger(trigger);
        if (withOptionalTriggers)
        {
            controller.AddTrigger("Landed");
            controller.AddTrigger("Victory");
            controller.AddTrigger("Smash");
        }
        controller.AddState("Idle", new AnimationClip("Idle", 1f, loop: true));
        controller.AddState("Swing", AttackClip("Swing"));
        controller.AddState("Shot", AttackClip("Shot"));
        controller.AddAnyStateTransition("Swing", 0f, new AnimatorCondition("Attack", AnimatorConditionMode.If));
        controller.AddAnyStateTransition("Shot", 0f, new AnimatorCondition("Shoot", AnimatorConditionMode.If));
        controller.AddTransition("Swing", "Idle", 0f, exitTime: 1f);
        controller.AddTransition("Shot", "Idle", 0f, exitTime: 1f);

        Skin = new GameObject("Skin_Test");
        // Kept inactive until the last line of the constructor, so that start-up on activation
        // finds the front's animator, mesh, trail and sounds already assigned.
        Skin.SetActive(false);
        var model = new GameObject("Model", Skin.transform);
        Animator = model.AddComponent<Animator>();
        Animator.runtimeAnimatorController = controller;
        Audio = model.AddComponent<AudioSource>();
        Part = model.AddComponent<MeshRenderer>();
        // A new material for each fixture keeps one model's glow from showing up on another.
        Part.sharedMaterial = new Material("Skin instance");

        var tip = new GameObject("Weapon", model.transform);
        tip.transform.localPosition = new Vector3(0.5f, 1f, 0f);
        Trail = tip.AddComponent<WeaponTrail>();
        Trail.m_line = tip.AddComponent<LineRenderer>();

        Front = model.AddComponent<AnimationController>();
        Front.m_animation = Animator;
        Front.m_mesh = Part;
        Front.m_trail = Trail;
        Front.m_audio = Audio;
        Front.m_meleeAttackSound = Silence("swing");
        Front.m_rangeAttackSound = Silence("shot");
        // Linear between the keys, so expected values are easy to work out: 0.25 reads 0.5, and
        // the peak of 1 is halfway.
        Front.m_glimpsCurve = new Curve(new Keyframe(0f, 0f), new Keyframe(0.5f, 1f), new Keyframe(1f, 0f)) { mode = CurveMode.Linear };
        Front.m_time = GlowTime;
        Front.OnFinishAttack += () => Hits++;
        Skin.SetActive(true);
    }

    public GameObject Skin { get; }

    public Animator Animator { get; }

    public AnimationController Front { get; }

    public AudioSource Audio { get; }

    public MeshRenderer Part { get; }

    public WeaponTrail Trail { get; }

    /// <summary>How often the front announced an attack's hit moment.</summary>
    public int Hits { get; private set; }

    public float Glow => Part.sharedMaterial.GetFloat(Material.EmissionStrength);

    /// <summary>
    /// The events hold method names as strings, so the compiler does not catch a renamed receiver.
    /// </summary>
    private static AnimationClip AttackClip(string name) =>
        new AnimationClip(name, AttackLength, loop: false).AddEvent(StartMoment, "StartTrail").AddEvent(HitMoment, "FinishAttack");

    /// <summary>
    /// 8000 zero samples at a rate of 8000 make one second of silence, longer than an attack clip.
    /// </summary>
    private static AudioClip Silence(string name) => AudioClip.Create(name, new float[8000], 8000);
}

using PlanetShove.Content.Looks;
using PlanetShove.Platform.Animation;

namespace PlanetShove.Content.Animation;

/// <summary>
/// The state machine every skin model plays: one layout for all, with the swing and the shot chosen by
/// the skin's weapon. Standing and running follow "Speed"; each trigger jumps from wherever the model is
/// into its state; swings, shots and landings return to standing or running when they have played out; a
/// fall only ends by landing; the death pose holds until something else is asked for, or the (revived)
/// character runs again.
/// </summary>
public static class SkinAnimation
{
    public const string Speed = "Speed";
    public const string Attack = "Attack";
    public const string Shoot = "Shoot";
    public const string Fall = "Fall";
    public const string Landed = "Landed";
    public const string Victory = "Victory";
    public const string Die = "Die";

    public const string IdleState = "Idle";
    public const string RunState = "Run";
    public const string AttackState = "Attack";
    public const string ShootState = "Shoot";
    public const string FallState = "Fall";
    public const string LandState = "Land";
    public const string VictoryState = "Victory";
    public const string DieState = "Die";

    /// <summary>The clip event at which a swing or a shot starts travelling.</summary>
    public const string StartTrail = "StartTrail";

    /// <summary>The clip event at the moment a swing or a shot lands.</summary>
    public const string FinishAttack = "FinishAttack";

    /// <summary>"Speed" above this is running.</summary>
    public const float RunThreshold = 0.1f;

    private static readonly Dictionary<SkinLook, AnimatorController> Controllers = [];

    /// <summary>The controller of <paramref name="look"/>'s models, made once per skin and shared by all of them.</summary>
    public static AnimatorController ControllerFor(SkinLook look)
    {
        lock (Controllers)
        {
            if (!Controllers.TryGetValue(look, out AnimatorController? controller))
            {
                controller = Create(look);
                Controllers.Add(look, controller);
            }
            return controller;
        }
    }

    /// <summary>A fresh controller for <paramref name="look"/>.</summary>
    public static AnimatorController Create(SkinLook look)
    {
        WeaponHold hold = WeaponHold.For(look);
        AnimationClip idle = BodyClips.Idle();
        var c = new AnimatorController("Skin_" + look.SkinID);
        c.AddFloat(Speed).AddTrigger(Attack).AddTrigger(Shoot).AddTrigger(Fall).AddTrigger(Landed).AddTrigger(Victory).AddTrigger(Die);

        c.AddState(IdleState, idle);
        c.AddBlendState(RunState, new BlendTree1D(Speed).Add(0f, idle).Add(1f, BodyClips.Run()));
        c.AddState(AttackState, AttackClips.Swing(hold));
        c.AddState(ShootState, AttackClips.Shot(hold));
        c.AddState(FallState, BodyClips.Fall());
        c.AddState(LandState, BodyClips.Land());
        c.AddState(VictoryState, BodyClips.Victory());
        c.AddState(DieState, BodyClips.Die());
        c.defaultState = IdleState;

        var running = new AnimatorCondition(Speed, AnimatorConditionMode.Greater, RunThreshold);
        var standing = new AnimatorCondition(Speed, AnimatorConditionMode.Less, RunThreshold);
        c.AddTransition(IdleState, RunState, 0.15f, conditions: running);
        c.AddTransition(RunState, IdleState, 0.2f, conditions: standing);

        c.AddAnyStateTransition(AttackState, 0.05f, If(Attack));
        c.AddAnyStateTransition(ShootState, 0.05f, If(Shoot));
        c.AddAnyStateTransition(FallState, 0.1f, If(Fall));
        c.AddAnyStateTransition(VictoryState, 0.2f, If(Victory));
        c.AddAnyStateTransition(DieState, 0.1f, If(Die));
        c.AddTransition(FallState, LandState, 0.05f, conditions: If(Landed));

        // Played out: back to running if the character still runs, else to standing (tried in this order).
        foreach (string played in new[] { AttackState, ShootState, LandState })
        {
            c.AddTransition(played, RunState, 0.12f, exitTime: 1f, running);
            c.AddTransition(played, IdleState, 0.12f, exitTime: 1f);
        }
        // Only a revived character runs out of its death pose.
        c.AddTransition(DieState, RunState, 0.25f, conditions: running);
        return c;
    }

    private static AnimatorCondition If(string trigger) => new(trigger, AnimatorConditionMode.If);
}

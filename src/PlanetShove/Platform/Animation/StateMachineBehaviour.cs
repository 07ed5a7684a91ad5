namespace PlanetShove.Platform.Animation;

/// <summary>
/// Behaviour attached to a state of an <see cref="AnimatorController"/>: told when an animator enters the
/// state and when it leaves it.
/// </summary>
/// <remarks>
/// One instance sits on the state, so an animator controller shared by several animators shares its state
/// behaviours too; give each window its own controller when a behaviour keeps per-animator data. A
/// behaviour that throws is logged and the animator goes on.
/// </remarks>
public abstract class StateMachineBehaviour
{
    /// <summary>Called when <paramref name="animator"/> enters the state (a cross-fade into it counts from its start).</summary>
    public virtual void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
    }

    /// <summary>Called when <paramref name="animator"/> switches from the state to another (or to itself again).</summary>
    public virtual void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
    }
}

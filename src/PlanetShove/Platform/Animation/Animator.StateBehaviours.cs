using PlanetShove.Platform.Diagnostics;

namespace PlanetShove.Platform.Animation;

// Tells the behaviours on states when this animator enters or leaves them.
public sealed partial class Animator
{
    /// <summary>The only layer there is.</summary>
    private const int BaseLayer = 0;

    // The state last entered, kept as the state itself: a controller swapped in meanwhile has its own indices.
    private AnimatorState? enteredState;

    private void NotifyStateChange(AnimatorState next)
    {
        // Most states carry no behaviour: nothing to build then.
        if (next.behaviours.Count == 0 && (enteredState is null || enteredState.behaviours.Count == 0))
        {
            enteredState = next;
            return;
        }
        if (enteredState is { } previous)
        {
            var info = new AnimatorStateInfo(previous.name, time, previous.loop);
            foreach (StateMachineBehaviour b in previous.behaviours)
                Call(b, previous, leaving: true, info);
        }
        enteredState = next;
        var entered = new AnimatorStateInfo(next.name, 0f, next.loop);
        foreach (StateMachineBehaviour b in next.behaviours)
            Call(b, next, leaving: false, entered);
    }

    private void Call(StateMachineBehaviour behaviour, AnimatorState state, bool leaving, AnimatorStateInfo info)
    {
        try
        {
            if (leaving)
                behaviour.OnStateExit(this, info, BaseLayer);
            else
                behaviour.OnStateEnter(this, info, BaseLayer);
        }
        catch (Exception e)
        {
            Log.Exception(e, $"{behaviour.GetType().Name} on state '{state.name}' of '{name}'");
        }
    }
}

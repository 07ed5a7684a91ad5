using PlanetShove.Platform.Animation;

namespace PlanetShove.UI.Toolkit;

/// <summary>
/// A behaviour on a window's animation state that sets itself up once, the first time the state is
/// entered, and is told of every entry and exit.
/// </summary>
public abstract class AbstractUIState : StateMachineBehaviour
{
    /// <summary>The animator that first ran the state.</summary>
    public Animator? controller;

    public bool isInit;

    /// <summary>Once only: remembers the animator and sets the state up.</summary>
    public void Init(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        if (isInit)
            return;
        controller = animator;
        InitState();
        isInit = true;
    }

    public abstract void InitState();

    public abstract void OnEnter();

    public virtual void OnExit()
    {
    }

    public sealed override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        Init(animator, stateInfo, layerIndex);
        OnEnter();
    }

    public sealed override void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => OnExit();
}

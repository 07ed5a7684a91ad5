/*
 * Checks how WindowUI drives an Animator: Show and Hide fire triggers that move it between the
 * Hidden and Shown states, and OnEndHide finally deactivates the window. ShowHideController builds
 * the two-state controller and Window attaches it to a new object. A counting behaviour on the
 * Shown state records how often it is initialised, entered and left.
 */
using PlanetShove.Platform.Animation;
using PlanetShove.Platform.Objects;
using PlanetShove.Tests.Support;
using PlanetShove.UI.Toolkit;

namespace PlanetShove.Tests.UI.Toolkit;

public sealed class WindowUITests : IDisposable
{
    private readonly TestHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Counts the calls to each hook, so one-time initialisation can be told apart from the entries
    /// that repeat.
    /// </summary>
    private sealed class CountingState : AbstractUIState
    {
        public int Inits, Enters, Exits;

        public override void InitState() => Inits++;

        public override void OnEnter() => Enters++;

        public override void OnExit() => Exits++;
    }

    /// <summary>
    /// Each trigger leads only out of the opposite state. The out parameter returns the behaviour
    /// attached to Shown, so a test can read its counts after the animator has run.
    /// </summary>
    private static AnimatorController ShowHideController(out CountingState shownState)
    {
        var controller = new AnimatorController("Window");
        controller.AddTrigger(WindowUI.ShowTrigger).AddTrigger(WindowUI.HideTrigger);
        controller.AddState("Hidden", new AnimationClip("hidden", 0.2f, loop: false));
        AnimatorState shown = controller.AddState("Shown", new AnimationClip("shown", 0.2f, loop: false));
        shownState = shown.AddStateMachineBehaviour(new CountingState());
        controller.AddTransition("Hidden", "Shown", conditions: new AnimatorCondition(WindowUI.ShowTrigger, AnimatorConditionMode.If));
        controller.AddTransition("Shown", "Hidden", conditions: new AnimatorCondition(WindowUI.HideTrigger, AnimatorConditionMode.If));
        return controller;
    }

    private static (WindowUI Window, Animator Animator) Window(AnimatorController controller)
    {
        var go = new GameObject("Window");
        Animator animator = go.AddComponent<Animator>();
        animator.runtimeAnimatorController = controller;
        return (go.AddComponent<WindowUI>(), animator);
    }

    [Fact]
    public void Hide_PlaysTheHideAnimation_AndLeavesTheWindowActiveUntilOnEndHide()
    {
        var (window, animator) = Window(ShowHideController(out _));
        // The window starts inactive, so Show has to activate it as well as fire the trigger.
        window.gameObject.SetActive(false);
        var heard = new List<string>();
        window.OnShow += () => heard.Add("show");
        window.OnHide += () => heard.Add("hide");
        window.OnEndHiding += () => heard.Add("end");

        window.Show();
        host.Frames(2);
        Assert.True(window.gameObject.activeSelf);
        Assert.Equal("Shown", animator.currentStateName);

        window.Hide();
        // Thirty frames outlast the 0.2 second hide clip, yet the window must still be active:
        // reaching the Hidden state does not switch it off.
        host.Frames(30);
        Assert.Equal("Hidden", animator.currentStateName);
        Assert.True(window.gameObject.activeSelf);

        // The test calls this itself to mark the end of hiding. That call deactivates the window
        // and raises the last of the three events.
        window.OnEndHide();
        Assert.False(window.gameObject.activeSelf);
        Assert.Equal(["show", "hide", "end"], heard);
    }

    [Fact]
    public void EnteringAStateTwice_InitialisesItsBehaviourOnce_AndEntersTwice()
    {
        var (window, animator) = Window(ShowHideController(out CountingState state));

        // Playing Shown is the first entry, playing Hidden the only exit, and Show then leads to
        // the second entry. That gives two entries and one exit but a single initialisation.
        animator.Play("Shown");
        animator.Play("Hidden");
        window.Show();
        host.Frames(2);

        Assert.Equal("Shown", animator.currentStateName);
        Assert.Equal(1, state.Inits);
        Assert.Equal(2, state.Enters);
        Assert.Equal(1, state.Exits);
        Assert.True(state.isInit);
        Assert.Same(animator, state.controller);
    }
}

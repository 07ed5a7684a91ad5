using PlanetShove.Platform.Objects;

namespace PlanetShove.Core;

/// <summary>
/// The central per-frame dispatcher: gameplay components add their <c>MyUpdate</c> here instead of
/// taking the engine's frame calls, and remove it before they are destroyed. Lives for the whole run.
/// </summary>
public sealed class UpdateManager : Behaviour
{
    private static UpdateManager? instance;

    public static UpdateManager? Instance => SingleInstance.Live(instance);

    /// <summary>Called once per rendered frame.</summary>
    public GameAction OnUpdateAction = new();

    /// <summary>Called once per fixed physics step.</summary>
    public GameAction OnFixedUpdateAction = new();

    /// <summary>Called once per rendered frame after all per-frame work.</summary>
    public GameAction OnLateUpdateAction = new();

    protected override void Awake() =>
        SingleInstance.Claim(this, ref instance, survivesSceneLoads: true, DuplicateRemoves.Component);

    protected override void Update()
    {
        if (OnUpdateAction.HasEntries)
            OnUpdateAction.Invoke();
    }

    protected override void FixedUpdate()
    {
        if (OnFixedUpdateAction.HasEntries)
            OnFixedUpdateAction.Invoke();
    }

    protected override void LateUpdate()
    {
        if (OnLateUpdateAction.HasEntries)
            OnLateUpdateAction.Invoke();
    }
}

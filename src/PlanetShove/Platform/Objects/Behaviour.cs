using System.Collections;
using PlanetShove.Platform.Time;

namespace PlanetShove.Platform.Objects;

/// <summary>
/// A component with a lifecycle: Awake, OnEnable, Start, the engine's frame calls, OnDisable and
/// OnDestroy, plus sequences (multi-step behaviour across frames) and delayed calls.
/// </summary>
/// <remarks>
/// Only subclasses that override <see cref="Update"/>, <see cref="FixedUpdate"/> or
/// <see cref="LateUpdate"/> are put on the engine's frame lists; most game components subscribe to the
/// game's own dispatcher instead.
/// </remarks>
public abstract class Behaviour : Component
{
    private bool enabledValue = true;

    /// <summary>Enabled behaviours take frame calls; toggling calls OnEnable/OnDisable when the object is active.</summary>
    public bool enabled
    {
        get => enabledValue;
        set
        {
            if (enabledValue == value)
                return;
            enabledValue = value;
            if (IsDestroyed || !IsAwake || !gameObject.activeInHierarchy)
                return;
            GameHost host = GameHost.Require();
            if (value)
                host.Lifecycle.Enable(this);
            else
                host.Lifecycle.Disable(this);
        }
    }

    public bool isActiveAndEnabled => enabledValue && IsAwake && !IsDestroyed && gameObject.activeInHierarchy;

    internal bool IsStarted { get; set; }

    internal bool IsEnabledCalled { get; set; }

    protected virtual void Awake()
    {
    }

    protected virtual void OnEnable()
    {
    }

    protected virtual void Start()
    {
    }

    protected virtual void Update()
    {
    }

    protected virtual void FixedUpdate()
    {
    }

    protected virtual void LateUpdate()
    {
    }

    protected virtual void OnDisable()
    {
    }

    protected virtual void OnDestroy()
    {
    }

    /// <summary>Called after a physics step when a trigger starts overlapping this object (or this object's
    /// trigger starts overlapping another); <paramref name="other"/> is the other object's collider.</summary>
    public virtual void OnTriggerEnter(Physics.Collider other)
    {
    }

    // The engine's entry points into the lifecycle (the virtuals stay protected for game code).
    internal void CallAwake() => Awake();

    internal void CallOnEnable() => OnEnable();

    internal void CallStart() => Start();

    internal void CallUpdate() => Update();

    internal void CallFixedUpdate() => FixedUpdate();

    internal void CallLateUpdate() => LateUpdate();

    internal void CallOnDisable() => OnDisable();

    internal void CallOnDestroy() => OnDestroy();

    /// <summary>Starts a sequence and runs it to its first wait at once.</summary>
    /// <returns>The handle of the running sequence; not running if the object is inactive.</returns>
    public Sequence StartSequence(IEnumerator routine) => GameHost.Require().Sequences.Start(this, routine);

    /// <summary>Stops a sequence started by this behaviour; a null or finished handle does nothing.</summary>
    public void StopSequence(Sequence? sequence)
    {
        if (sequence is not null && ReferenceEquals(sequence.Owner, this))
            sequence.Stop();
    }

    public void StopAllSequences() => GameHost.Require().Sequences.StopAll(this);

    /// <summary>Calls <paramref name="action"/> after <paramref name="delaySeconds"/> of game time,
    /// unless this behaviour has been destroyed by then.</summary>
    public void Invoke(Action action, float delaySeconds) => GameHost.Require().DelayedCalls.Add(this, action, delaySeconds);

    /// <summary>Cancels every pending delayed call of this behaviour.</summary>
    public void CancelInvoke() => GameHost.Require().DelayedCalls.CancelAll(this);
}

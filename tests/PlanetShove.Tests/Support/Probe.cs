/*
 * Lets lifecycle tests record the order of calls and hook their own code into Awake, Start and
 * Update.
 */
using PlanetShove.Platform.Objects;

namespace PlanetShove.Tests.Support;

/// <summary>A behaviour that writes every lifecycle call it receives into a shared journal.</summary>
public class Probe : Behaviour
{
    /// <summary>
    /// Give several probes the same list to see their calls interleaved; while it is null nothing
    /// is recorded, but the callbacks still run.
    /// </summary>
    public List<string>? Journal;
    public string Label = "probe";
    public Action<Probe>? OnAwake;
    public Action<Probe>? OnStart;
    public Action<Probe>? OnUpdate;

    protected override void Awake()
    {
        // Written before the callback runs, so entries the callback causes come after this one.
        Journal?.Add(Label + ".Awake");
        OnAwake?.Invoke(this);
    }

    protected override void OnEnable() => Journal?.Add(Label + ".OnEnable");

    protected override void Start()
    {
        Journal?.Add(Label + ".Start");
        OnStart?.Invoke(this);
    }

    protected override void Update()
    {
        Journal?.Add(Label + ".Update");
        OnUpdate?.Invoke(this);
    }

    protected override void LateUpdate() => Journal?.Add(Label + ".LateUpdate");

    protected override void OnDisable() => Journal?.Add(Label + ".OnDisable");

    protected override void OnDestroy() => Journal?.Add(Label + ".OnDestroy");
}

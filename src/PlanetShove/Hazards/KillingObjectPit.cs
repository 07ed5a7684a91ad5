using PlanetShove.Planet;
using PlanetShove.Platform.Objects;

namespace PlanetShove.Hazards;

/// <summary>Marks a deadly object as a spot for the bots to keep away from, as they keep away from holes.</summary>
public sealed class KillingObjectPit : Behaviour
{
    private IPlanetWorld? world;

    protected override void Start()
    {
        world = transform.root.GetComponent<IPlanetWorld>();
        world?.DeadZonePoints.Add(transform);
    }

    // A one-shot object goes once used; its mark goes with it, so nobody steers round a spot that is safe.
    protected override void OnDestroy()
    {
        if (world is EngineObject alive && alive == null)
            return;
        world?.DeadZonePoints.Remove(transform);
        world = null;
    }
}

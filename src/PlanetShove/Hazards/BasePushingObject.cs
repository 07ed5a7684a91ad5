using PlanetShove.Characters;
using PlanetShove.Core;
using PlanetShove.Platform.Objects;
using PlanetShove.Platform.Physics;

namespace PlanetShove.Hazards;

/// <summary>A machine that throws any character that touches it (a bumper).</summary>
public abstract class BasePushingObject : Behaviour
{
    /// <summary>Raised after each throw, with the body thrown; the looks react to it.</summary>
    public GameAction<CharacterPhysicalBody> OnPushAction = new();

    /// <summary>Throws <paramref name="_body"/>.</summary>
    protected abstract void PushTarget(CharacterPhysicalBody _body);

    public override void OnTriggerEnter(Collider other)
    {
        if (other == null)
            return;
        CharacterPhysicalBody? body = other.GetComponent<CharacterPhysicalBody>();
        if (body == null)
            return;
        PushTarget(body);
        if (OnPushAction.HasEntries)
            OnPushAction.Invoke(body);
    }
}

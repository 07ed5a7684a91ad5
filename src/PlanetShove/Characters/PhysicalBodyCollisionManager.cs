using PlanetShove.Platform.Objects;
using PlanetShove.Platform.Physics;

namespace PlanetShove.Characters;

/// <summary>Takes a loose body out of the game when it falls into the planet's core.</summary>
public sealed class PhysicalBodyCollisionManager : Behaviour
{
    public PhysicalBody? m_body;

    public override void OnTriggerEnter(Collider other)
    {
        if (m_body != null && other.CompareTag(CollisionManager.CoreTag))
            m_body.StopBody();
    }
}

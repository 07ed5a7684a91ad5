using PlanetShove.Characters;

namespace PlanetShove.Growth;

/// <summary>An experience pick-up: whoever touches it first gains one level.</summary>
public sealed class PickableExp : PickableObject
{
    private bool taken;

    public override void PickUp(ReferencesHolder player)
    {
        // Two characters can touch it in the same step; the object only goes at the frame's end.
        if (taken)
            return;
        taken = true;
        if (player != null && player.m_ExpManager != null)
            player.m_ExpManager.AddLevel();
        RemovePickUp();
    }

    public override void RemovePickUp() => Destroy(gameObject);
}

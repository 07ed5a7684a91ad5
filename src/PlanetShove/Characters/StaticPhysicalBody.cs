using System.Numerics;
using PlanetShove.Match;

namespace PlanetShove.Characters;

/// <summary>An object that reacts to a push without moving (a chest): it notes the attacker and says it was pushed.</summary>
public sealed class StaticPhysicalBody : PhysicalBody
{
    /// <summary>The last attacker.</summary>
    public ReferencesHolder? Pusher { get; set; }

    /// <summary>Force and kill method are not used.</summary>
    public override void PushObject(Vector3 force, KillMethod killer, ReferencesHolder? enemy)
    {
        Pusher = enemy;
        if (OnPush.HasEntries)
            OnPush.Invoke();
    }
}

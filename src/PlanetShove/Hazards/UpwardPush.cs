using System.Numerics;
using PlanetShove.Combat;
using PlanetShove.Platform.Objects;

namespace PlanetShove.Hazards;

/// <summary>
/// The throw a machine gives a body: away from the machine along the ground at the body, lifted toward
/// the body's local up. The same rule as breaking tiles and meteors, so every throw on the planet reads alike.
/// </summary>
public static class UpwardPush
{
    /// <summary>
    /// The unit direction for a body at <paramref name="body"/> thrown by a source at <paramref name="source"/>
    /// on a planet centred on <paramref name="centre"/>, tilted up by <paramref name="angleDegrees"/>.
    /// A body straight above the source gets the zero vector: there is no "away" to throw it.
    /// </summary>
    public static Vector3 Direction(Vector3 body, Vector3 source, Vector3 centre, float angleDegrees) =>
        PushDirection.Calculate(source, body, centre, angleDegrees);

    /// <summary>The direction for <paramref name="body"/> thrown by <paramref name="source"/>, on the planet at the root of the source's hierarchy.</summary>
    public static Vector3 Direction(Transform body, Transform source, float angleDegrees)
    {
        ArgumentNullException.ThrowIfNull(body);
        ArgumentNullException.ThrowIfNull(source);
        return Direction(body.position, source.position, source.root.position, angleDegrees);
    }
}

using PlanetShove.Platform.Objects;

namespace PlanetShove.Growth;

/// <summary>What every chest is, so that others can tell a chest apart from other pushable things.</summary>
public abstract class BaseBox : Behaviour
{
}

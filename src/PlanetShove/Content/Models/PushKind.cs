namespace PlanetShove.Content.Models;

/// <summary>The four push attacks a weapon can give.</summary>
internal enum PushKind
{
    Hit,
    Area,
    Splash,
    Missile,
}

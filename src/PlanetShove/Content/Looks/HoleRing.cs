namespace PlanetShove.Content.Looks;

/// <summary>
/// A moat: the tiles exactly <paramref name="Hops"/> steps from the pentagon at icosahedron corner
/// <paramref name="Corner"/> (0 = north pole, 11 = south pole) become holes, except every
/// <paramref name="BridgeEvery"/>-th of them going round (0 leaves no bridge).
/// </summary>
public readonly record struct HoleRing(int Corner, int Hops, int BridgeEvery);

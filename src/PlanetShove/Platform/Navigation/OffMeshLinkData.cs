using System.Numerics;

namespace PlanetShove.Platform.Navigation;

/// <summary>The link an agent stands on: where it starts and where it ends.</summary>
public readonly record struct OffMeshLinkData(Vector3 startPos, Vector3 endPos, bool valid);

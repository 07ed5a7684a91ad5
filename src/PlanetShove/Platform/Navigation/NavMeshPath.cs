using System.Numerics;

namespace PlanetShove.Platform.Navigation;

/// <summary>A computed route over the walkable surface: its corner points, first the start, last the end reached.</summary>
public sealed class NavMeshPath
{
    /// <summary>The corners, start and end included; empty for an invalid path.</summary>
    public Vector3[] corners => throw new NotImplementedException();

    public NavMeshPathStatus status => throw new NotImplementedException();

    /// <summary>Copies the corners into <paramref name="results"/> without allocating; returns how many there are (at most its length).</summary>
    public int GetCornersNonAlloc(Vector3[] results) => throw new NotImplementedException();

    public void ClearCorners() => throw new NotImplementedException();
}

using System.Numerics;

namespace PlanetShove.Platform.Navigation;

/// <summary>
/// A computed route over the walkable surface: its corner points, first the start, last the end
/// reached. The corners lie on the surface; the route between two of them follows the surface (on a
/// round world a straight line between corners far apart would pass under it).
/// </summary>
public sealed class NavMeshPath
{
    private readonly List<NavCorner> nodes = [];
    private Vector3 centre;
    private Vector3[]? cornerCache;

    /// <summary>The corners, start and end included; empty for an invalid path.</summary>
    public Vector3[] corners
    {
        get
        {
            if (cornerCache is null)
            {
                cornerCache = new Vector3[nodes.Count];
                for (int i = 0; i < nodes.Count; i++)
                    cornerCache[i] = nodes[i].Point + centre;
            }
            return cornerCache;
        }
    }

    /// <summary>How far the path gets; invalid until one is computed.</summary>
    public NavMeshPathStatus status { get; private set; } = NavMeshPathStatus.PathInvalid;

    /// <summary>Copies the corners into <paramref name="results"/> without allocating; returns how many there are (at most its length).</summary>
    public int GetCornersNonAlloc(Vector3[] results)
    {
        ArgumentNullException.ThrowIfNull(results);
        int count = Math.Min(results.Length, nodes.Count);
        for (int i = 0; i < count; i++)
            results[i] = nodes[i].Point + centre;
        return count;
    }

    /// <summary>Empties the path (it is then invalid).</summary>
    public void ClearCorners()
    {
        nodes.Clear();
        cornerCache = null;
        status = NavMeshPathStatus.PathInvalid;
    }

    /// <summary>The corners with what they are, relative to the world's centre.</summary>
    internal List<NavCorner> Nodes => nodes;

    internal Vector3 Centre => centre;

    /// <summary>The graph version the path was planned on.</summary>
    internal int Version { get; private set; }

    /// <summary>Takes over another path's corners, status, centre and version.</summary>
    internal void CopyFrom(NavMeshPath other)
    {
        nodes.Clear();
        nodes.AddRange(other.nodes);
        Set(other.status, other.centre, other.Version);
    }

    internal void Set(NavMeshPathStatus newStatus, Vector3 worldCentre, int version)
    {
        status = newStatus;
        centre = worldCentre;
        Version = version;
        cornerCache = null;
    }
}

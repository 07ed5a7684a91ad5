using System.Numerics;

namespace PlanetShove.Platform.Navigation;

/// <summary>An off-mesh link between two points of the surface (world space), for <see cref="NavMesh.AddLink"/>.</summary>
public struct NavMeshLinkData
{
    /// <summary>Where the link starts (world space); it joins the polygon under this point.</summary>
    public Vector3 startPosition { get; set; }

    /// <summary>Where the link ends (world space); it joins the polygon under this point.</summary>
    public Vector3 endPosition { get; set; }

    /// <summary>Path cost of crossing the link; 0 or less costs its straight length.</summary>
    public float costModifier { get; set; }

    /// <summary>Whether agents cross it both ways.</summary>
    public bool bidirectional { get; set; }

    /// <summary>Area index of the link, filtered by a path's area mask.</summary>
    public int area { get; set; }

    /// <summary>The agent type that may use it.</summary>
    public int agentTypeID { get; set; }
}

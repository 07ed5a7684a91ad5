using System.Numerics;
using PlanetShove.Platform.Rendering;

namespace PlanetShove.Platform.Navigation;

/// <summary>
/// The walkable polygons one build made, for one agent type, in the frame of <see cref="position"/> and
/// <see cref="rotation"/>. Agents walk on it once it is registered with <see cref="NavMesh.AddNavMeshData(NavMeshData)"/>;
/// a rebuild of registered data takes effect in place as soon as it completes.
/// </summary>
public sealed class NavMeshData
{
    /// <summary>Empty data for agent type 0.</summary>
    public NavMeshData()
        : this(0)
    {
    }

    /// <summary>Empty data for the agent type <paramref name="agentTypeID"/>.</summary>
    public NavMeshData(int agentTypeID) => this.agentTypeID = agentTypeID;

    /// <summary>The agent type the data were made for.</summary>
    public int agentTypeID { get; }

    /// <summary>Where the data's own frame sits in the world; the build box is given in that frame.</summary>
    public Vector3 position { get; set; }

    /// <summary>How the data's own frame is turned; its +Y is the build box's up axis.</summary>
    public Quaternion rotation { get; set; } = Quaternion.Identity;

    /// <summary>The box of the last build, in the data's own frame.</summary>
    public Bounds sourceBounds { get; internal set; }

    /// <summary>How many walkable polygons the last build made.</summary>
    public int polygonCount => throw new NotImplementedException();
}

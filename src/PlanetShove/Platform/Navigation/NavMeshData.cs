using System.Numerics;
using PlanetShove.Platform.Rendering;

namespace PlanetShove.Platform.Navigation;

/// <summary>
/// The walkable polygons one build made, for one agent type. Agents walk on it once it is registered
/// with <see cref="NavMesh.AddNavMeshData(NavMeshData)"/>; a rebuild of registered data takes effect in
/// place as soon as it completes.
/// </summary>
/// <remarks>
/// The build box is given in the frame of <see cref="position"/> and <see cref="rotation"/>, read when the
/// build starts. The polygons stay where their sources were at that time: changing the pose, or
/// registering at another one, frames the next build's box and does not move polygons already built.
/// Where registered data overlap, the most recent build is the truth inside its box: the face of a
/// source it was not given (a source that was switched off) is gone, even if older data still hold it.
/// </remarks>
public sealed class NavMeshData
{
    private static long stamps;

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
    public Bounds sourceBounds { get; private set; }

    /// <summary>How many walkable polygons the last build made.</summary>
    public int polygonCount => Result.Polygons.Length;

    internal NavBuildResult Result { get; private set; } = NavBuildResult.Empty;

    /// <summary>Orders builds across all data: a later build overrides an earlier one inside its box.</summary>
    internal long Stamp { get; private set; }

    /// <summary>Bumped whenever <see cref="Result"/> changes.</summary>
    internal int ContentVersion { get; private set; }

    /// <summary>The sequence number of the latest build started; an older one finishing later is dropped.</summary>
    internal long StartedBuild { get; set; }

    internal long AppliedBuild { get; private set; }

    internal static long NextStamp() => Interlocked.Increment(ref stamps);

    internal void Apply(NavBuildResult result, Bounds bounds, long build)
    {
        if (build < AppliedBuild)
            return;
        AppliedBuild = build;
        Result = result;
        sourceBounds = bounds;
        Stamp = NextStamp();
        ContentVersion++;
    }
}

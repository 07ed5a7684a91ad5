namespace PlanetShove.Platform.Navigation;

/// <summary>
/// How navigation data are built for one kind of agent: its radius, the steepest ground it walks, and the
/// voxel and tile sizes. Read an agent type's own settings with <see cref="NavMesh.GetSettingsByID"/> and
/// change a copy for one builder.
/// </summary>
/// <remarks>
/// The builder keeps whole flat faces by slope and joins them exactly, so it does not rasterize: the voxel
/// and tile sizes, and the radius, are kept for the builders that set them, but they change no polygon:
/// clearance is kept when a path is computed, an agent's path keeping the agent's own
/// <see cref="NavMeshAgent.radius"/> from walls, <see cref="NavMesh.CalculatePath"/> its agent type's radius.
/// </remarks>
public struct NavMeshBuildSettings
{
    /// <summary>The agent type these settings build for.</summary>
    public int agentTypeID { get; set; }

    /// <summary>Radius of the agents (metres); an agent type's own value is the clearance its paths keep from holes.</summary>
    public float agentRadius { get; set; }

    /// <summary>Height of the agents (metres).</summary>
    public float agentHeight { get; set; }

    /// <summary>Steepest walkable face, in degrees from the build box's up axis.</summary>
    public float agentSlope { get; set; }

    /// <summary>Highest step the agents climb (metres).</summary>
    public float agentClimb { get; set; }

    /// <summary>Whether <see cref="voxelSize"/> replaces the agent type's own voxel size.</summary>
    public bool overrideVoxelSize { get; set; }

    /// <summary>Edge of a voxel (metres).</summary>
    public float voxelSize { get; set; }

    /// <summary>Whether <see cref="tileSize"/> replaces the agent type's own tile size.</summary>
    public bool overrideTileSize { get; set; }

    /// <summary>Edge of a build tile, in voxels.</summary>
    public int tileSize { get; set; }
}

namespace PlanetShove.Platform.Navigation;

/// <summary>What a build source contributes: walkable geometry (a mesh or a solid box), or an area for the polygons inside a box.</summary>
public enum NavMeshBuildSourceShape
{
    /// <summary>A triangle mesh (<see cref="NavMeshBuildSource.sourceObject"/>) placed by the source's matrix.</summary>
    Mesh,

    /// <summary>A solid box of <see cref="NavMeshBuildSource.size"/> centred on the source's matrix; its top is walkable.</summary>
    Box,

    /// <summary>No geometry: the polygons whose middle lies inside the box take the source's area.</summary>
    ModifierBox,
}

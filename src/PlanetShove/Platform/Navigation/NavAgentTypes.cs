/*
 * Looks up fixed build settings by table position or by agentTypeID; a settings lookup that misses
 * returns a result with id -1, while a name lookup that misses returns null.
 */
namespace PlanetShove.Platform.Navigation;

/// <summary>The engine's agent types: "Humanoid" (id 0), the size of a character, and the small "Gnome" (id 1).</summary>
internal static class NavAgentTypes
{
    /// <summary>
    /// Keep ids unique: both id lookups scan in order and stop at the first match.
    /// </summary>
    private static readonly (string Name, NavMeshBuildSettings Settings)[] Types =
    [
        ("Humanoid", new NavMeshBuildSettings
        {
            agentTypeID = 0, agentRadius = 0.4f, agentHeight = 2f, agentSlope = 60f, agentClimb = 0.4f,
            voxelSize = 0.1333f, tileSize = 256,
        }),
        ("Gnome", new NavMeshBuildSettings
        {
            agentTypeID = 1, agentRadius = 0.2f, agentHeight = 1f, agentSlope = 60f, agentClimb = 0.2f,
            voxelSize = 0.0667f, tileSize = 256,
        }),
    ];

    public static int Count => Types.Length;

    /// <summary>
    /// Takes a table position, not an id; with two entries, 0 and 1 are valid and -1 or 2 gives
    /// Unknown.
    /// </summary>
    public static NavMeshBuildSettings ByIndex(int index) =>
        index >= 0 && index < Types.Length ? Types[index].Settings : Unknown;

    public static NavMeshBuildSettings ById(int id)
    {
        foreach (var (_, settings) in Types)
        {
            if (settings.agentTypeID == id)
                return settings;
        }
        return Unknown;
    }

    public static string? Name(int id)
    {
        foreach (var (name, settings) in Types)
        {
            if (settings.agentTypeID == id)
                return name;
        }
        return null;
    }

    /// <summary>
    /// No table entry may use -1, or callers could not tell a miss from a hit.
    /// </summary>
    private static NavMeshBuildSettings Unknown => new() { agentTypeID = -1 };
}

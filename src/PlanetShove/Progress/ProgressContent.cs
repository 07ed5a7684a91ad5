using PlanetShove.Data;
using PlanetShove.Platform.Objects;

namespace PlanetShove.Progress;

/// <summary>Builds the progress store for the first scene.</summary>
public static class ProgressContent
{
    public const string ObjectName = "ProgressManager";

    /// <summary>
    /// Creates the progress store on an object of its own (a second copy removes its whole object, which
    /// must not take other managers with it), with the tables it reads. It reads the save file as it wakes.
    /// </summary>
    public static ProgressManager CreateProgressManager(GameTables tables)
    {
        ArgumentNullException.ThrowIfNull(tables);
        return CreateProgressManager(tables.MapDatabase, tables.SkinDatabase);
    }

    /// <inheritdoc cref="CreateProgressManager(GameTables)"/>
    public static ProgressManager CreateProgressManager(MapDatabaseSO maps, SkinDatabaseSO skins)
    {
        ArgumentNullException.ThrowIfNull(maps);
        ArgumentNullException.ThrowIfNull(skins);
        // Built inactive so the tables are in place before it wakes, inside a scene build or not.
        var holder = new GameObject(ObjectName);
        holder.SetActive(false);
        ProgressManager progress = holder.AddComponent<ProgressManager>();
        progress.m_MapDatabase = maps;
        progress.m_SkinDatabase = skins;
        holder.SetActive(true);
        return progress;
    }
}

using PlanetShove.Data;
using PlanetShove.Platform.Objects;
using PlanetShove.Progress;

namespace PlanetShove.Planet;

/// <summary>Shows the planet of the player's current map behind the main menu and swaps it when the player picks another.</summary>
public sealed class MainMenuWorldManager : Behaviour
{
    public MapDatabaseSO? m_mapDatabase;

    /// <summary>The planet shown now, or none.</summary>
    public GameObject? ActiveWorld;

    private ProgressManager? progress;

    protected override void Start()
    {
        progress = ProgressManager.Instance;
        string? current = progress != null ? progress.CurrentPlanet : null;
        Show(current);
        if (progress != null)
            progress.OnPlanetChangeAction += ChangeWorld;
    }

    protected override void OnDestroy()
    {
        if (progress != null)
            progress.OnPlanetChangeAction -= ChangeWorld;
    }

    /// <summary>Replaces the shown planet with map <paramref name="_id"/>'s, even when it is the same map.</summary>
    public void ChangeWorld(string _id)
    {
        if (ActiveWorld != null)
            Destroy(ActiveWorld);
        Show(_id);
    }

    private void Show(string? mapID)
    {
        if (m_mapDatabase is null)
            return;
        // The planet hangs under this object, so whatever turns and tilts the manager turns the planet.
        ActiveWorld = Instantiate(m_mapDatabase.GetMapDataByID(mapID).MainMenuTemplate, transform);
    }
}

using PlanetShove.Platform.Objects;

namespace PlanetShove.Planet;

/// <summary>Authoring tool: gives every tile tagged "Pit" below it the pit add-on.</summary>
public sealed class PitBuilder : Behaviour
{
    public const string PitTag = "Pit";

    public void BuilBridges()
    {
        foreach (PlanetTile tile in GetComponentsInChildren<PlanetTile>(includeInactive: true))
        {
            if (!tile.CompareTag(PitTag) || tile.GetComponent<PlanetTilePit>() != null)
                continue;
            tile.gameObject.AddComponent<PlanetTilePit>().Reset();
        }
    }
}

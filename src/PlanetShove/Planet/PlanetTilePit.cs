using PlanetShove.Platform.Objects;

namespace PlanetShove.Planet;

/// <summary>Add-on of a pit tile: when the tile switches off, the hole it leaves is marked for the bots.</summary>
public sealed class PlanetTilePit : Behaviour
{
    public const string PitName = "Pit";

    public PlanetTile? m_tile;

    private bool subscribed;

    /// <summary>What adding the add-on to a tile does: take the tile on the same object.</summary>
    public void Reset() => m_tile = GetComponent<PlanetTile>();

    protected override void Start()
    {
        if (m_tile == null)
            return;
        m_tile.OnTileBreakAction += AddPit;
        subscribed = true;
    }

    protected override void OnDestroy() => Unsubscribe();

    /// <summary>Leaves a "Pit" marker where the tile stood and adds it to the world's dead-zone points.</summary>
    public void AddPit()
    {
        if (m_tile == null)
            return;
        Transform tile = m_tile.transform;
        var pit = new GameObject(PitName, tile.parent);
        pit.transform.position = tile.position;
        IPlanetWorld? world = tile.root.GetComponent<IPlanetWorld>();
        world?.DeadZonePoints.Add(pit.transform);
        Unsubscribe();
    }

    private void Unsubscribe()
    {
        if (!subscribed)
            return;
        subscribed = false;
        if (m_tile != null)
            m_tile.OnTileBreakAction -= AddPit;
    }
}

using PlanetShove.Core;
using PlanetShove.Planet;
using PlanetShove.Platform.Diagnostics;
using PlanetShove.Platform.Mathematics;
using PlanetShove.Platform.Objects;
using PlanetShove.Platform.Time;
using PlanetShove.UI.Match;

namespace PlanetShove.Growth;

/// <summary>
/// A pad on a tile that offers boosters: the first after a delay, a new one a while after each is taken,
/// with a bar counting down meanwhile. It goes, with whatever lies on it, shortly after its tile breaks.
/// </summary>
public sealed class BoosterSpawnPoint : Behaviour
{
    /// <summary>How many times a draw that repeats the last offer is drawn again before the repeat is accepted.</summary>
    public const int Redraws = 30;

    /// <summary>Seconds between the tile breaking and the point going.</summary>
    public const float DestroyDelay = 1.5f;

    /// <summary>What the point can offer (pick-up templates).</summary>
    public Template[] m_boosters = [];

    public float m_spawnDelay;
    public float m_respawnTime;
    public ProgressBarWorldGUI? m_progressBar;

    private Template? lastBooster;
    private PlanetTile? tile;
    private PickableObject? activeBoost;
    private bool isInit;
    private float timer;
    private UpdateManager? updates;

    /// <summary>The pick-up lying on the point, or none.</summary>
    public PickableObject? ActiveBoost => activeBoost;

    public float Timer => timer;

    protected override void Start()
    {
        timer = m_spawnDelay;
        tile = GetComponentInParent<PlanetTile>();
        if (tile != null)
            tile.OnTileBreakAction += DelayedDestroy;
        updates = UpdateManager.Instance;
        if (updates != null)
            updates.OnUpdateAction += MyUpdate;
        ShowBar(true, 0f);
    }

    protected override void OnDestroy()
    {
        if (tile != null)
            tile.OnTileBreakAction -= DelayedDestroy;
        if (updates != null)
            updates.OnUpdateAction -= MyUpdate;
        if (activeBoost != null)
            activeBoost.OnBoosterPickUp -= RespawnBooster;
        tile = null;
        updates = null;
    }

    private void MyUpdate()
    {
        if (activeBoost != null)
            return;
        float wait = isInit ? m_respawnTime : m_spawnDelay;
        if (timer > 0f)
        {
            timer -= Time.deltaTime;
            ShowBar(true, wait > 0f ? 1f - MathF.Max(timer, 0f) / wait : 1f);
            return;
        }
        Spawn();
        isInit = true;
    }

    private void Spawn()
    {
        if (m_boosters.Length == 0)
            return;
        Template chosen = m_boosters[GameRandom.Shared.Range(0, m_boosters.Length)];
        for (int redraw = 0; redraw < Redraws && ReferenceEquals(chosen, lastBooster); redraw++)
            chosen = m_boosters[GameRandom.Shared.Range(0, m_boosters.Length)];
        lastBooster = chosen;
        GameObject created = Instantiate(chosen, transform.position, transform.rotation, transform);
        activeBoost = created.GetComponent<PickableObject>();
        if (activeBoost == null)
        {
            // Nothing that can be taken: count down again rather than pile up a copy every frame.
            Log.Warning($"BoosterSpawnPoint '{name}': '{chosen.name}' is no pick-up.");
            timer = m_respawnTime;
            return;
        }
        activeBoost.OnBoosterPickUp += RespawnBooster;
        ShowBar(false, 1f);
    }

    private void RespawnBooster()
    {
        if (activeBoost != null)
            activeBoost.OnBoosterPickUp -= RespawnBooster;
        activeBoost = null;
        timer = m_respawnTime;
        ShowBar(true, 0f);
    }

    private void DelayedDestroy()
    {
        isInit = false;
        Destroy(gameObject, DestroyDelay);
    }

    private void ShowBar(bool shown, float fill)
    {
        if (m_progressBar == null)
            return;
        if (m_progressBar.gameObject.activeSelf != shown)
            m_progressBar.gameObject.SetActive(shown);
        if (!shown)
            return;
        m_progressBar.UpdateProgressBar(fill);
        m_progressBar.UpdateLevelText((int)MathF.Ceiling(MathF.Max(timer, 0f)));
    }
}

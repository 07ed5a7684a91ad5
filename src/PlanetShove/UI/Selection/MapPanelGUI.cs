using PlanetShove.Data;
using PlanetShove.Platform.Objects;
using PlanetShove.Platform.Rendering;
using PlanetShove.Platform.UI;
using PlanetShove.Progress;

namespace PlanetShove.UI.Selection;

/// <summary>
/// The map list: a snapping carousel with one card per map of the table, closed ones included. The card
/// in the middle is the candidate; the select button shows only under an open one and, pressed, makes it
/// the next match's map and closes the list. The cards are built on every opening from the progress
/// store, so maps opened in between appear, and destroyed on closing.
/// </summary>
public sealed class MapPanelGUI : GUIPanel
{
    public SkinDatabaseSO m_skinDatabase = null!;
    public MapDatabaseSO m_mapDatabase = null!;

    /// <summary>Names the rank that opens a closed map on its card; optional.</summary>
    public RankDatabaseSO? m_rankDatabase;

    /// <summary>The carousel; its content is <see cref="m_content"/>.</summary>
    public ScrollSnap m_scroll = null!;

    /// <summary>The parent of the cards.</summary>
    public RectTransform m_content = null!;

    /// <summary>Builds one card; its root carries a <see cref="MapPanelItem"/>.</summary>
    public Template m_mapItem = null!;

    public Button m_selectButton = null!;

    /// <summary>The cards, in table order.</summary>
    public List<MapPanelItem> Maps = [];

    /// <summary>The card in the middle of the carousel, or null before one has come to rest there.</summary>
    public MapPanelItem? CurrentMap { get; private set; }

    protected override void Awake()
    {
        if (m_selectButton == null)
            return;
        m_selectButton.onClick += ClosePanel;
        m_selectButton.gameObject.SetActive(false);
    }

    protected override void Update()
    {
        if (IsOpen)
            PageKeys.Turn(m_scroll);
    }

    /// <summary>Builds the cards from the table and the store, then opens.</summary>
    public override void OpenPanel()
    {
        BuildCards();
        base.OpenPanel();
    }

    /// <summary>Takes the centred map if it is open, closes and destroys the cards.</summary>
    public override void ClosePanel()
    {
        SelectMap();
        Maps.Clear();
        CurrentMap = null;
        base.ClosePanel();
        PanelContent.DestroyChildren(m_content);
    }

    /// <summary>Makes the centred map the current planet, if it is open.</summary>
    public void SelectMap()
    {
        if (CurrentMap == null || !CurrentMap.IsUnlocked)
            return;
        if (ProgressManager.Instance is { } progress)
            progress.CurrentPlanet = CurrentMap.MapID;
    }

    /// <summary>Makes <paramref name="_map"/> the candidate; the select button shows exactly when it is open.</summary>
    public void TrySelectMap(MapPanelItem _map)
    {
        CurrentMap = _map;
        if (m_selectButton != null)
            m_selectButton.gameObject.SetActive(_map != null && _map.IsUnlocked);
    }

    private void BuildCards()
    {
        // A list closed by other means than ClosePanel may still hold its old cards.
        Maps.Clear();
        PanelContent.DestroyChildren(m_content);
        CurrentMap = null;
        m_selectButton.gameObject.SetActive(false);

        ProgressManager? progress = ProgressManager.Instance;
        int startPage = 0;
        for (int i = 0; i < m_mapDatabase.Maps.Length; i++)
        {
            MapData map = m_mapDatabase.Maps[i];
            if (progress != null && string.Equals(map.MapID, progress.CurrentPlanet, StringComparison.Ordinal))
                startPage = i;

            bool open = map.IsUnlocked;
            int wins = 0;
            if (progress != null && progress.OpennedMaps.TryGetValue(map.MapID, out MapSaveData? record))
            {
                open = record.IsUnlocked;
                wins = record.MapProgress;
            }

            Sprite? skinIcon = m_skinDatabase.GetSkinByID(map.SkinID)?.Icon;
            GameObject card = EngineObject.Instantiate(m_mapItem, m_content);
            MapPanelItem item = card.GetComponent<MapPanelItem>()
                ?? throw new InvalidOperationException($"the map card template '{m_mapItem.name}' has no MapPanelItem");
            item.FillItem(open, map.MapIcon, skinIcon, map.MapID, map.WinsForSkin, wins);
            if (!open && m_rankDatabase != null && map.RankToUnlock >= 0 && map.RankToUnlock < m_rankDatabase.Ranks.Length)
                item.ShowUnlockRank(m_rankDatabase.Ranks[map.RankToUnlock].RankID);
            Maps.Add(item);
        }

        m_scroll.startingPage = startPage;
        m_scroll.Validate();
        m_scroll.Setup();
    }
}

using PlanetShove.Data;
using PlanetShove.Platform.Objects;
using PlanetShove.Platform.UI;
using PlanetShove.Progress;

namespace PlanetShove.UI.Selection;

/// <summary>
/// The skin list: the skins the player owns, six to a page with a dot per page; tapping one wears it at
/// once. Built from the progress store on every opening and torn down on closing.
/// </summary>
public sealed class SkinPanelGUI : GUIPanel
{
    public SkinDatabaseSO m_skinDatabase = null!;

    /// <summary>The parent of the page dots; the scroll view marks the current page's dot.</summary>
    public Transform m_dotRoot = null!;

    public ScrollSnap m_scroll = null!;

    /// <summary>The parent of the pages.</summary>
    public RectTransform m_content = null!;

    /// <summary>Builds one page; its root carries a <see cref="SkinItemGroup"/>.</summary>
    public Template m_itemGroup = null!;

    /// <summary>Builds one page dot (an image).</summary>
    public Template m_dotItem = null!;

    /// <summary>Builds one skin button; its root carries a <see cref="SkinItem"/>.</summary>
    public Template m_skinItem = null!;

    public Button m_closeButton = null!;

    /// <summary>The highlighted button of the skin being worn, or null when the worn skin is not in the list.</summary>
    public SkinItem? ActiveSkin { get; private set; }

    /// <summary>The skin buttons in the order shown.</summary>
    public List<SkinItem> Items { get; } = [];

    protected override void Awake()
    {
        if (m_closeButton != null)
            m_closeButton.onClick += ClosePanel;
    }

    protected override void Update()
    {
        if (IsOpen)
            PageKeys.Turn(m_scroll);
    }

    /// <summary>Builds the pages from the owned skins, then opens.</summary>
    public override void OpenPanel()
    {
        BuildPages();
        base.OpenPanel();
    }

    /// <summary>Closes and destroys the pages and the dots.</summary>
    public override void ClosePanel()
    {
        base.ClosePanel();
        ClearPages();
    }

    /// <summary>Wears <paramref name="_skin"/>: the highlight moves to it and the store's current skin changes.</summary>
    public void SelectSkin(SkinItem _skin)
    {
        if (ActiveSkin != null && ActiveSkin != _skin)
            ActiveSkin.DeactivateSkin();
        ActiveSkin = _skin;
        if (ProgressManager.Instance is { } progress)
            progress.CurrentSkin = _skin.SkinID;
    }

    private void BuildPages()
    {
        // A list closed by other means than ClosePanel may still hold its old pages.
        ClearPages();
        m_scroll.pagination = m_dotRoot;

        ProgressManager? progress = ProgressManager.Instance;
        IEnumerable<string> owned = progress?.OpennedSkins ?? [];
        string current = progress?.CurrentSkin ?? "";
        SkinItemGroup? page = null;
        int pages = 0;
        int startPage = 0;
        foreach (string id in owned)
        {
            // A skin dropped from the table since the save was written has nothing to show.
            if (m_skinDatabase.GetSkinByID(id) is not { } skin)
                continue;
            if (Items.Count % SkinItemGroup.PageSize == 0)
            {
                if (page != null)
                    page.LayOut();
                page = NewPage();
                EngineObject.Instantiate(m_dotItem, m_dotRoot);
                pages++;
            }
            SkinItem item = EngineObject.Instantiate(m_skinItem, page!.transform).GetComponent<SkinItem>()
                ?? throw new InvalidOperationException($"the skin button template '{m_skinItem.name}' has no SkinItem");
            item.FillItem(skin.Icon, skin.SkinID, this);
            Items.Add(item);
            if (string.Equals(id, current, StringComparison.Ordinal))
            {
                ActiveSkin = item;
                item.HighLightSkin();
                startPage = pages - 1;
            }
        }
        page?.LayOut();
        // One page needs no dots to tell where the player is.
        m_dotRoot.gameObject.SetActive(pages > 1);

        m_scroll.startingPage = startPage;
        m_scroll.Validate();
        m_scroll.Setup();
    }

    private SkinItemGroup NewPage()
    {
        GameObject go = EngineObject.Instantiate(m_itemGroup, m_content);
        return go.GetComponent<SkinItemGroup>() ?? go.AddComponent<SkinItemGroup>();
    }

    private void ClearPages()
    {
        Items.Clear();
        ActiveSkin = null;
        PanelContent.DestroyChildren(m_content);
        PanelContent.DestroyChildren(m_dotRoot);
    }
}

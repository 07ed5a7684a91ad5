/*
 * Builds the character list: a shelf of swipeable pages with a row of dots, and a close button at
 * the foot of the screen. BuildSkinPanel passes SkinTree to Build, and SkinTree fills the panel's
 * fields. Pages, buttons and dots go in as three separate factories, so the tree holds none of
 * them at first. SkinPage sets the grid that SkinButton's size must fit.
 */
using System.Numerics;
using PlanetShove.Content.Icons;
using PlanetShove.Data;
using PlanetShove.Platform.Objects;
using PlanetShove.Platform.Rendering;
using PlanetShove.Platform.UI;
using PlanetShove.UI.Selection;

namespace PlanetShove.Content.Interface;

public static partial class SelectionPanels
{
    public const string CloseLabel = "Close";

    // The shelf hangs under the title and leaves the middle of the screen to the character on the menu's
    // platform, so a tapped skin is seen on it at once.
    private static readonly Vector2 ShelfSize = new(1000f, 760f);
    /// <summary>
    /// A page must hold three columns and two rows: 3 * 260 + 2 * 50 = 880 of 1000 across, and 2 *
    /// 260 + 56 = 576 of 660 down. Check these sums when changing a cell, a gap or the counts in
    /// SkinPage.
    /// </summary>
    private static readonly Vector2 PageSize = new(1000f, 660f);
    private static readonly Vector2 SkinCell = new(260f, 260f);
    private static readonly Vector2 SkinGap = new(50f, 56f);
    private const float ShelfTop = 304f;

    private static readonly Color SkinFace = Color.FromHex("#3A4690");

    /// <inheritdoc cref="BuildSkinPanel(Transform?, GameTables)"/>
    public static SkinPanelGUI BuildSkinPanel(Transform? parent, SkinDatabaseSO skins)
    {
        ArgumentNullException.ThrowIfNull(skins);
        return Build(SkinPanelName, parent, () => SkinTree(skins));
    }

    private static SkinPanelGUI SkinTree(SkinDatabaseSO skins)
    {
        Canvas canvas = Frame(SkinPanelName, SkinPanelOrder, SkinTitle, SeeThroughBackdrop);
        SkinPanelGUI panel = canvas.gameObject.AddComponent<SkinPanelGUI>();
        panel.myCanvas = canvas;
        panel.m_skinDatabase = skins;
        panel.m_itemGroup = new Template("SkinPage", SkinPage);
        panel.m_skinItem = new Template("SkinButton", SkinButton);
        panel.m_dotItem = new Template("PageDot", PageDot);

        RectTransform shelf = UiKit.CardPanel("Shelf", canvas.transform, ShelfSize, Vector2.Zero);
        shelf.Anchor(new Vector2(0.5f, 1f), ShelfSize, new Vector2(0f, -ShelfTop));
        // The pages take 10 to 670 units down the 760 high shelf, leaving 90 below; the dots' box,
        // 60 high and 30 from the bottom, fits just there.
        RectTransform view = UiKit.Node("Pages", shelf, new Vector2(0.5f, 1f), PageSize, new Vector2(0f, -10f));
        CatchPresses(view);
        RectTransform content = UiKit.Node("Content", view, Centre, PageSize, Vector2.Zero);
        ScrollSnap scroll = view.gameObject.AddComponent<ScrollSnap>();
        scroll.content = content;
        scroll.viewport = view;
        scroll.dotSpacing = 64f;
        scroll.currentDotColor = UiKit.Gold;
        scroll.dotColor = UiKit.SoftInk.WithAlpha(0.45f);
        panel.m_scroll = scroll;
        panel.m_content = content;

        // The dots hang on the shelf, outside the moving content, so they stay put while pages
        // slide.
        panel.m_dotRoot = UiKit.Node("Dots", shelf, new Vector2(0.5f, 0f), new Vector2(ShelfSize.X, 60f), new Vector2(0f, 30f));

        panel.m_closeButton = UiKit.Button("CloseButton", canvas.transform, CloseLabel, UiKit.Blue, UiKit.BlueLip,
            new Vector2(0.5f, 0f), new Vector2(560f, 160f), new Vector2(0f, 90f), 76f);
        return panel;
    }

    private static GameObject SkinPage()
    {
        var root = (RectTransform)GameObject.CreateUI("SkinPage").transform;
        root.Anchor(Centre, PageSize, Vector2.Zero);
        root.gameObject.AddComponent<CanvasGroup>();
        SkinItemGroup group = root.gameObject.AddComponent<SkinItemGroup>();
        group.columns = 3;
        group.rows = 2;
        group.cellSize = SkinCell;
        group.spacing = SkinGap;
        return root.gameObject;
    }

    private static GameObject SkinButton()
    {
        var root = (RectTransform)GameObject.CreateUI("SkinButton").transform;
        root.Anchor(Centre, SkinCell, Vector2.Zero);
        SkinItem item = root.gameObject.AddComponent<SkinItem>();

        // The highlight is a gold rim showing around the face, so it lies behind it.
        item.m_highLight = UiKit.Box("Highlight", root, UiKit.Gold, 56f);
        item.m_highLight.rectTransform.Stretch();
        // Once stretched, sizeDelta is added to the parent's size: 260 + 26 = 286, a rim of 13
        // units on each side.
        item.m_highLight.rectTransform.sizeDelta = new Vector2(26f, 26f);
        Image edge = UiKit.Box("Edge", root, UiKit.CardEdge, 46f, blocksPointer: true);
        edge.rectTransform.Stretch();
        Image face = UiKit.Box("Face", edge.transform, SkinFace, 40f);
        face.rectTransform.Stretch();
        // The face is 6 units smaller on each side and raised by 3, so the edge shows 9 below and
        // 3 above, like a lip.
        face.rectTransform.sizeDelta = new Vector2(-12f, -12f);
        face.rectTransform.anchoredPosition = new Vector2(0f, 3f);
        item.m_icon = UiKit.Icon("Portrait", face.transform, null, Centre, SkinCell * 0.82f, Vector2.Zero);
        item.m_checkMark = UiKit.Icon("Tick", root, SelectionIcons.Tick, new Vector2(1f, 1f), new Vector2(86f, 86f), new Vector2(18f, 18f));

        // The edge catches the pointer and the button on its parent handles the press; with the
        // face as target graphic, the tint leaves rim, portrait and tick alone.
        item.m_button = root.gameObject.AddComponent<Button>();
        item.m_button.targetGraphic = face;
        return root.gameObject;
    }

    private static GameObject PageDot()
    {
        GameObject go = GameObject.CreateUI("PageDot");
        ((RectTransform)go.transform).Anchor(Centre, new Vector2(24f, 24f), Vector2.Zero);
        Image dot = go.AddComponent<Image>();
        // Half the dot's 24 units, which makes the square a circle. Its colour is left to the
        // scroll's dot colours.
        dot.cornerRadius = 12f;
        dot.raycastTarget = false;
        return go;
    }
}

/*
 * Builds the object tree of the map carousel and the rank road above it, wiring the finished parts
 * into the components that run them. BuildMapPanel checks its tables and passes MapTree to Build,
 * which runs it inside a template. MapTree lays down frame, road, carousel and button in that
 * order, and later siblings draw over earlier ones. Cards are not placed here: the panel receives
 * MapCard as a factory, whose name, planet and reward pictures start out empty.
 */
using System.Numerics;
using PlanetShove.Content.Icons;
using PlanetShove.Data;
using PlanetShove.Platform.Mathematics;
using PlanetShove.Platform.Objects;
using PlanetShove.Platform.Rendering;
using PlanetShove.Platform.UI;
using PlanetShove.UI.Selection;

namespace PlanetShove.Content.Interface;

public static partial class SelectionPanels
{
    public const string SelectLabel = "Select";
    public const string RewardCaption = "Reward";

    private static readonly Vector2 CardSize = new(620f, 960f);
    private const float CardSpacing = 0.1f;
    private const float PlanetSide = 420f;
    private const float PlanetLift = 120f;
    /// <summary>
    /// The road's box is 200 units wider than the bar because the end badges stick out past it:
    /// they are centred at 375 and reach 375 + 62 = 437, inside the half width of 480.
    /// </summary>
    private const float RoadLength = 760f;
    private const float RankBadge = 124f;

    // Dark enough to read as the shape of what is not yet there, with a hint of the card's blue.
    private static readonly Color Shadow = new(0.09f, 0.11f, 0.24f);
    private static readonly Color RewardShadow = new(0.2f, 0.23f, 0.42f);

    /// <inheritdoc cref="BuildMapPanel(Transform?, GameTables)"/>
    public static MapPanelGUI BuildMapPanel(Transform? parent, MapDatabaseSO maps, SkinDatabaseSO skins, RankDatabaseSO ranks)
    {
        // Checked before Build, so a missing table throws before any object has been created.
        ArgumentNullException.ThrowIfNull(maps);
        ArgumentNullException.ThrowIfNull(skins);
        ArgumentNullException.ThrowIfNull(ranks);
        return Build(MapPanelName, parent, () => MapTree(maps, skins, ranks));
    }

    private static MapPanelGUI MapTree(MapDatabaseSO maps, SkinDatabaseSO skins, RankDatabaseSO ranks)
    {
        Canvas canvas = Frame(MapPanelName, MapPanelOrder, MapTitle, Backdrop);
        MapPanelGUI panel = canvas.gameObject.AddComponent<MapPanelGUI>();
        panel.myCanvas = canvas;
        panel.m_mapDatabase = maps;
        panel.m_skinDatabase = skins;
        panel.m_rankDatabase = ranks;
        panel.m_mapItem = new Template("MapCard", MapCard);

        RankRoad(canvas.transform, panel, ranks);

        // The view spans the whole width so the neighbouring cards show at the sides.
        var view = (RectTransform)GameObject.CreateUI("Carousel", canvas.transform).transform;
        // With x anchors at 0 and 1, a sizeDelta x of 0 means the parent's full width; with equal
        // y anchors, its y is the true height: 960 + 40 = 1000, or 20 units spare above and below
        // a card.
        view.anchorMin = new Vector2(0f, 0.5f);
        view.anchorMax = new Vector2(1f, 0.5f);
        view.sizeDelta = new Vector2(0f, CardSize.Y + 40f);
        view.anchoredPosition = new Vector2(0f, -130f);
        CatchPresses(view);
        // The content is one card wide, not as wide as the view, and pageWidth below must match it
        // so that a page is one card.
        RectTransform content = UiKit.Node("Cards", view, Centre, CardSize, Vector2.Zero);
        ScrollSnap scroll = view.gameObject.AddComponent<ScrollSnap>();
        scroll.content = content;
        scroll.viewport = view;
        scroll.pageWidth = CardSize.X;
        scroll.layoutSpacing = CardSpacing;
        panel.m_scroll = scroll;
        panel.m_content = content;

        panel.m_selectButton = UiKit.Button("SelectButton", canvas.transform, SelectLabel, UiKit.Green, UiKit.GreenLip,
            new Vector2(0.5f, 0f), new Vector2(560f, 160f), new Vector2(0f, 90f), 76f);
        return panel;
    }

    private static void RankRoad(Transform canvas, MapPanelGUI panel, RankDatabaseSO ranks)
    {
        RectTransform road = UiKit.Node("RankRoad", canvas, new Vector2(0.5f, 1f), new Vector2(RoadLength + 200f, 240f), new Vector2(0f, -330f));
        RankRoadGUI gui = road.gameObject.AddComponent<RankRoadGUI>();
        gui.m_rankDatabase = ranks;
        gui.m_mapPanel = panel;
        gui.m_porgressBar = UiKit.Bar("Bar", road, UiKit.Gold, Centre, new Vector2(RoadLength, 34f), Vector2.Zero);
        gui.m_rankTitle = UiKit.Label("RankTitle", road, "", 50f, new Vector2(0.5f, 0f), new Vector2(RoadLength, 70f), new Vector2(0f, -30f),
            UiKit.SoftInk);

        // The fill runs 5 units inside the track at each end; the points sit on its quarter marks.
        float span = RoadLength - 10f;
        gui.m_points = new RankRoadPointGUI[RankRoadGUI.GroupSize + 1];
        for (int i = 0; i <= RankRoadGUI.GroupSize; i++)
        {
            // With a GroupSize of 4, the span of 750 gives x = -375, -187.5, 0, 187.5 and 375,
            // which is why the array holds GroupSize + 1 points. The float span keeps the division
            // from truncating.
            float x = -span / 2f + span * i / RankRoadGUI.GroupSize;
            RectTransform point = UiKit.Node($"Point{i}", road, Centre, new Vector2(RankBadge, RankBadge), new Vector2(x, 0f));
            // Blank until the road is filled: an image without a picture would draw a plain square.
            UiKit.Icon("Badge", point, null, Centre, new Vector2(RankBadge, RankBadge), Vector2.Zero).enabled = false;
            gui.m_points[i] = point.gameObject.AddComponent<RankRoadPointGUI>();
        }
    }

    private static GameObject MapCard()
    {
        var root = (RectTransform)GameObject.CreateUI("MapCard").transform;
        root.Anchor(Centre, CardSize, Vector2.Zero);
        MapPanelItem item = root.gameObject.AddComponent<MapPanelItem>();
        // Both curves run over inputs 0 to 1: at 0 the card is whole, at 1 its scale is 0.8 (620
        // units wide shows as 496) and its alpha 0.4.
        item.m_scaleCurve = new Curve(new Keyframe(0f, 1f), new Keyframe(1f, 0.8f));
        item.m_alphaCurve = new Curve(new Keyframe(0f, 1f), new Keyframe(1f, 0.4f));

        RectTransform back = UiKit.CardPanel("Back", root, CardSize, Vector2.Zero);
        // The button sits on the card's edge image, which catches the pointer; the root has no
        // image of its own to be hit.
        item.m_cardButton = back.gameObject.AddComponent<Button>();
        // The card is tapped to bring it to the middle, not pressed like a button: no tint.
        item.m_cardButton.pressedColor = Color.white;
        item.m_nameText = UiKit.Label("Name", back, "", 80f, new Vector2(0.5f, 1f), new Vector2(CardSize.X - 60f, 110f), new Vector2(0f, -40f));

        var planetSize = new Vector2(PlanetSide, PlanetSide);
        var planetAt = new Vector2(0f, PlanetLift);
        // The shadow and the lock are siblings of the planet's group, not children, so fading the
        // CanvasGroup leaves them visible. The shadow shares the group's size and place, and is
        // made first to lie behind it.
        item.m_planetMask = UiKit.Icon("PlanetShadow", back, null, Centre, planetSize, planetAt);
        item.m_planetMask.color = Shadow;
        RectTransform group = UiKit.Node("Planet", back, Centre, planetSize, planetAt);
        item.m_group = group.gameObject.AddComponent<CanvasGroup>();
        item.m_planetIcon = UiKit.Icon("PlanetIcon", group, null, Centre, planetSize, Vector2.Zero);
        item.m_lockIcon = UiKit.Icon("Lock", back, SelectionIcons.Lock, Centre, new Vector2(230f, 230f), planetAt);
        item.m_unlockText = UiKit.Label("Unlock", back, "", 54f, Centre, new Vector2(CardSize.X - 60f, 70f),
            new Vector2(0f, -140f), UiKit.Gold);

        Image strip = UiKit.Box("Reward", back, UiKit.CardEdge, 40f);
        strip.rectTransform.Anchor(new Vector2(0.5f, 0f), new Vector2(CardSize.X - 70f, 250f), new Vector2(0f, 40f));
        var left = new Vector2(0f, 0.5f);
        // Counted from the strip's left edge, disc and skin share a centre: 20 + 210 / 2 = 45 +
        // 160 / 2 = 125. Resizing one means moving it too.
        item.m_outlineImage = UiKit.Icon("RewardDisc", strip.transform, SelectionIcons.RewardDisc, left, new Vector2(210f, 210f), new Vector2(20f, 0f));
        item.m_skinSilhoutte = UiKit.Icon("RewardShadow", strip.transform, null, left, new Vector2(160f, 160f), new Vector2(45f, 0f));
        item.m_skinSilhoutte.color = RewardShadow;
        // The skin covers its silhouette exactly and fills from the bottom, so a fillAmount of 0.5
        // shows the lower half in colour and leaves the silhouette above it.
        item.m_skinImage = UiKit.Icon("RewardSkin", strip.transform, null, left, new Vector2(160f, 160f), new Vector2(45f, 0f));
        item.m_skinImage.type = ImageType.Filled;
        item.m_skinImage.fillMethod = FillMethod.Vertical;
        item.m_skinImage.fillOrigin = Image.OriginBottom;

        UiKit.Label("Caption", strip.transform, RewardCaption, 50f, left, new Vector2(300f, 70f), new Vector2(245f, 48f), UiKit.SoftInk);
        UiKit.Icon("Cup", strip.transform, SelectionIcons.Cup, left, new Vector2(86f, 86f), new Vector2(258f, -42f));
        item.m_victoriesText = UiKit.Label("Wins", strip.transform, "", 84f, left, new Vector2(200f, 100f), new Vector2(345f, -42f));
        return root.gameObject;
    }
}

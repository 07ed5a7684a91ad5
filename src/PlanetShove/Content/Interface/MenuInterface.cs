using System.Numerics;
using PlanetShove.Content.Icons;
using PlanetShove.Content.Scenes;
using PlanetShove.Data;
using PlanetShove.Platform.Device;
using PlanetShove.Platform.Objects;
using PlanetShove.Platform.Rendering;
using PlanetShove.Platform.UI;
using PlanetShove.UI.Menu;

namespace PlanetShove.Content.Interface;

/// <summary>
/// Builds the main menu's interface on a root canvas of its own: the star total and the rank bar along
/// the top with the settings gear, the title, the map and character buttons either side of the
/// character, the rate-us button and the big play button at the bottom. The cards the menu shows
/// (rank up, new character, rate us) are templates made here too.
/// </summary>
public static partial class MenuInterface
{
    public const string CanvasName = "MainMenuCanvas";
    public const int SortingOrder = 20;

    public const string PlayLabel = "PLAY";
    public const string MapsLabel = "Maps";
    public const string SkinsLabel = "Skins";
    public const string RateUsLabel = "Rate us";
    public const string NewLabel = "NEW";

    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 Bottom = new(0.5f, 0f);
    private static readonly Vector2 TopLeft = new(0f, 1f);
    private static readonly Vector2 TopRight = new(1f, 1f);
    private static readonly Vector2 BottomLeft = new(0f, 0f);
    private static readonly Vector2 BottomRight = new(1f, 0f);
    private static readonly Vector2 Left = new(0f, 0.5f);
    // The map and character buttons stand either side of the character, however wide the window.
    private const float SideButtonSpread = 372f;

    private static readonly Color Pill = Color.FromHex("#2B3470E6");

    /// <summary>
    /// The menu's canvas with its panel, score display and settings block; the map and skin lists are
    /// left for the caller to hand to <see cref="MainMenuPanelGUI.m_mapPanel"/> and <see cref="MainMenuPanelGUI.m_skinPanel"/>.
    /// </summary>
    public static MainMenuPanelGUI Build(RankDatabaseSO ranks, SkinDatabaseSO skins)
    {
        ArgumentNullException.ThrowIfNull(ranks);
        ArgumentNullException.ThrowIfNull(skins);
        Canvas canvas = UiKit.Canvas(CanvasName, SortingOrder);
        Transform root = canvas.transform;

        // The score display starts before the panel, so a rank reached in the match just credited is
        // flagged by the time the panel looks for it, and its card shows on this visit.
        MainMenuScoreGUI score = TopBar(root, ranks);
        Title(root);

        MainMenuPanelGUI panel = canvas.gameObject.AddComponent<MainMenuPanelGUI>();
        panel.myCanvas = canvas;
        panel.m_score = score;

        panel.m_mapButton = SideButton("MapButton", root, MenuIcons.GlobeIcon, MapsLabel, UiKit.Blue, UiKit.BlueLip,
            Bottom, new Vector2(-SideButtonSpread, 330f), out panel.m_newMap);
        panel.m_skinButton = SideButton("SkinButton", root, MenuIcons.ShirtIconSprite, SkinsLabel, UiKit.Orange, UiKit.OrangeLip,
            Bottom, new Vector2(SideButtonSpread, 330f), out panel.m_newSkin);
        panel.m_rateUsButton = RateUsButton(root);
        panel.m_playButton = UiKit.Button("PlayButton", root, PlayLabel, UiKit.Green, UiKit.GreenLip, Bottom,
            new Vector2(620f, 200f), new Vector2(0f, 90f), 104f, MenuIcons.PlayIcon);
        panel.m_settings = Settings(root);

        panel.m_newRankPanel = RankUpTemplate(ranks);
        panel.m_newCharPanel = CharacterTemplate(skins);
        panel.m_rateUsPanel = RateUsTemplate();
        return panel;
    }

    private static MainMenuScoreGUI TopBar(Transform root, RankDatabaseSO ranks)
    {
        RectTransform bar = UiKit.Node("TopBar", root, Top, new Vector2(1040f, 170f), new Vector2(0f, -24f));
        MainMenuScoreGUI score = bar.gameObject.AddComponent<MainMenuScoreGUI>();
        score.m_rankDatabase = ranks;

        Image stars = UiKit.Box("Stars", bar, Pill, 50f);
        stars.rectTransform.Anchor(Left, new Vector2(290f, 100f), new Vector2(40f, 0f));
        UiKit.Icon("StarIcon", stars.transform, MenuIcons.StarIcon, Left, new Vector2(130f, 130f), new Vector2(-40f, 4f));
        score.m_starsText = UiKit.Label("StarsText", stars.transform, "0", 66f, Left, new Vector2(190f, 100f), new Vector2(96f, 0f));
        score.m_starsText.alignment = TextAnchor.MiddleLeft;

        Image rank = UiKit.Box("Rank", bar, Pill, 50f);
        rank.rectTransform.Anchor(Left, new Vector2(520f, 100f), new Vector2(400f, 0f));
        score.m_rankIcon = UiKit.Icon("RankIcon", rank.transform, null, Left, new Vector2(160f, 160f), new Vector2(-50f, 0f));
        score.m_rankName = UiKit.Label("RankName", rank.transform, "", 40f, TopLeft, new Vector2(380f, 50f), new Vector2(122f, -6f), UiKit.Gold);
        score.m_rankName.alignment = TextAnchor.MiddleLeft;
        score.m_rankProgressBar = UiKit.Bar("RankBar", rank.transform, UiKit.Gold, BottomLeft, new Vector2(370f, 38f), new Vector2(122f, 14f));
        return score;
    }

    private static void Title(Transform root)
    {
        Text title = UiKit.Label("Title", root, Application.productName, 150f, MenuStyle.TitleColor);
        title.outline = MenuStyle.TitleOutline;
        title.rectTransform.Band(300f, 200f, 40f);
        Text subtitle = UiKit.Label("Subtitle", root, MainMenuScene.Subtitle, 44f, MenuStyle.SubtitleColor, outlined: false);
        subtitle.rectTransform.Band(412f, 70f, 40f);
    }

    /// <summary>A square button with a picture over its label and a "new" marker on its corner (hidden).</summary>
    private static Button SideButton(string name, Transform root, Sprite icon, string label, Color face, Color lip,
        Vector2 anchor, Vector2 offset, out GameObject newMarker)
    {
        Button button = UiKit.Button(name, root, "", face, lip, anchor, new Vector2(240f, 250f), offset);
        Transform top = button.targetGraphic!.transform;
        UiKit.Icon("Icon", top, icon, Top, new Vector2(150f, 150f), new Vector2(0f, -18f));
        UiKit.Label("Label", top, label, 50f, Bottom, new Vector2(240f, 70f), new Vector2(0f, 14f));
        newMarker = NewMarker(button.transform);
        return button;
    }

    private static GameObject NewMarker(Transform button)
    {
        Image marker = UiKit.Box("New", button, UiKit.Red, 30f);
        marker.rectTransform.Anchor(TopRight, new Vector2(124f, 60f), new Vector2(34f, 26f));
        UiKit.Label("Label", marker.transform, NewLabel, 38f).rectTransform.Stretch();
        marker.gameObject.SetActive(false);
        return marker.gameObject;
    }

    /// <summary>The rate-us button, hidden until the panel finds the player has enough maps and has not rated.</summary>
    private static Button RateUsButton(Transform root)
    {
        Button button = UiKit.RoundButton("RateUsButton", root, MenuIcons.StarIcon, UiKit.Orange, UiKit.OrangeLip,
            TopLeft, 130f, new Vector2(40f, -500f));
        Text label = UiKit.Label("Label", button.transform, RateUsLabel, 36f, Bottom, new Vector2(220f, 50f), new Vector2(0f, -52f));
        label.raycastTarget = false;
        button.gameObject.SetActive(false);
        return button;
    }
}

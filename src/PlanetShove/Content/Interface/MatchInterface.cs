using System.Numerics;
using PlanetShove.Content.Icons;
using PlanetShove.Data;
using PlanetShove.Platform.Objects;
using PlanetShove.Platform.Rendering;
using PlanetShove.Platform.UI;
using PlanetShove.Platform.UI.Joystick;
using PlanetShove.UI.Match;

namespace PlanetShove.Content.Interface;

/// <summary>
/// The match's interface, laid out on the 1080 x 1920 portrait reference: the head count at the top, the
/// kill feed under it, the pause button in the corner and the movement stick over the lower half, then
/// the revive, victory, defeat and pause panels, each on a canvas of its own above the last.
/// </summary>
public static partial class MatchInterface
{
    /// <summary>Name plates lie under everything else.</summary>
    public const int PlateOrder = 10;
    public const int HudOrder = 20;
    public const int ReviveOrder = 60;
    public const int ResultOrder = 70;
    public const int PauseOrder = 200;

    private static readonly Color Pill = new(0.06f, 0.08f, 0.2f, 0.62f);

    /// <summary>Builds the whole match display; its root carries the <see cref="GameplayCanvasGUI"/>.</summary>
    public static GameplayCanvasGUI Build(GameTables tables)
    {
        ArgumentNullException.ThrowIfNull(tables);
        Canvas hud = UiKit.Canvas("MatchCanvas", HudOrder);
        GameplayCanvasGUI display = hud.gameObject.AddComponent<GameplayCanvasGUI>();

        // The stick first, so the buttons drawn after it take the presses that land on them.
        display.m_joystick = JoystickBuilder.Create(hud.transform);
        display.m_gameplayPanel = BuildCount(hud.transform);
        BuildKillFeed(hud.transform, tables.KillIconDatabase);

        display.m_revivePanel = BuildRevivePanel();
        display.m_victoryPanel = BuildVictoryPanel();
        display.m_losePanel = BuildLosePanel();
        display.m_pausePanel = BuildPausePanel();
        display.m_pausePanel.m_pauseButton = UiKit.RoundButton("Pause", hud.transform, MatchUiIcons.PauseIcon, UiKit.Blue, UiKit.BlueLip,
            new Vector2(1f, 1f), 120f, new Vector2(-36f, -48f));
        return display;
    }

    /// <summary>The in-match panel: a pill at the top with a figure and the number of players standing.</summary>
    private static GameplayPanelGUI BuildCount(Transform hud)
    {
        Canvas canvas = UiKit.Canvas("GameplayPanel", HudOrder, visible: false, parent: hud);
        GameplayPanelGUI panel = canvas.gameObject.AddComponent<GameplayPanelGUI>();
        panel.myCanvas = canvas;
        canvas.rectTransform.Stretch();

        Image pill = UiKit.Box("PlayersLeft", canvas.transform, Pill, 55f);
        pill.rectTransform.Anchor(new Vector2(0.5f, 1f), new Vector2(250f, 110f), new Vector2(0f, -48f));
        UiKit.Icon("Person", pill.transform, MatchUiIcons.PersonIcon, new Vector2(0f, 0.5f), new Vector2(70f, 70f), new Vector2(34f, 0f));
        Text count = UiKit.Label("Count", pill.transform, "1", 76f, new Vector2(1f, 0.5f), new Vector2(130f, 100f), new Vector2(-28f, 0f));
        panel.m_playerCountText = count;
        panel.m_countPop = pill.rectTransform;
        return panel;
    }

    private static AnnouncementPanelGUI BuildKillFeed(Transform hud, KillIconDatabaseSO icons)
    {
        RectTransform area = UiKit.Node("KillFeed", hud, new Vector2(0f, 1f), new Vector2(FeedWidth, FeedEntryHeight), new Vector2(28f, -200f));
        AnnouncementPanelGUI feed = area.gameObject.AddComponent<AnnouncementPanelGUI>();
        feed.m_iconDatabase = icons;
        feed.m_announcement = FeedEntry;
        feed.m_announcerHeight = FeedEntryHeight;
        feed.m_spacing = 12f;
        feed.m_scrollTime = 0.3f;
        return feed;
    }
}

/*
 * Builds the revive, victory, defeat and pause panels from code and returns each panel component
 * with its widget fields filled in. Each builder makes a new hidden canvas, adds the panel
 * component to it, then lays a veil, a card and the buttons on top. Victory and defeat get that
 * common start from ResultPanel, which also adds the score rows through ScoreRows and ScoreRow,
 * and then add their own buttons and place badge. Nothing is kept between calls; Build stores the
 * returned panels on the match display.
 */
using System.Numerics;
using PlanetShove.Content.Audio;
using PlanetShove.Content.Icons;
using PlanetShove.Content.Scenes;
using PlanetShove.Platform.Objects;
using PlanetShove.Platform.Rendering;
using PlanetShove.Platform.UI;
using PlanetShove.UI;
using PlanetShove.UI.Match;

namespace PlanetShove.Content.Interface;

public static partial class MatchInterface
{
    /// <summary>
    /// The centre of the parent as an anchor, in fractions of its size. NamePlate uses it as a
    /// pivot too.
    /// </summary>
    private static readonly Vector2 Middle = new(0.5f, 0.5f);

    private static RevivePanelGUI BuildRevivePanel()
    {
        Canvas canvas = UiKit.Canvas("RevivePanel", ReviveOrder, visible: false);
        RevivePanelGUI panel = canvas.gameObject.AddComponent<RevivePanelGUI>();
        panel.myCanvas = canvas;
        // The veil comes before the card because later siblings draw over earlier ones; added
        // after it, the veil would cover the card.
        UiKit.Veil(canvas.transform);

        RectTransform card = UiKit.CardPanel("Card", canvas.transform, new Vector2(860f, 1060f), new Vector2(0f, 40f));
        UiKit.Label("Title", card, "Second chance?", 92f, new Vector2(0.5f, 1f), new Vector2(800f, 120f), new Vector2(0f, -70f), UiKit.Gold);
        UiKit.Label("Hint", card, "Watch a video and jump back in", 46f, new Vector2(0.5f, 1f), new Vector2(800f, 70f), new Vector2(0f, -185f),
            UiKit.SoftInk);

        // The countdown: a ring that empties round the seconds left.
        Image track = UiKit.Icon("TimerTrack", card, MatchUiIcons.RingIcon, Middle, new Vector2(380f, 380f), new Vector2(0f, 40f));
        // The track has the same picture, size and offset as the bar, so its darker ring shows
        // wherever the bar has emptied.
        track.color = UiKit.CardEdge;
        Image bar = UiKit.Icon("TimerBar", card, MatchUiIcons.RingIcon, Middle, new Vector2(380f, 380f), new Vector2(0f, 40f));
        bar.color = UiKit.Gold;
        // The fill settings below only count for a Filled image. The fill runs anticlockwise from
        // the top, so the gap opens clockwise: at a fill of 0.75 the quarter from twelve to three
        // o'clock is empty.
        bar.type = ImageType.Filled;
        bar.fillMethod = FillMethod.Radial360;
        bar.fillOrigin = Image.Origin360Top;
        bar.fillClockwise = false;
        UiKit.Icon("Heart", card, MatchUiIcons.HeartIcon, Middle, new Vector2(84f, 84f), new Vector2(0f, 128f));
        panel.m_timerText = UiKit.Label("Seconds", card, "10", 150f, Middle, new Vector2(300f, 170f), new Vector2(0f, 10f));
        panel.m_timerBar = bar;

        panel.m_reviveButton = UiKit.Button("Revive", card, "Revive", UiKit.Green, UiKit.GreenLip, new Vector2(0.5f, 0f), new Vector2(600f, 170f),
            new Vector2(0f, 190f), 76f, MatchUiIcons.VideoIcon);
        panel.m_skipButton = TextButton("Skip", card, "No thanks", new Vector2(0.5f, 0f), new Vector2(420f, 100f), new Vector2(0f, 50f));
        // This is the length of the countdown in seconds. The "10" written in the Seconds label
        // matches it, so change the two together.
        panel.m_reviveTime = 10f;
        return panel;
    }

    /// <summary>
    /// ResultPanel hands back the canvas as well as the card, since the buttons belong on the card
    /// but the crown hangs on the canvas.
    /// </summary>
    private static VictoryPanelGUI BuildVictoryPanel()
    {
        VictoryPanelGUI panel = ResultPanel<VictoryPanelGUI>("VictoryPanel", "Victory!", MenuStyle.TitleSize * 0.8f, 160f, MenuStyle.TitleColor,
            MenuStyle.TitleOutline, out Canvas canvas, out RectTransform card);
        panel.m_openSound = GameSounds.Shared.Victory;

        // The one chance to double: the video mark, then what the total becomes.
        Button reward = UiKit.Button("DoubleReward", card, "", UiKit.Orange, UiKit.OrangeLip, new Vector2(0.5f, 0f), new Vector2(640f, 170f),
            new Vector2(0f, 195f), 72f, MatchUiIcons.VideoIcon);
        // The button is made with an empty caption, and its words are placed by hand on its target
        // graphic, the face, not on its root. Offsets run from the face's centre: the star at 215
        // is 80 wide, so it ends at 255, inside the half width of 320.
        Transform face = reward.targetGraphic!.transform;
        UiKit.Label("Times", face, "x2", 64f, Middle, new Vector2(120f, 100f), new Vector2(-70f, 0f), UiKit.Gold);
        panel.m_rewardText = UiKit.Label("Reward", face, "0", 72f, Middle, new Vector2(180f, 100f), new Vector2(80f, 0f));
        UiKit.Icon("Star", face, MatchUiIcons.StarIcon, Middle, new Vector2(80f, 80f), new Vector2(215f, 0f));
        panel.m_rewardButton = reward;
        panel.m_continueButton = TextButton("Continue", card, "Continue", new Vector2(0.5f, 0f), new Vector2(460f, 110f), new Vector2(0f, 50f));

        // The badge is made after the card, so it draws over it. The card is 1080 high and centred
        // at -90, which puts its top at 450; the badge is 360 high and centred at 570, so its
        // lower edge at 390 overlaps the card by 60.
        RectTransform badge = UiKit.Node("PlaceBadge", canvas.transform, Middle, new Vector2(360f, 360f), new Vector2(0f, 570f));
        UiKit.Icon("Crown", badge, MatchUiIcons.CrownBadge, Middle, new Vector2(360f, 360f), Vector2.Zero);
        // The panel gets the badge node, not the crown image, so whatever it does to the node
        // carries the picture along.
        panel.m_placeIcon = badge;
        panel.m_scrollTime = 0.45f;
        return panel;
    }

    /// <summary>
    /// Follows the victory panel's layout, but with retry and menu buttons in place of the reward,
    /// and a badge that carries text.
    /// </summary>
    private static LosePanelGUI BuildLosePanel()
    {
        LosePanelGUI panel = ResultPanel<LosePanelGUI>("LosePanel", "Knocked out!", MenuStyle.TitleSize * 0.62f, 150f, UiKit.Red,
            new TextOutline(UiKit.RedLip.Scaled(0.6f), 6f), out Canvas canvas, out RectTransform card);
        panel.m_openSound = GameSounds.Shared.Defeat;

        // The two buttons share a row: with centres 400 apart and widths of 370, a gap of 30 stays
        // between them.
        panel.m_restartButton = UiKit.Button("Restart", card, "Retry", UiKit.Green, UiKit.GreenLip, new Vector2(0.5f, 0f), new Vector2(370f, 160f),
            new Vector2(-200f, 120f), 66f, MatchUiIcons.RestartIcon);
        panel.m_mainMenuButton = UiKit.Button("MainMenu", card, "Menu", UiKit.Blue, UiKit.BlueLip, new Vector2(0.5f, 0f), new Vector2(370f, 160f),
            new Vector2(200f, 120f), 66f, MatchUiIcons.HomeIcon);

        // The place, written on the shield, with the field size beside it.
        RectTransform badge = UiKit.Node("PlaceBadge", canvas.transform, Middle, new Vector2(340f, 340f), new Vector2(0f, 570f));
        // The shield is added first so that both numbers draw over it.
        UiKit.Icon("Shield", badge, MatchUiIcons.DefeatBadgeIcon, Middle, new Vector2(340f, 340f), Vector2.Zero);
        panel.m_placeText = UiKit.Label("Place", badge, "0", 170f, Middle, new Vector2(240f, 200f), new Vector2(-28f, 30f));
        panel.m_playersText = UiKit.Label("Players", badge, "/0", 70f, Middle, new Vector2(140f, 90f), new Vector2(78f, -20f), UiKit.SoftInk);
        // Left alignment pins the slash in place however many digits follow. The box is 140 wide
        // and centred at 78, so it starts 8 right of the badge's centre.
        panel.m_playersText.alignment = TextAnchor.MiddleLeft;
        panel.m_placeIcon = badge;
        panel.m_scrollTime = 0.45f;
        return panel;
    }

    /// <summary>
    /// The result is not complete on its own: m_pauseButton stays unset here, because that button
    /// lives on the match canvas and Build assigns it afterwards. PauseOrder is the highest order,
    /// so this panel covers the revive and result panels.
    /// </summary>
    private static PausePanelGUI BuildPausePanel()
    {
        Canvas canvas = UiKit.Canvas("PausePanel", PauseOrder, visible: false);
        PausePanelGUI panel = canvas.gameObject.AddComponent<PausePanelGUI>();
        panel.myCanvas = canvas;
        UiKit.Veil(canvas.transform);

        RectTransform card = UiKit.CardPanel("Card", canvas.transform, new Vector2(780f, 720f), Vector2.Zero);
        UiKit.Label("Title", card, "Paused", 110f, new Vector2(0.5f, 1f), new Vector2(700f, 140f), new Vector2(0f, -70f), UiKit.Gold);
        panel.m_resumeButton = UiKit.Button("Resume", card, "Resume", UiKit.Green, UiKit.GreenLip, Middle, new Vector2(560f, 170f),
            new Vector2(0f, -10f), 72f, MatchUiIcons.PlayIcon);
        panel.m_mainMenuButton = UiKit.Button("MainMenu", card, "Main menu", UiKit.Blue, UiKit.BlueLip, new Vector2(0.5f, 0f), new Vector2(560f, 150f),
            new Vector2(0f, 70f), 64f, MatchUiIcons.HomeIcon);
        return panel;
    }

    /// <summary>What both result panels open with: a hidden canvas under a veil, the card, its headline and the score rows.</summary>
    private static T ResultPanel<T>(string name, string headline, float headlineSize, float headlineHeight,
        Color headlineColor, TextOutline headlineOutline, out Canvas canvas, out RectTransform card) where T : ResultPanelGUI, new()
    {
        canvas = UiKit.Canvas(name, ResultOrder, visible: false);
        // T is limited to ResultPanelGUI so that ScoreRows can fill the fields both panels share,
        // and to types with a public constructor without parameters.
        T panel = canvas.gameObject.AddComponent<T>();
        panel.myCanvas = canvas;
        UiKit.Veil(canvas.transform);

        // The card sits 90 below the centre, which leaves room above it for the place badge.
        card = UiKit.CardPanel("Card", canvas.transform, new Vector2(880f, 1080f), new Vector2(0f, -90f));
        Text title = UiKit.Label("Title", card, headline, headlineSize, new Vector2(0.5f, 1f), new Vector2(840f, headlineHeight),
            new Vector2(0f, -150f), headlineColor);
        title.outline = headlineOutline;
        ScoreRows(panel, card, top: -285f);
        return panel;
    }

    /// <summary>Stars for the place, kills, a rule, and the total, as label and value rows.</summary>
    private static void ScoreRows(ResultPanelGUI panel, RectTransform card, float top)
    {
        // Rows are placed downwards from top, measured from the card's upper edge. With top at
        // -285, the place row is at -285, kills at -395, the rule at -485 and the total at -575.
        panel.m_starsForPlaceText = ScoreRow(card, "Place", "Place reward", top, 64f, UiKit.SoftInk);
        panel.m_killsText = ScoreRow(card, "Kills", "Kills", top - 110f, 64f, UiKit.SoftInk);
        Image rule = UiKit.Box("Rule", card, UiKit.CardEdge, 4f);
        rule.rectTransform.Anchor(new Vector2(0.5f, 1f), new Vector2(700f, 8f), new Vector2(0f, top - 200f));
        panel.m_totalText = ScoreRow(card, "Total", "Total", top - 290f, 84f, UiKit.Ink);
    }

    /// <summary>
    /// Makes one row and returns only its value text, the part that changes later; the caption and
    /// star are fixed. The size sets all three: 64 gives a caption of 51.2 and a star 64 wide.
    /// </summary>
    private static Text ScoreRow(RectTransform card, string name, string caption, float y, float size, Color captionColor)
    {
        RectTransform row = UiKit.Node(name, card, new Vector2(0.5f, 1f), new Vector2(700f, 100f), new Vector2(0f, y));
        Text label = UiKit.Label("Caption", row, caption, size * 0.8f, new Vector2(0f, 0.5f), new Vector2(440f, 100f), Vector2.Zero, captionColor);
        label.alignment = TextAnchor.MiddleLeft;
        // The inset of 100 leaves the row's right end to the star, which is 84 wide at most here.
        // Right alignment makes longer numbers grow away from it.
        Text value = UiKit.Label("Value", row, "0", size, new Vector2(1f, 0.5f), new Vector2(220f, 100f), new Vector2(-100f, 0f), UiKit.Gold);
        value.alignment = TextAnchor.MiddleRight;
        UiKit.Icon("Star", row, MatchUiIcons.StarIcon, new Vector2(1f, 0.5f), new Vector2(size, size), Vector2.Zero);
        return value;
    }

    /// <summary>A quiet button: only its words, for the choice a panel does not push.</summary>
    private static Button TextButton(string name, Transform parent, string text, Vector2 anchor, Vector2 size, Vector2 offset)
    {
        // The clear box is the press area, so the whole given size reacts and not just the
        // letters.
        Image hit = UiKit.Box(name, parent, Color.clear, blocksPointer: true);
        hit.rectTransform.Anchor(anchor, size, offset);
        Button button = hit.gameObject.AddComponent<Button>();
        Text label = UiKit.Label("Label", hit.transform, text, 54f, UiKit.SoftInk);
        label.rectTransform.Stretch();
        // The box is invisible, so the label is the target graphic; a press effect on the box
        // would not be seen.
        button.targetGraphic = label;
        return button;
    }
}

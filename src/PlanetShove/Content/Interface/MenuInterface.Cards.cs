using System.Numerics;
using PlanetShove.Content.Icons;
using PlanetShove.Data;
using PlanetShove.Platform.Objects;
using PlanetShove.Platform.Rendering;
using PlanetShove.Platform.UI;
using PlanetShove.UI;
using PlanetShove.UI.Menu;

namespace PlanetShove.Content.Interface;

public static partial class MenuInterface
{
    public const string RankUpHeadline = "Rank up!";
    public const string NewCharacterHeadline = "New character!";
    public const string CardCloseLabel = "OK";
    public const string RateUsTitle = "Rate us";
    public const string RateUsPrompt = "Enjoying the game?\nTap the stars you would give it.";
    public const string RateLabel = "Rate";
    public const string LaterLabel = "Not now";

    private static readonly Vector2 CardSize = new(860f, 980f);

    /// <summary>The rank-up card: headline, the rank's big badge and its name, and a button to close.</summary>
    public static Template RankUpTemplate(RankDatabaseSO ranks) => new("RankUpPanel", () =>
    {
        var (panel, picture, caption, close) = PictureCard<RankUpPanel>("RankUpPanel", RankUpHeadline, "RankIcon", 400f, "RankTitle");
        panel.m_rankDatabase = ranks;
        panel.m_rankIcon = picture;
        panel.m_rankTitle = caption;
        panel.m_closeButton = close;
        return panel.gameObject;
    });

    /// <summary>The new-character card: headline, the skin's picture and name, and a button to close.</summary>
    public static Template CharacterTemplate(SkinDatabaseSO skins) => new("CharacterUnlockPanel", () =>
    {
        var (panel, picture, caption, close) = PictureCard<CharacterUnlockPanel>("CharacterUnlockPanel", NewCharacterHeadline, "CharIcon", 380f,
            "CharName");
        panel.m_skinDatabase = skins;
        panel.m_charIcon = picture;
        panel.m_charName = caption;
        panel.m_closeButton = close;
        return panel.gameObject;
    });

    /// <summary>The rate-us card: five stars, the confirm button (hidden until a star is chosen) and a way out.</summary>
    public static Template RateUsTemplate() => new("RateUsPanel", () =>
    {
        Canvas canvas = CardCanvas("RateUsPanel", out Transform card, new Vector2(900f, 760f));
        RateUsPanel panel = canvas.gameObject.AddComponent<RateUsPanel>();
        panel.myCanvas = canvas;
        Headline(card, RateUsTitle);
        Text prompt = UiKit.Label("Prompt", card, RateUsPrompt, 46f, Top, new Vector2(820f, 140f), new Vector2(0f, -170f), UiKit.SoftInk);
        prompt.outline = null;

        var lit = new Image[5];
        for (int i = 0; i < lit.Length; i++)
        {
            Image back = UiKit.Icon($"Star{i + 1}", card, MenuIcons.EmptyStarIcon, Centre, new Vector2(150f, 150f),
                new Vector2((i - 2) * 160f, -20f));
            back.raycastTarget = true;
            Button button = back.gameObject.AddComponent<Button>();
            button.targetGraphic = back;
            lit[i] = UiKit.Icon("Lit", back.transform, MenuIcons.StarIcon, Centre, new Vector2(150f, 150f), Vector2.Zero);
            lit[i].enabled = false;
            RateUsStarButton star = back.gameObject.AddComponent<RateUsStarButton>();
            star.m_button = button;
            star.m_panel = panel;
            star.m_rate = i + 1;
        }
        panel.m_starImages = lit;

        panel.m_exitButton = UiKit.Button("ExitButton", card, LaterLabel, UiKit.Grey, UiKit.GreyLip, BottomLeft,
            new Vector2(360f, 150f), new Vector2(50f, 50f), 56f);
        panel.m_closeButton = UiKit.Button("RateButton", card, RateLabel, UiKit.Green, UiKit.GreenLip, BottomRight,
            new Vector2(360f, 150f), new Vector2(-50f, 50f), 64f);
        panel.m_closeButton.gameObject.SetActive(false);
        return canvas.gameObject;
    });

    /// <summary>A card that shows off one thing: headline, a glow with the picture on it, its name under it, and a button to close.</summary>
    private static (T Panel, Image Picture, Text Caption, Button Close) PictureCard<T>(string name, string headline, string pictureName,
        float pictureSize, string captionName) where T : GUIPanel, new()
    {
        Canvas canvas = CardCanvas(name, out Transform card);
        T panel = canvas.gameObject.AddComponent<T>();
        panel.myCanvas = canvas;
        Headline(card, headline);
        Glow(card);
        Image picture = UiKit.Icon(pictureName, card, null, Centre, new Vector2(pictureSize, pictureSize), new Vector2(0f, 90f));
        Text caption = UiKit.Label(captionName, card, "", 84f, Centre, new Vector2(780f, 110f), new Vector2(0f, -200f), UiKit.Gold);
        return (panel, picture, caption, CloseButton(card));
    }

    /// <summary>A canvas over the whole menu: a veil that takes every tap and a card in the middle.</summary>
    private static Canvas CardCanvas(string name, out Transform card, Vector2? size = null)
    {
        GameObject go = GameObject.CreateUI(name);
        Canvas canvas = go.AddComponent<Canvas>();
        // Made under the menu's canvas it is part of that tree and must cover it whole.
        ((RectTransform)go.transform).Stretch();
        UiKit.Veil(go.transform);
        card = UiKit.CardPanel("Card", go.transform, size ?? CardSize, Vector2.Zero).Find("Face")!;
        return canvas;
    }

    private static void Headline(Transform card, string text)
    {
        Text headline = UiKit.Label("Headline", card, text, 100f, Top, new Vector2(820f, 140f), new Vector2(0f, -40f), UiKit.Gold);
        headline.outline = Scenes.MenuStyle.TitleOutline;
    }

    // A soft disc behind the picture, so dark badges stand out from the card.
    private static void Glow(Transform card)
    {
        Image glow = UiKit.Box("Glow", card, Color.FromHex("#3D4A94"), 220f);
        glow.rectTransform.Anchor(Centre, new Vector2(440f, 440f), new Vector2(0f, 90f));
    }

    private static Button CloseButton(Transform card) =>
        UiKit.Button("CloseButton", card, CardCloseLabel, UiKit.Green, UiKit.GreenLip, Bottom, new Vector2(420f, 160f), new Vector2(0f, 50f), 72f);
}

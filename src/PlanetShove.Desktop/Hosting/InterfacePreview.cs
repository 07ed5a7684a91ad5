using System.Numerics;
using PlanetShove.Match;
using PlanetShove.Content.Icons;
using PlanetShove.Content.Interface;
using PlanetShove.Platform.Objects;
using PlanetShove.Platform.Rendering;
using PlanetShove.Platform.UI;

namespace PlanetShove.Desktop.Hosting;

/// <summary>
/// A card of the interface's drawing cases laid over whatever runs, for checking the window's renderer
/// by eye (PLANETSHOVE_DEBUG_INTERFACE=1): a button held shrunk as when pressed, bars part filled, a text
/// field being edited and an empty one with its hint, a square icon in a wide box, groups faded inside
/// faded groups, and a switched-off canvas inside the card whose red box must not show.
/// </summary>
internal static class InterfacePreview
{
    public const string EnvironmentVariable = "PLANETSHOVE_DEBUG_INTERFACE";

    public static bool Requested => Environment.GetEnvironmentVariable(EnvironmentVariable)?.Trim() == "1";

    public static void Show()
    {
        Canvas canvas = UiKit.Canvas("InterfacePreview", 900);
        EngineObject.DontDestroyOnLoad(canvas.gameObject);
        Transform root = canvas.transform;
        RectTransform card = UiKit.CardPanel("Card", root, new Vector2(900f, 1300f), Vector2.Zero);
        Vector2 top = new(0.5f, 1f);

        UiKit.Label("Title", card, "Interface preview", 64f, top, new Vector2(800f, 90f), new Vector2(0f, -40f));
        Button pressed = UiKit.Button("Pressed", card, "Pressed 90 %", UiKit.Green, UiKit.GreenLip, top,
            new Vector2(600f, 150f), new Vector2(0f, -160f));
        pressed.transform.localScale = new Vector3(0.9f, 0.9f, 1f);
        UiKit.Button("Normal", card, "Normal", UiKit.Blue, UiKit.BlueLip, top, new Vector2(600f, 150f), new Vector2(0f, -330f));

        UiKit.Bar("BarLow", card, UiKit.Gold, top, new Vector2(700f, 60f), new Vector2(0f, -520f)).fillAmount = 0.04f;
        UiKit.Bar("BarHalf", card, UiKit.Orange, top, new Vector2(700f, 60f), new Vector2(0f, -600f)).fillAmount = 0.55f;

        InputField editing = Field(card, "Editing", new Vector2(0f, -700f), "Player");
        editing.ActivateInputField();
        Field(card, "Empty", new Vector2(0f, -820f), "");

        RectTransform wide = UiKit.Node("WideBox", card, top, new Vector2(700f, 140f), new Vector2(0f, -950f));
        UiKit.Box("WideBack", wide, UiKit.CardEdge, 20f).rectTransform.Stretch();
        UiKit.Icon("SquareIcon", wide, KillIcons.Build(KillMethod.kick), new Vector2(0.5f, 0.5f), new Vector2(700f, 140f), Vector2.Zero);

        // Half of half: the inner box shows at a quarter of its colour's opacity.
        RectTransform faded = UiKit.Node("Faded", card, top, new Vector2(700f, 100f), new Vector2(0f, -1090f));
        faded.gameObject.AddComponent<CanvasGroup>().alpha = 0.5f;
        UiKit.Box("Half", faded, UiKit.Ink, 20f).rectTransform.Anchor(new Vector2(0f, 0.5f), new Vector2(330f, 100f), Vector2.Zero);
        RectTransform inner = UiKit.Node("Inner", faded, new Vector2(1f, 0.5f), new Vector2(330f, 100f), Vector2.Zero);
        inner.gameObject.AddComponent<CanvasGroup>().alpha = 0.5f;
        UiKit.Box("Quarter", inner, UiKit.Ink, 20f).rectTransform.Stretch();

        Canvas hidden = UiKit.Canvas("HiddenCanvas", 0, visible: false, parent: card);
        ((RectTransform)hidden.transform).Stretch();
        UiKit.Box("MustNotShow", hidden.transform, UiKit.Red).rectTransform.Stretch();
    }

    private static InputField Field(Transform parent, string name, Vector2 offset, string value)
    {
        Image back = UiKit.Box(name, parent, Color.FromHex("#141A40"), 24f, blocksPointer: true);
        back.rectTransform.Anchor(new Vector2(0.5f, 1f), new Vector2(700f, 100f), offset);
        Text text = UiKit.Label("Text", back.transform, "", 52f, outlined: false);
        text.alignment = TextAnchor.MiddleLeft;
        text.rectTransform.Stretch();
        text.rectTransform.sizeDelta = new Vector2(-60f, 0f);
        Text hint = UiKit.Label("Hint", back.transform, "Type a name", 52f, UiKit.Grey, outlined: false);
        hint.alignment = TextAnchor.MiddleLeft;
        hint.rectTransform.Stretch();
        hint.rectTransform.sizeDelta = new Vector2(-60f, 0f);
        InputField field = back.gameObject.AddComponent<InputField>();
        field.textComponent = text;
        field.placeholder = hint;
        field.text = value;
        return field;
    }
}

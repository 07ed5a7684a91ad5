/*
 * Builds the gear button of the main menu and the settings block under it, with a nickname box and
 * switches for sound and vibration. Build calls Settings, which makes the holder and block, gets
 * the input box from NicknameField and each switch from Toggle, and then fills in the switches'
 * fields. The code here only creates and connects objects; reacting to taps and typing is left to
 * the attached components.
 */
using System.Numerics;
using PlanetShove.Content.Icons;
using PlanetShove.Platform.Objects;
using PlanetShove.Platform.Rendering;
using PlanetShove.Platform.UI;
using PlanetShove.UI.Menu;

namespace PlanetShove.Content.Interface;

public static partial class MenuInterface
{
    public const string SettingsTitle = "Settings";
    public const string NicknameLabel = "Nickname";
    public const string NicknameHint = "Type your name";
    public const string SoundLabel = "Sound";
    public const string VibrationLabel = "Vibration";

    /// <summary>The longest nickname the box takes, in characters.</summary>
    public const int NicknameLimit = 16;

    private static readonly Color FieldColor = Color.FromHex("#141A40");

    /// <summary>The gear in the top right corner and the block it drops below itself (hidden at first).</summary>
    private static SettingsPanelGUI Settings(Transform root)
    {
        RectTransform holder = UiKit.Node("Settings", root, TopRight, new Vector2(140f, 140f), new Vector2(-20f, -40f));
        // The component sits on the holder, not on the block, so it stays active while the block
        // is switched off.
        SettingsPanelGUI settings = holder.gameObject.AddComponent<SettingsPanelGUI>();
        settings.m_toggeleButton = UiKit.RoundButton("Gear", holder, MenuIcons.GearIcon, UiKit.Grey, UiKit.GreyLip, Centre, 124f, Vector2.Zero);

        // The block takes the pointer, so taps between its controls do not reach the menu behind
        // it.
        Image edge = UiKit.Box("Block", holder, UiKit.CardEdge, 44f, blocksPointer: true);
        edge.rectTransform.Anchor(TopRight, new Vector2(660f, 560f), new Vector2(0f, -150f));
        Image face = UiKit.Box("Face", edge.transform, UiKit.Card, 40f);
        face.rectTransform.Stretch();
        // Shrinks the stretched face by 12 each way, from 660 x 560 to 648 x 548, so the edge
        // shows as a border. With the shift of 4 upwards, the border is 6 at the sides, 2 at the
        // top and 10 at the bottom.
        face.rectTransform.sizeDelta = new Vector2(-12f, -12f);
        face.rectTransform.anchoredPosition = new Vector2(0f, 4f);
        Transform block = face.transform;

        UiKit.Label("Title", block, SettingsTitle, 64f, Top, new Vector2(600f, 80f), new Vector2(0f, -20f), UiKit.Gold);
        Text caption = UiKit.Label("NicknameLabel", block, NicknameLabel, 40f, TopLeft, new Vector2(560f, 50f), new Vector2(44f, -104f), UiKit.SoftInk);
        caption.alignment = TextAnchor.MiddleLeft;
        caption.outline = null;
        NameInputField name = NicknameField(block);
        // Replaces the object name "NicknameField" given at creation, so a search by name has to
        // use "Nickname".
        name.gameObject.name = "Nickname";

        SoundToogleButton sound = Toggle<SoundToogleButton>(block, "Sound", SoundLabel, new Vector2(-130f, 40f),
            MenuIcons.SoundOnIcon, out Button soundButton, out Image soundIcon);
        sound.m_soundButton = soundButton;
        sound.m_icon = soundIcon;
        // The switch needs both pictures, while the button was only given the one to start with.
        sound.m_onImage = MenuIcons.SoundOnIcon;
        sound.m_offImage = MenuIcons.SoundOffIcon;

        VibroToggleButton vibro = Toggle<VibroToggleButton>(block, "Vibration", VibrationLabel, new Vector2(130f, 40f),
            MenuIcons.VibrationOnIcon, out Button vibroButton, out Image vibroIcon);
        vibro.m_vibroButton = vibroButton;
        vibro.m_icon = vibroIcon;
        vibro.m_onImage = MenuIcons.VibrationOnIcon;
        vibro.m_offImage = MenuIcons.VibrationOffIcon;

        // The edge is the parent of the face and all its controls, so turning it off hides the
        // lot, while the gear beside it stays visible.
        settings.m_settingsBlock = edge.gameObject;
        edge.gameObject.SetActive(false);
        return settings;
    }

    /// <summary>
    /// Puts the input field and the nickname behaviour on the box itself. The text and the hint get
    /// the same area, 510 wide with 25 free on each side, so typing starts where the hint stood.
    /// </summary>
    private static NameInputField NicknameField(Transform block)
    {
        Image back = UiKit.Box("NicknameField", block, FieldColor, 26f, blocksPointer: true);
        back.rectTransform.Anchor(Top, new Vector2(560f, 100f), new Vector2(0f, -160f));
        Text text = UiKit.Label("Text", back.transform, "", 52f, outlined: false);
        text.alignment = TextAnchor.MiddleLeft;
        text.rectTransform.Stretch();
        text.rectTransform.sizeDelta = new Vector2(-50f, 0f);
        Text hint = UiKit.Label("Hint", back.transform, NicknameHint, 48f, UiKit.Grey, outlined: false);
        hint.alignment = TextAnchor.MiddleLeft;
        hint.rectTransform.Stretch();
        hint.rectTransform.sizeDelta = new Vector2(-50f, 0f);
        InputField field = back.gameObject.AddComponent<InputField>();
        field.textComponent = text;
        field.placeholder = hint;
        field.characterLimit = NicknameLimit;
        NameInputField name = back.gameObject.AddComponent<NameInputField>();
        name.m_nameField = field;
        return name;
    }

    /// <summary>A round switch with its picture and a caption under it; the switch's behaviour sits on the button.</summary>
    private static T Toggle<T>(Transform block, string name, string label, Vector2 offset, Sprite on,
        out Button button, out Image icon) where T : Behaviour, new()
    {
        // Raises the button by 70 to make room for the caption: an offset of 40 puts it at 110,
        // and the caption's -58 then lands at 52, still above the block's bottom edge.
        button = UiKit.RoundButton(name, block, on, UiKit.Blue, UiKit.BlueLip, Bottom, 150f, new Vector2(offset.X, offset.Y + 70f));
        // Relies on RoundButton keeping a child called "Icon" under its target graphic. The !
        // marks check nothing at run time, so a rename there would end in a null reference here.
        icon = button.targetGraphic!.transform.Find("Icon")!.GetComponent<Image>()!;
        Text caption = UiKit.Label("Label", button.transform, label, 38f, Bottom, new Vector2(260f, 50f), new Vector2(0f, -58f));
        caption.raycastTarget = false;
        // The behaviour comes back with its fields unset; the caller must connect the button, icon
        // and pictures.
        return button.gameObject.AddComponent<T>();
    }
}

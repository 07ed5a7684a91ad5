using System.Numerics;
using PlanetShove.Audio;
using PlanetShove.Content.Audio;
using PlanetShove.Content.Icons;
using PlanetShove.Platform.Audio;
using PlanetShove.Platform.Objects;
using PlanetShove.Platform.Rendering;
using PlanetShove.Platform.UI;
using PlanetShove.UI.Match;

namespace PlanetShove.Content.Interface;

public static partial class MatchInterface
{
    private const float PlateHeight = 60f;
    private const float PlateFont = 36f;

    private static readonly Color BotTag = new(0.06f, 0.08f, 0.2f, 0.7f);
    private static readonly Color PlayerTag = Color.FromHex("#2E9E44");
    private static readonly Color BotLevel = Color.FromHex("#3FA9F5");

    /// <summary>
    /// The name plate of a character on <paramref name="hud"/> (the point over its head): a small rounded tag
    /// with the level in a disc and the name, on a screen canvas of its own that follows the point. The
    /// player's tag is green with a gold disc, and hidden until the player takes control.
    /// </summary>
    public static PlayerWorldGUI NamePlate(GameObject hud, bool isPlayer)
    {
        ArgumentNullException.ThrowIfNull(hud);
        PlayerWorldGUI plate = hud.AddComponent<PlayerWorldGUI>();

        // The player's own tag lies over the bots' when they crowd together.
        Canvas canvas = UiKit.Canvas("[Plate]", isPlayer ? PlateOrder + 1 : PlateOrder, visible: !isPlayer, parent: hud.transform);
        plate.m_canvas = canvas;
        RectTransform tag = UiKit.Node("Tag", canvas.transform, Vector2.Zero, new Vector2(220f, PlateHeight), Vector2.Zero);
        tag.pivot = new Vector2(0.5f, 0f);
        plate.m_plate = tag;
        plate.m_baseWidth = 110f;
        plate.m_widthPerCharacter = PlateFont * 0.56f;
        // The tag follows the character and shrinks with distance; its body pops on a level up.
        RectTransform body = UiKit.Fill("Body", tag);

        // The glint sits behind the tag and flares on a level up.
        Image flare = UiKit.Icon("Flare", body, MatchUiIcons.SparkleIcon, new Vector2(0f, 0.5f), new Vector2(150f, 150f), new Vector2(28f, 0f));
        flare.rectTransform.pivot = Middle;

        Image back = UiKit.Box("Back", body, isPlayer ? PlayerTag : BotTag, PlateHeight * 0.5f);
        back.rectTransform.Stretch();
        Image disc = UiKit.Box("Level", body, isPlayer ? UiKit.Gold : BotLevel, PlateHeight * 0.5f);
        disc.rectTransform.Anchor(new Vector2(0f, 0.5f), new Vector2(PlateHeight + 8f, PlateHeight + 8f), new Vector2(-6f, 0f));
        plate.m_levelText = UiKit.Label("Number", disc.transform, "1", PlateFont, isPlayer ? UiKit.CardEdge : UiKit.Ink, outlined: !isPlayer);
        plate.m_levelText.rectTransform.Stretch();
        Text name = UiKit.Label("Name", body, "", PlateFont);
        name.rectTransform.Stretch();
        name.rectTransform.sizeDelta = new Vector2(-PlateHeight, 0f);
        name.rectTransform.anchoredPosition = new Vector2(PlateHeight * 0.5f, 0f);
        plate.m_nameText = name;

        Text caption = UiKit.Label("LevelUp", body, "LEVEL UP!", 42f, new Vector2(0.5f, 1f), new Vector2(300f, 60f), new Vector2(0f, 50f), UiKit.Gold);
        LevelUpEffect effect = canvas.gameObject.AddComponent<LevelUpEffect>();
        effect.m_target = body;
        effect.m_flare = flare;
        effect.m_caption = caption;
        plate.m_levelUpEffect = effect;

        if (isPlayer)
        {
            AudioSource sound = hud.AddComponent<AudioSource>();
            sound.playOnAwake = false;
            sound.clip = GameSounds.Shared.LevelUp;
            sound.outputAudioMixerGroup = AudioManager.Instance?.soundGroup;
            plate.m_levelUpSFX = sound;
        }
        return plate;
    }

    /// <summary>
    /// A small bar with a number over <paramref name="anchor"/> (a booster spawn point's respawn), on a screen
    /// canvas of its own that follows the point and hides behind the planet of <paramref name="planetRadius"/>.
    /// </summary>
    public static ProgressBarWorldGUI ProgressBar(GameObject anchor, float planetRadius)
    {
        ArgumentNullException.ThrowIfNull(anchor);
        ProgressBarWorldGUI bar = anchor.AddComponent<ProgressBarWorldGUI>();
        bar.m_planetRadius = planetRadius * 0.96f;
        Canvas canvas = UiKit.Canvas("[Progress]", PlateOrder, parent: anchor.transform);
        RectTransform tag = UiKit.Node("Tag", canvas.transform, Vector2.Zero, new Vector2(200f, 56f), Vector2.Zero);
        tag.pivot = new Vector2(0.5f, 0f);
        bar.m_follower = tag;
        Image back = UiKit.Box("Back", tag, BotTag, 28f);
        back.rectTransform.Stretch();
        bar.m_progressBar = UiKit.Bar("Bar", tag, UiKit.Gold, new Vector2(1f, 0.5f), new Vector2(130f, 30f), new Vector2(-14f, 0f));
        bar.m_progressText = UiKit.Label("Number", tag, "0", 36f, new Vector2(0f, 0.5f), new Vector2(56f, 56f), new Vector2(6f, 0f));
        return bar;
    }
}

/*
 * Builds the ad test scene from nothing each time the scene manager runs Build, which GameScenes
 * registers under Name. Build creates the camera and the canvas, then a frame of fixed size that
 * parents the panels, buttons and log. Box, Label and Button create the interface objects; Place
 * and Band position a component and hand it back, so a call that creates one can be nested in a
 * call that places it. Script components go onto their objects before their methods are wired to
 * buttons. The class itself keeps only constants and colours.
 */
using System.Numerics;
using PlanetShove.Platform.Objects;
using PlanetShove.Platform.Rendering;
using PlanetShove.Platform.UI;
using PlanetShove.Services.Ads;

namespace PlanetShove.Content.Scenes;

/// <summary>
/// The ad test scene (F5): a panel per full-screen format that turns blue when an advert is ready and
/// shows one, a button for the mediation debugger, the latest log lines, and a way back to the menu.
/// </summary>
public static class AdTestScene
{
    public const string Name = AdDebugKeys.TestSceneName;

    private static readonly Color Background = Color.FromHex("#E4E8F2");
    private static readonly Color Card = Color.white;
    private static readonly Color Ink = Color.FromHex("#1D2233");
    private static readonly Color Muted = Color.FromHex("#5F6781");
    private static readonly Color Action = Color.FromHex("#3558D6");
    private static readonly Color Secondary = Color.FromHex("#CBD2E6");
    private static readonly Color LogPanel = Color.FromHex("#1D2233");

    public static void Build()
    {
        var camera = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>().backgroundColor = Background;

        GameObject canvasObject = GameObject.CreateUI("Canvas");
        canvasObject.AddComponent<Canvas>();
        // The frame has the canvas's reference resolution and sits at its centre, so the distances
        // below are measured in reference units from the frame's edges.
        GameObject frame = GameObject.CreateUI("Frame", canvasObject.transform);
        ((RectTransform)frame.transform).Anchor(new Vector2(0.5f, 0.5f), Canvas.ReferenceResolution, Vector2.Zero);
        Transform root = frame.transform;

        Band(Label("Title", root, "Ad test", 96f, Ink), 130f, 120f);
        Band(Label("Hint", root, "Blue: an advert is ready. Red: none yet.", 40f, Muted), 225f, 60f);

        // Interstitial panel.
        Image inter = Band(Box("Interstitial Panel", root, Card, 36f), 440f, 300f, 60f);
        // Added before the buttons because they take this instance's methods as click handlers.
        // The label and the Show button are named by the script's own constants, so both sides
        // agree on the names.
        var interScript = inter.gameObject.AddComponent<ShowInterstitialScript>();
        Band(Label(ShowInterstitialScript.ShowTextName, inter.transform, "Interstitial", 64f, Color.red), 80f, 90f);
        // Load and Show are 400 wide with offsets of -220 and 220, so their middles are 440 apart
        // and a gap of 40 remains.
        Place(Button("LoadInterstitial", inter.transform, "Load", Secondary, Ink, interScript.LoadInterstitialButtonClicked),
            new Vector2(0.5f, 0f), new Vector2(400f, 120f), new Vector2(-220f, 40f));
        Place(Button(ShowInterstitialScript.ShowButtonName, inter.transform, "Show", Action, Color.white, interScript.ShowInterstitialButtonClicked),
            new Vector2(0.5f, 0f), new Vector2(400f, 120f), new Vector2(220f, 40f));

        // Rewarded panel.
        Image rewarded = Band(Box("Rewarded Panel", root, Card, 36f), 780f, 300f, 60f);
        var rewardedScript = rewarded.gameObject.AddComponent<ShowRewardedVideoScript>();
        Band(Label(ShowRewardedVideoScript.ShowTextName, rewarded.transform, "Rewarded video", 64f, Color.red), 80f, 90f);
        Place(Button(ShowRewardedVideoScript.ShowButtonName, rewarded.transform, "Show", Action, Color.white, rewardedScript.ShowRewardedVideoButtonClicked),
            new Vector2(0.5f, 0f), new Vector2(600f, 120f), new Vector2(0f, 40f));

        // Debugger and the way back.
        Button debuggerButton = Place(Button("ShowDebugger", root, "Mediation debugger", Secondary, Ink, null),
            new Vector2(0.5f, 1f), new Vector2(760f, 120f), new Vector2(0f, -1000f));
        // The script lives on the button's own object, so the button has to exist first; that is
        // why it was created with a null handler and is wired here.
        var debugger = debuggerButton.gameObject.AddComponent<ShowDebuggerScript>();
        debuggerButton.onClick += debugger.OnClick;

        // Centred 1410 below the top and 560 high, the panel covers 1130 to 1690.
        Image logPanel = Band(Box("Log Panel", root, LogPanel, 28f), 1410f, 560f, 60f);
        Text logText = Label("Log", logPanel.transform, "", 34f, Color.FromHex("#C9D6FF"));
        logText.alignment = TextAnchor.UpperLeft;
        var logRect = (RectTransform)logText.transform;
        logRect.Stretch();
        // On a stretched rectangle the size is relative to the parent, so the text is 60 narrower
        // and 50 shorter than the panel. It follows Stretch so that the inset is applied last.
        logRect.sizeDelta = new Vector2(-60f, -50f);
        AdTestLog log = logText.gameObject.AddComponent<AdTestLog>();
        log.m_text = logText;
        // Fourteen lines at size 34 need at least 476 of the 510 units left inside the panel, so
        // change the count, text size and panel height together.
        log.m_lineCount = 14;

        Place(Button("Back", root, "Back to menu", Secondary, Ink, () => SceneManager.LoadSceneAsync(GameScenes.MainMenu)),
            new Vector2(0.5f, 0f), new Vector2(600f, 110f), new Vector2(0f, 50f));
    }

    private static Image Box(string name, Transform parent, Color colour, float corner)
    {
        GameObject go = GameObject.CreateUI(name, parent);
        Image image = go.AddComponent<Image>();
        image.color = colour;
        image.cornerRadius = corner;
        // A plain box lets pointer hits through; Button switches this back on for its face.
        image.raycastTarget = false;
        return image;
    }

    private static Text Label(string name, Transform parent, string text, float size, Color colour)
    {
        GameObject go = GameObject.CreateUI(name, parent);
        Text label = go.AddComponent<Text>();
        label.text = text;
        label.fontSize = size;
        label.color = colour;
        label.alignment = TextAnchor.MiddleCenter;
        // Keeps a caption from taking the click meant for the button face beneath it.
        label.raycastTarget = false;
        return label;
    }

    /// <summary>
    /// A null handler leaves the button unwired, for the caller to add one later.
    /// </summary>
    private static Button Button(string name, Transform parent, string caption, Color fill, Color textColour, Action? onClick)
    {
        Image face = Box(name, parent, fill, 56f);
        face.raycastTarget = true;
        Button button = face.gameObject.AddComponent<Button>();
        if (onClick is not null)
            button.onClick += onClick;
        Text text = Label("Caption", face.transform, caption, 48f, textColour);
        ((RectTransform)text.transform).Stretch();
        return button;
    }

    /// <summary>
    /// The cast needs a component on an interface object, as CreateUI makes; one with a plain
    /// transform throws.
    /// </summary>
    private static T Place<T>(T component, Vector2 anchor, Vector2 size, Vector2 offset) where T : Component
    {
        ((RectTransform)component.transform).Anchor(anchor, size, offset);
        return component;
    }

    /// <summary>Across the parent's width (less <paramref name="margin"/> each side), centred <paramref name="fromTop"/> below its top.</summary>
    private static T Band<T>(T component, float fromTop, float height, float margin = 0f) where T : Component
    {
        ((RectTransform)component.transform).Band(fromTop, height, margin);
        return component;
    }
}

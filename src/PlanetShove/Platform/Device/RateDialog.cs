using System.Numerics;
using PlanetShove.Platform.Diagnostics;
using PlanetShove.Platform.Objects;
using PlanetShove.Platform.Rendering;
using PlanetShove.Platform.UI;

namespace PlanetShove.Platform.Device;

/// <summary>
/// The rate dialog: five stars, a confirm and a dismiss button over a dimmed screen. Confirming more than
/// <see cref="StorePageAbove"/> stars opens <see cref="storePageUrl"/> in the browser.
/// </summary>
/// <remarks>
/// <see cref="Show"/> builds the dialog on a canvas of its own that survives scene loads and is destroyed
/// when the dialog closes; while it is open it takes every pointer press. One dialog at a time. Main thread only.
/// </remarks>
public sealed class RateDialog : Behaviour
{
    public const int StarCount = 5;

    /// <summary>Ratings above this open the store page.</summary>
    public const int StorePageAbove = 3;

    /// <summary>Above the game's interface, below toasts.</summary>
    public const int SortingOrder = 31000;

    public const string ThanksMessage = "Thank you for rating!";

    private static readonly Color Dim = Color.FromHex("#00000099");
    private static readonly Color PanelBorder = Color.FromHex("#7083D6");
    private static readonly Color PanelFill = Color.FromHex("#232A52");
    private static readonly Color TitleColor = Color.FromHex("#FFD84D");
    private static readonly Color PromptColor = Color.FromHex("#C9D6FF");
    private static readonly Color CaptionColor = Color.FromHex("#FFFFFF");
    private static readonly Color ConfirmFill = Color.FromHex("#FFB020");
    private static readonly Color ConfirmText = Color.FromHex("#2A1A00");
    private static readonly Color DismissFill = Color.FromHex("#3A4478");
    private static readonly Color DismissText = Color.FromHex("#E0E6FF");

    private static readonly string[] Captions = ["", "Not for me", "Could be better", "It's fine", "Really good", "I love it!"];

    private static readonly Sprite StarOn = StarSprite("rate-star-on", Color.FromHex("#C2570F"), Color.FromHex("#FFD84D"));
    private static readonly Sprite StarOff = StarSprite("rate-star-off", Color.FromHex("#3A4478"), Color.FromHex("#56639E"));

    private static RateDialog? open;

    private readonly Image[] stars = new Image[StarCount];
    private Text caption = null!;
    private Button confirm = null!;
    private bool closed;

    /// <summary>The game's store page, opened after a high rating; set by the game at start-up.</summary>
    public static string storePageUrl { get; set; } = "";

    /// <summary>The dialog on screen, or null.</summary>
    public static RateDialog? current => open != null ? open : null;

    /// <summary>Raised with the stars when the player confirms a rating (not when the dialog is dismissed).</summary>
    public event Action<int>? rated;

    /// <summary>The stars chosen so far, 0 until a star is tapped.</summary>
    public int rating { get; private set; }

    /// <summary>Opens the dialog (or returns the one already open); <paramref name="onRated"/> hears the confirmed rating.</summary>
    public static RateDialog Show(Action<int>? onRated = null)
    {
        RateDialog dialog = open != null ? open! : Create();
        if (onRated is not null)
        {
            // Asking twice while the dialog is open must not report the rating twice.
            dialog.rated -= onRated;
            dialog.rated += onRated;
        }
        return dialog;
    }

    /// <summary>Chooses <paramref name="stars"/> (1..5): that many stars light up and the dialog can be confirmed.</summary>
    public void SetRating(int stars)
    {
        rating = Math.Clamp(stars, 1, StarCount);
        for (int i = 0; i < StarCount; i++)
            this.stars[i].sprite = i < rating ? StarOn : StarOff;
        caption.text = Captions[rating];
        confirm.interactable = true;
    }

    /// <summary>Confirms the chosen rating: the store page for a high one, the thanks toast, then closes.</summary>
    public void Submit()
    {
        if (closed || rating == 0)
            return;
        if (rating > StorePageAbove)
        {
            if (storePageUrl.Length == 0)
                Log.Warning("The rate dialog has no store page address; the store page was not opened.");
            else
                Application.OpenURL(storePageUrl);
        }
        int given = rating;
        Close();
        Toast.Show(ThanksMessage);
        if (rated is null)
            return;
        foreach (Delegate handler in rated.GetInvocationList())
        {
            try
            {
                ((Action<int>)handler)(given);
            }
            catch (Exception e)
            {
                Log.Exception(e, "RateDialog.rated");
            }
        }
    }

    /// <summary>Closes without a rating.</summary>
    public void Dismiss() => Close();

    protected override void OnDestroy()
    {
        if (ReferenceEquals(open, this))
            open = null;
    }

    private void Close()
    {
        if (closed)
            return;
        closed = true;
        if (ReferenceEquals(open, this))
            open = null;
        Destroy(gameObject);
    }

    private static RateDialog Create()
    {
        GameObject root = GameObject.CreateUI("Rate Dialog");
        root.AddComponent<Canvas>().sortingOrder = SortingOrder;
        RateDialog dialog = root.AddComponent<RateDialog>();
        dialog.Build(root.transform);
        DontDestroyOnLoad(root);
        open = dialog;
        return dialog;
    }

    private void Build(Transform root)
    {
        GameObject backdrop = GameObject.CreateUI("Backdrop", root);
        ((RectTransform)backdrop.transform).Stretch();
        // Catches the pointer, so nothing under the dialog can be pressed while it is open.
        backdrop.AddComponent<Image>().color = Dim;

        GameObject frame = GameObject.CreateUI("Panel", root);
        ((RectTransform)frame.transform).Anchor(new Vector2(0.5f, 0.5f), new Vector2(900f, 820f), Vector2.Zero);
        Image frameImage = frame.AddComponent<Image>();
        frameImage.color = PanelBorder;
        frameImage.cornerRadius = 48f;
        GameObject fill = GameObject.CreateUI("Fill", frame.transform);
        var fillRect = (RectTransform)fill.transform;
        fillRect.Stretch();
        fillRect.sizeDelta = new Vector2(-10f, -10f);
        Image fillImage = fill.AddComponent<Image>();
        fillImage.color = PanelFill;
        fillImage.cornerRadius = 43f;
        Transform panel = fill.transform;

        Label(panel, "Title", $"Enjoying {Application.productName}?", 64f, TitleColor, 115f);
        Label(panel, "Prompt", "Tap a star to rate the game", 40f, PromptColor, 205f);
        caption = Label(panel, "Caption", "", 46f, CaptionColor, 505f);

        const float StarSize = 136f;
        const float StarStep = 152f;
        for (int i = 0; i < StarCount; i++)
        {
            GameObject star = GameObject.CreateUI($"Star {i + 1}", panel);
            float x = (i - (StarCount - 1) / 2f) * StarStep;
            ((RectTransform)star.transform).Anchor(new Vector2(0.5f, 1f), new Vector2(StarSize, StarSize), new Vector2(x, -280f));
            Image image = star.AddComponent<Image>();
            image.sprite = StarOff;
            image.preserveAspect = true;
            stars[i] = image;
            int value = i + 1;
            star.AddComponent<Button>().onClick += () => SetRating(value);
        }

        Button dismiss = PillButton(panel, "Not now", "Not now", DismissFill, DismissText, -205f);
        dismiss.onClick += Dismiss;
        confirm = PillButton(panel, "Rate", "Rate", ConfirmFill, ConfirmText, 205f);
        confirm.onClick += Submit;
        confirm.interactable = false;
    }

    /// <summary>A centred line of text across the panel, its middle <paramref name="fromTop"/> below the panel's top.</summary>
    private static Text Label(Transform parent, string name, string text, float size, Color color, float fromTop)
    {
        GameObject go = GameObject.CreateUI(name, parent);
        var rt = (RectTransform)go.transform;
        rt.anchorMin = new Vector2(0f, 1f);
        rt.anchorMax = new Vector2(1f, 1f);
        rt.pivot = new Vector2(0.5f, 0.5f);
        rt.sizeDelta = new Vector2(-60f, size * 1.4f);
        rt.anchoredPosition = new Vector2(0f, -fromTop);
        Text label = go.AddComponent<Text>();
        label.text = text;
        label.fontSize = size;
        label.color = color;
        label.alignment = TextAnchor.MiddleCenter;
        label.raycastTarget = false;
        return label;
    }

    private static Button PillButton(Transform parent, string name, string text, Color fill, Color textColor, float x)
    {
        GameObject go = GameObject.CreateUI(name, parent);
        ((RectTransform)go.transform).Anchor(new Vector2(0.5f, 0f), new Vector2(340f, 124f), new Vector2(x, 70f));
        Image image = go.AddComponent<Image>();
        image.color = fill;
        image.cornerRadius = 62f;
        Button button = go.AddComponent<Button>();
        button.targetGraphic = image;

        GameObject labelObject = GameObject.CreateUI("Label", go.transform);
        ((RectTransform)labelObject.transform).Stretch();
        Text label = labelObject.AddComponent<Text>();
        label.text = text;
        label.fontSize = 48f;
        label.color = textColor;
        label.alignment = TextAnchor.MiddleCenter;
        label.raycastTarget = false;
        return button;
    }

    private static Sprite StarSprite(string name, Color rim, Color face)
    {
        var centre = new Vector2(0.5f, 0.48f);
        return new Sprite(name, [
            new IconStar(centre, 0.5f, 0.24f, 5, rim),
            new IconStar(centre, 0.42f, 0.2f, 5, face),
        ]);
    }
}

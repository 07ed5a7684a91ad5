using System.Numerics;
using PlanetShove.Platform.Objects;
using PlanetShove.Platform.Rendering;
using PlanetShove.Platform.UI;

namespace PlanetShove.Platform.Device;

/// <summary>
/// A short message near the bottom of the screen that fades out by itself, above every other canvas
/// (the phone's system toast, drawn with the interface model).
/// </summary>
/// <remarks>
/// <see cref="Show"/> creates the toast's canvas on first use and keeps it across scene loads. Messages
/// queue and show one after the other; showing the message that is already on screen restarts its time.
/// Timing runs in real time, so a paused game still sees its toasts go. Main thread only.
/// </remarks>
public sealed class Toast : Behaviour
{
    /// <summary>How long a message stays fully visible, in real seconds.</summary>
    public const float DefaultSeconds = 2f;

    public const float FadeInSeconds = 0.15f;
    public const float FadeOutSeconds = 0.45f;

    /// <summary>Above menus and dialogs.</summary>
    public const int SortingOrder = 32000;

    private const int MaxPending = 4;
    private const float FontSize = 44f;
    private const float PaddingX = 56f;
    private const float PaddingY = 30f;
    private const float BorderWidth = 4f;
    private const float FromBottom = 250f;
    private const float MinimumWidth = 380f;

    private static readonly Color BackgroundColor = Color.FromHex("#1B2140F0");
    private static readonly Color BorderColor = Color.FromHex("#7083D6");
    private static readonly Color TextColor = Color.FromHex("#F2F5FF");

    private static Toast? instance;

    private readonly Queue<(string Message, float Seconds)> pending = new();
    private GameObject panel = null!;
    private Image border = null!;
    private Image background = null!;
    private Text label = null!;
    private string? shown;
    private float holdSeconds;
    private float elapsed;

    /// <summary>The message on screen now, or null when no toast shows.</summary>
    public static string? visibleMessage => instance != null ? instance!.shown : null;

    /// <summary>Queues <paramref name="message"/> ('\n' breaks lines) to show for <paramref name="seconds"/> real seconds.</summary>
    public static void Show(string message, float seconds = DefaultSeconds)
    {
        ArgumentNullException.ThrowIfNull(message);
        Toast toast = instance != null ? instance! : Create();
        toast.Enqueue(message, float.IsFinite(seconds) ? Math.Max(0.5f, seconds) : DefaultSeconds);
    }

    protected override void Update()
    {
        if (shown is null)
            return;
        elapsed += Time.Time.unscaledDeltaTime;
        float total = FadeInSeconds + holdSeconds + FadeOutSeconds;
        if (elapsed >= total)
        {
            ShowNext();
            return;
        }
        float alpha = elapsed < FadeInSeconds ? elapsed / FadeInSeconds
            : elapsed < FadeInSeconds + holdSeconds ? 1f
            : (total - elapsed) / FadeOutSeconds;
        ApplyAlpha(alpha);
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this))
            instance = null;
    }

    private static Toast Create()
    {
        GameObject root = GameObject.CreateUI("Toast Canvas");
        root.AddComponent<Canvas>().sortingOrder = SortingOrder;
        Toast toast = root.AddComponent<Toast>();
        toast.Build(root.transform);
        DontDestroyOnLoad(root);
        instance = toast;
        return toast;
    }

    private void Build(Transform root)
    {
        panel = GameObject.CreateUI("Toast", root);
        border = panel.AddComponent<Image>();
        border.color = BorderColor;
        border.raycastTarget = false;

        GameObject inner = GameObject.CreateUI("Background", panel.transform);
        var innerRect = (RectTransform)inner.transform;
        innerRect.Stretch();
        innerRect.sizeDelta = new Vector2(-2f * BorderWidth, -2f * BorderWidth);
        background = inner.AddComponent<Image>();
        background.color = BackgroundColor;
        background.raycastTarget = false;

        GameObject text = GameObject.CreateUI("Message", panel.transform);
        ((RectTransform)text.transform).Stretch();
        label = text.AddComponent<Text>();
        label.fontSize = FontSize;
        label.alignment = TextAnchor.MiddleCenter;
        label.color = TextColor;
        label.raycastTarget = false;

        panel.SetActive(false);
    }

    private void Enqueue(string message, float seconds)
    {
        if (shown == message)
        {
            // Asked again while on screen: keep it up rather than flash it twice.
            holdSeconds = seconds;
            elapsed = Math.Min(elapsed, FadeInSeconds);
            return;
        }
        if (shown is null)
        {
            Present(message, seconds);
            return;
        }
        if (pending.Count >= MaxPending)
            pending.Dequeue();
        pending.Enqueue((message, seconds));
    }

    private void ShowNext()
    {
        if (pending.TryDequeue(out (string Message, float Seconds) next))
        {
            Present(next.Message, next.Seconds);
            return;
        }
        shown = null;
        panel.SetActive(false);
    }

    private void Present(string message, float seconds)
    {
        shown = message;
        holdSeconds = seconds;
        elapsed = 0f;
        label.text = message;

        string[] lines = message.Split('\n');
        float widest = lines.Max(line => TextWidth(line, FontSize));
        float maxWidth = Canvas.canvasSize.X - 80f;
        var size = new Vector2(
            Math.Clamp(widest + 2f * PaddingX, MinimumWidth, maxWidth),
            lines.Length * FontSize * 1.2f + 2f * PaddingY);
        var rect = (RectTransform)panel.transform;
        rect.Anchor(new Vector2(0.5f, 0f), size, new Vector2(0f, FromBottom));
        // One line is a pill; a taller block keeps straight sides so its text does not crowd the curve.
        float radius = lines.Length == 1 ? size.Y / 2f : 40f;
        border.cornerRadius = radius;
        background.cornerRadius = radius - BorderWidth;

        ApplyAlpha(0f);
        panel.SetActive(true);
    }

    private void ApplyAlpha(float alpha)
    {
        alpha = Math.Clamp(alpha, 0f, 1f);
        border.color = BorderColor.WithAlpha(BorderColor.a * alpha);
        background.color = BackgroundColor.WithAlpha(BackgroundColor.a * alpha);
        label.color = TextColor.WithAlpha(TextColor.a * alpha);
    }

    /// <summary>A close estimate of a line's width in the host's sans-serif face (the model has no font metrics).</summary>
    internal static float TextWidth(string line, float fontSize)
    {
        float em = 0f;
        foreach (char c in line)
        {
            em += c switch
            {
                ' ' => 0.32f,
                'i' or 'j' or 'l' or 'I' or '.' or ',' or ';' or ':' or '!' or '\'' or '|' => 0.28f,
                'f' or 't' or 'r' => 0.4f,
                'm' or 'w' or 'M' or 'W' => 0.88f,
                >= 'A' and <= 'Z' => 0.7f,
                >= '0' and <= '9' => 0.64f,
                < '\u0100' => 0.58f,
                _ => 1f,
            };
        }
        return em * fontSize;
    }
}

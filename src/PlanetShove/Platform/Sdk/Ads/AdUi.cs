using System.Numerics;
using PlanetShove.Platform.Objects;
using PlanetShove.Platform.Rendering;
using PlanetShove.Platform.UI;

namespace PlanetShove.Platform.Sdk.Ads;

/// <summary>Small builders for the stand-in's screens (the adverts, the banner, the debugger).</summary>
internal static class AdUi
{
    public static readonly Color Night = Color.FromHex("#0B0E1A");
    public static readonly Color Paper = Color.FromHex("#FFF8EC");
    public static readonly Color Dim = Color.FromHex("#9AA3BF");
    public static readonly Color BadgeColour = Color.FromHex("#FFD84D");
    public static readonly Color Ink = Color.FromHex("#231B2E");

    /// <summary>A disc in the unit square: drawn as a sprite it keeps radial fills round.</summary>
    public static readonly Sprite Disc = new("ad disc", [new IconCircle(new Vector2(0.5f, 0.5f), 0.5f, Color.white)]);

    /// <summary>A root canvas on an interface object of its own under <paramref name="parent"/>.</summary>
    public static Canvas Canvas(string name, Transform parent, int sortingOrder)
    {
        GameObject go = GameObject.CreateUI(name, parent);
        Canvas canvas = go.AddComponent<Canvas>();
        canvas.sortingOrder = sortingOrder;
        return canvas;
    }

    /// <summary>
    /// A reference-sized (1080x1920) frame centred on the canvas: the canvas always holds it whole, so
    /// what is laid out inside it is never cut off by the window's shape.
    /// </summary>
    public static RectTransform Frame(Transform canvas)
    {
        GameObject go = GameObject.CreateUI("Frame", canvas);
        var rt = (RectTransform)go.transform;
        rt.Anchor(new Vector2(0.5f, 0.5f), PlanetShove.Platform.UI.Canvas.ReferenceResolution, Vector2.Zero);
        return rt;
    }

    public static Image Box(string name, Transform parent, Color colour, float cornerRadius = 0f, bool catchesPointer = false)
    {
        GameObject go = GameObject.CreateUI(name, parent);
        Image image = go.AddComponent<Image>();
        image.color = colour;
        image.cornerRadius = cornerRadius;
        image.raycastTarget = catchesPointer;
        return image;
    }

    public static Image Picture(string name, Transform parent, Sprite sprite, Color tint)
    {
        Image image = Box(name, parent, tint);
        image.sprite = sprite;
        image.preserveAspect = true;
        return image;
    }

    public static Text Label(string name, Transform parent, string text, float size, Color colour,
        TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        GameObject go = GameObject.CreateUI(name, parent);
        Text label = go.AddComponent<Text>();
        label.text = text;
        label.fontSize = size;
        label.color = colour;
        label.alignment = alignment;
        label.raycastTarget = false;
        return label;
    }

    /// <summary>A rounded button with a centred caption; the caption is returned through <paramref name="caption"/>.</summary>
    public static Button Button(string name, Transform parent, string text, float textSize, Color fill, Color textColour,
        float cornerRadius, out Text caption)
    {
        Image face = Box(name, parent, fill, cornerRadius, catchesPointer: true);
        Button button = face.gameObject.AddComponent<Button>();
        caption = Label("Caption", face.transform, text, textSize, textColour);
        Stretch(caption);
        return button;
    }

    /// <summary>Places a graphic by one anchor point of its parent (pivot at the same point).</summary>
    public static T Place<T>(T graphic, float anchorX, float anchorY, float width, float height, float x = 0f, float y = 0f)
        where T : Component
    {
        ((RectTransform)graphic.transform).Anchor(new Vector2(anchorX, anchorY), new Vector2(width, height), new Vector2(x, y));
        return graphic;
    }

    /// <summary>Stretches a graphic over its parent.</summary>
    public static T Stretch<T>(T graphic) where T : Component
    {
        ((RectTransform)graphic.transform).Stretch();
        return graphic;
    }

    /// <summary>A horizontal band across the parent, <paramref name="fromTop"/> below its top edge to the band's centre.</summary>
    public static T Band<T>(T graphic, float fromTop, float height, float margin = 0f) where T : Component
    {
        ((RectTransform)graphic.transform).Band(fromTop, height, margin);
        return graphic;
    }

    /// <summary>"★★★★☆ 4.3": whole stars rounded to the nearest.</summary>
    public static string Stars(float rating)
    {
        int full = Math.Clamp((int)MathF.Round(rating), 0, 5);
        return new string('★', full) + new string('☆', 5 - full) + " "
               + rating.ToString("0.0", System.Globalization.CultureInfo.InvariantCulture);
    }
}

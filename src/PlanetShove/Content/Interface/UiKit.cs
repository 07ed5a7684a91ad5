using System.Numerics;
using PlanetShove.Content.Scenes;
using PlanetShove.Platform.Objects;
using PlanetShove.Platform.Rendering;
using PlanetShove.Platform.UI;

namespace PlanetShove.Content.Interface;

/// <summary>
/// The building blocks every screen is made of, in one look: rounded cards, chunky buttons with a darker
/// lip, labels in the shipped font, icons. Sizes are in reference canvas units (1080 x 1920 portrait).
/// </summary>
public static class UiKit
{
    public static readonly Color Card = Color.FromHex("#2B3470");
    public static readonly Color CardEdge = Color.FromHex("#1A2050");
    public static readonly Color Shade = new(0.03f, 0.04f, 0.1f, 0.72f);
    public static readonly Color Ink = Color.FromHex("#FFFFFF");
    public static readonly Color SoftInk = Color.FromHex("#C9D6FF");
    public static readonly Color Gold = Color.FromHex("#FFD84D");
    public static readonly Color Green = Color.FromHex("#4CD964");
    public static readonly Color GreenLip = Color.FromHex("#2E9E44");
    public static readonly Color Blue = Color.FromHex("#3FA9F5");
    public static readonly Color BlueLip = Color.FromHex("#2372B8");
    public static readonly Color Orange = Color.FromHex("#FF9F1C");
    public static readonly Color OrangeLip = Color.FromHex("#C46F00");
    public static readonly Color Red = Color.FromHex("#FF5A5F");
    public static readonly Color RedLip = Color.FromHex("#B8333A");
    public static readonly Color Grey = Color.FromHex("#8A93B8");
    public static readonly Color GreyLip = Color.FromHex("#5B6386");
    public static readonly TextOutline InkOutline = new(Color.FromHex("#1A2050"), 4f);

    /// <summary>An empty interface object under <paramref name="parent"/>, placed at <paramref name="anchor"/> with a size and offset.</summary>
    public static RectTransform Node(string name, Transform parent, Vector2 anchor, Vector2 size, Vector2 offset)
    {
        var rt = (RectTransform)GameObject.CreateUI(name, parent).transform;
        rt.Anchor(anchor, size, offset);
        return rt;
    }

    /// <summary>An empty interface object stretched over its whole parent.</summary>
    public static RectTransform Fill(string name, Transform parent)
    {
        var rt = (RectTransform)GameObject.CreateUI(name, parent).transform;
        rt.Stretch();
        return rt;
    }

    /// <summary>A root canvas on an object of its own; disabled until <paramref name="visible"/>.</summary>
    public static Canvas Canvas(string name, int sortingOrder, bool visible = true, Transform? parent = null)
    {
        GameObject go = GameObject.CreateUI(name, parent);
        Canvas canvas = go.AddComponent<Canvas>();
        canvas.sortingOrder = sortingOrder;
        canvas.enabled = visible;
        return canvas;
    }

    /// <summary>A flat rectangle with rounded corners; catches the pointer only when <paramref name="blocksPointer"/>.</summary>
    public static Image Box(string name, Transform parent, Color color, float cornerRadius = 0f, bool blocksPointer = false)
    {
        GameObject go = GameObject.CreateUI(name, parent);
        Image image = go.AddComponent<Image>();
        image.color = color;
        image.cornerRadius = cornerRadius;
        image.raycastTarget = blocksPointer;
        return image;
    }

    /// <summary>The dark veil over the whole screen behind a panel; it swallows taps meant for what lies under it.</summary>
    public static Image Veil(Transform parent)
    {
        Image veil = Box("Veil", parent, Shade, blocksPointer: true);
        veil.rectTransform.Stretch();
        return veil;
    }

    /// <summary>A card: a rounded panel on a darker edge, centred at <paramref name="offset"/> from the parent's middle.</summary>
    public static RectTransform CardPanel(string name, Transform parent, Vector2 size, Vector2 offset)
    {
        Image edge = Box(name, parent, CardEdge, 48f, blocksPointer: true);
        edge.rectTransform.Anchor(new Vector2(0.5f, 0.5f), size, offset);
        Image face = Box("Face", edge.transform, Card, 44f);
        face.rectTransform.Stretch();
        face.rectTransform.sizeDelta = new Vector2(-12f, -12f);
        face.rectTransform.anchoredPosition = new Vector2(0f, 4f);
        return edge.rectTransform;
    }

    /// <summary>A label centred in its rectangle, white with a dark outline unless told otherwise.</summary>
    public static Text Label(string name, Transform parent, string text, float size, Color? color = null, bool outlined = true)
    {
        Text label = MenuStyle.Label(name, parent, text, size, color ?? Ink);
        if (outlined)
            label.outline = InkOutline;
        return label;
    }

    /// <summary>A label placed at <paramref name="anchor"/> of its parent.</summary>
    public static Text Label(string name, Transform parent, string text, float size, Vector2 anchor, Vector2 boxSize, Vector2 offset,
        Color? color = null)
    {
        Text label = Label(name, parent, text, size, color);
        label.rectTransform.Anchor(anchor, boxSize, offset);
        return label;
    }

    /// <summary>A picture filling its rectangle, keeping its shape.</summary>
    public static Image Icon(string name, Transform parent, Sprite? sprite, Vector2 anchor, Vector2 size, Vector2 offset)
    {
        GameObject go = GameObject.CreateUI(name, parent);
        Image image = go.AddComponent<Image>();
        image.sprite = sprite;
        image.preserveAspect = true;
        image.raycastTarget = false;
        image.rectTransform.Anchor(anchor, size, offset);
        return image;
    }

    /// <summary>
    /// A chunky button: a rounded face of <paramref name="face"/> on a lip of <paramref name="lip"/>, with a
    /// label (and optionally an icon left of it). The whole button takes the tap.
    /// </summary>
    public static Button Button(string name, Transform parent, string label, Color face, Color lip, Vector2 anchor, Vector2 size,
        Vector2 offset, float fontSize = 64f, Sprite? icon = null)
    {
        Image body = Box(name, parent, lip, size.Y * 0.3f, blocksPointer: true);
        body.rectTransform.Anchor(anchor, size, offset);
        Image top = Box("Face", body.transform, face, size.Y * 0.3f);
        top.rectTransform.Stretch();
        top.rectTransform.sizeDelta = new Vector2(0f, -14f);
        top.rectTransform.anchoredPosition = new Vector2(0f, 7f);
        Button button = body.gameObject.AddComponent<Button>();
        button.targetGraphic = top;
        if (icon != null)
        {
            float side = size.Y * 0.62f;
            Icon("Icon", top.transform, icon, new Vector2(0f, 0.5f), new Vector2(side, side), new Vector2(size.Y * 0.28f, 0f));
        }
        if (label.Length > 0)
        {
            Text text = Label("Label", top.transform, label, fontSize);
            text.rectTransform.Stretch();
            if (icon != null)
                text.rectTransform.anchoredPosition = new Vector2(size.Y * 0.3f, 0f);
        }
        return button;
    }

    /// <summary>A round button holding only an icon.</summary>
    public static Button RoundButton(string name, Transform parent, Sprite? icon, Color face, Color lip, Vector2 anchor, float diameter,
        Vector2 offset)
    {
        Button button = Button(name, parent, "", face, lip, anchor, new Vector2(diameter, diameter), offset);
        ((Image)button.targetGraphic!).cornerRadius = diameter * 0.5f;
        button.GetComponent<Image>()!.cornerRadius = diameter * 0.5f;
        Icon("Icon", button.targetGraphic!.transform, icon, new Vector2(0.5f, 0.5f), new Vector2(diameter * 0.6f, diameter * 0.6f), Vector2.Zero);
        return button;
    }

    /// <summary>A bar: a dark rounded track with a horizontal fill image inside; returns the fill.</summary>
    public static Image Bar(string name, Transform parent, Color fill, Vector2 anchor, Vector2 size, Vector2 offset)
    {
        Image track = Box(name, parent, CardEdge, size.Y * 0.5f);
        track.rectTransform.Anchor(anchor, size, offset);
        Image bar = Box("Fill", track.transform, fill, size.Y * 0.4f);
        bar.rectTransform.Stretch();
        bar.rectTransform.sizeDelta = new Vector2(-10f, -10f);
        bar.type = ImageType.Filled;
        bar.fillMethod = FillMethod.Horizontal;
        bar.fillOrigin = PlanetShove.Platform.UI.Image.OriginLeft;
        bar.fillAmount = 0f;
        return bar;
    }
}

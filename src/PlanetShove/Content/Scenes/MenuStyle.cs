using PlanetShove.Platform.Objects;
using PlanetShove.Platform.Rendering;
using PlanetShove.Platform.UI;

namespace PlanetShove.Content.Scenes;

/// <summary>The look shared by the boot screen and the menus: night sky, title type, subtitle type.</summary>
public static class MenuStyle
{
    public static readonly Color Sky = Color.FromHex("#131938");

    public const float TitleSize = 170f;
    public static readonly Color TitleColor = Color.FromHex("#FFD84D");
    public static readonly TextOutline TitleOutline = new(Color.FromHex("#C2570F"), 6f);

    public const float SubtitleSize = 46f;
    public static readonly Color SubtitleColor = Color.FromHex("#C9D6FF");

    /// <summary>A centred label on an interface object of its own under <paramref name="parent"/>.</summary>
    public static Text Label(string name, Transform parent, string text, float size, Color color)
    {
        GameObject go = GameObject.CreateUI(name, parent);
        Text label = go.AddComponent<Text>();
        label.text = text;
        label.fontSize = size;
        label.color = color;
        label.alignment = TextAnchor.MiddleCenter;
        label.raycastTarget = false;
        return label;
    }
}

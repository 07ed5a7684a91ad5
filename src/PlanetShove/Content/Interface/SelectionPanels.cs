using System.Numerics;
using PlanetShove.Content.Scenes;
using PlanetShove.Data;
using PlanetShove.Platform.Objects;
using PlanetShove.Platform.Rendering;
using PlanetShove.Platform.UI;
using PlanetShove.UI.Selection;

namespace PlanetShove.Content.Interface;

/// <summary>
/// Builds the main menu's two full-screen lists, the map carousel with the rank road and the character
/// pages, each on a root canvas of its own, closed until opened.
/// </summary>
public static partial class SelectionPanels
{
    public const string MapPanelName = "MapPanel";
    public const string SkinPanelName = "SkinPanel";
    public const int MapPanelOrder = 120;
    public const int SkinPanelOrder = 130;

    public const string MapTitle = "Maps";
    public const string SkinTitle = "Characters";

    private static readonly Color Backdrop = MenuStyle.Sky;

    // Light enough that the character on the menu's platform, which changes as skins are tapped, stays in view.
    private static readonly Color SeeThroughBackdrop = new(0.03f, 0.04f, 0.1f, 0.2f);
    private static readonly Color BackdropGlow = Color.FromHex("#1F2858");

    /// <summary>The map list for <paramref name="tables"/>, closed; <paramref name="parent"/> may be null.</summary>
    public static MapPanelGUI BuildMapPanel(Transform? parent, GameTables tables)
    {
        ArgumentNullException.ThrowIfNull(tables);
        return BuildMapPanel(parent, tables.MapDatabase, tables.SkinDatabase, tables.RankDatabase);
    }

    /// <summary>The character list for <paramref name="tables"/>, closed; <paramref name="parent"/> may be null.</summary>
    public static SkinPanelGUI BuildSkinPanel(Transform? parent, GameTables tables)
    {
        ArgumentNullException.ThrowIfNull(tables);
        return BuildSkinPanel(parent, tables.SkinDatabase);
    }

    /// <summary>
    /// Builds a panel's tree as one template, so its components wake only once every field is in place,
    /// and hands back the panel component.
    /// </summary>
    private static T Build<T>(string name, Transform? parent, Func<T> build) where T : Component
    {
        T? panel = null;
        var template = new Template(name, () =>
        {
            panel = build();
            return panel.gameObject;
        });
        EngineObject.Instantiate(template, parent);
        return panel!;
    }

    /// <summary>
    /// The panel's canvas with a backdrop of <paramref name="backdrop"/> over the whole window that keeps taps
    /// from the menu below (it may be see-through), and the title.
    /// </summary>
    private static Canvas Frame(string name, int sortingOrder, string title, Color backdrop)
    {
        Canvas canvas = UiKit.Canvas(name, sortingOrder, visible: false);
        ((RectTransform)canvas.transform).Stretch();
        Image back = UiKit.Box("Backdrop", canvas.transform, backdrop, blocksPointer: true);
        back.rectTransform.Stretch();
        // A softer band behind the title, so the top of the screen reads as a header.
        Image glow = UiKit.Box("Header", canvas.transform, BackdropGlow, 0f);
        glow.rectTransform.Band(150f, 300f);
        Image rim = UiKit.Box("HeaderRim", canvas.transform, UiKit.CardEdge, 0f);
        rim.rectTransform.Band(303f, 10f);

        Text heading = UiKit.Label("Title", canvas.transform, title, 116f, MenuStyle.TitleColor);
        heading.outline = MenuStyle.TitleOutline;
        heading.rectTransform.Band(150f, 160f, 40f);
        return canvas;
    }

    /// <summary>A transparent rectangle that catches presses, so a drag may start anywhere in a view.</summary>
    private static void CatchPresses(RectTransform view)
    {
        Image catcher = view.gameObject.AddComponent<Image>();
        catcher.color = Color.clear;
        catcher.raycastTarget = true;
    }

    private static Vector2 Centre => new(0.5f, 0.5f);
}

using System.Numerics;
using PlanetShove.Platform.Objects;
using PlanetShove.Platform.UI;

namespace PlanetShove.Tests.Platform.UI;

/// <summary>Builds canvases and controls at fixed places (canvas units, lower-left corner and size).</summary>
internal static class UiTestScene
{
    public static Canvas Canvas(string name, int sortingOrder = 0)
    {
        GameObject go = GameObject.CreateUI(name);
        Canvas canvas = go.AddComponent<Canvas>();
        canvas.sortingOrder = sortingOrder;
        return canvas;
    }

    public static RectTransform Place(GameObject go, Vector2 min, Vector2 size)
    {
        var rt = (RectTransform)go.transform;
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = Vector2.Zero;
        rt.pivot = Vector2.Zero;
        rt.anchoredPosition = min;
        rt.sizeDelta = size;
        return rt;
    }

    /// <summary>A button with an image as its target graphic; counts its clicks into <paramref name="clicks"/>.</summary>
    public static Button Button(Transform parent, string name, Vector2 min, Vector2 size, List<string> clicks)
    {
        GameObject go = GameObject.CreateUI(name, parent);
        Place(go, min, size);
        go.AddComponent<Image>();
        Button button = go.AddComponent<Button>();
        button.onClick += () => clicks.Add(name);
        return button;
    }
}

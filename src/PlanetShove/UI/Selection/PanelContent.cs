using PlanetShove.Platform.Objects;

namespace PlanetShove.UI.Selection;

/// <summary>Tearing down what a list built for one opening.</summary>
internal static class PanelContent
{
    /// <summary>
    /// Destroys every child of <paramref name="parent"/>, last first. They leave the parent at once, so a
    /// list reopened within the same frame does not count them as pages.
    /// </summary>
    public static void DestroyChildren(Transform? parent)
    {
        if (parent == null)
            return;
        for (int i = parent.childCount - 1; i >= 0; i--)
        {
            Transform child = parent.GetChild(i);
            child.SetParent(null, false);
            EngineObject.Destroy(child.gameObject);
        }
    }
}

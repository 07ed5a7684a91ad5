using PlanetShove.Platform.Objects;

namespace PlanetShove.Platform.UI;

/// <summary>The order in which the interface is drawn: the one the pointer sees in reverse.</summary>
public static class UIOrder
{
    /// <summary>Root canvases from bottom to top: by sorting order, then in creation order.</summary>
    public static List<Canvas> Canvases(bool includeInactive = false)
    {
        var seen = new HashSet<Canvas>(ReferenceEqualityComparer.Instance);
        var roots = new List<Canvas>();
        foreach (Canvas c in EngineObject.FindObjectsOfType<Canvas>(includeInactive))
        {
            if (seen.Add(c) && c.isRootCanvas && (includeInactive || c.isActiveAndEnabled))
                roots.Add(c);
        }
        // OrderBy is stable: equal orders keep creation order.
        return roots.OrderBy(static c => c.sortingOrder).ToList();
    }

    /// <summary>Every active, enabled graphic from back to front: canvases bottom to top, each tree depth first.</summary>
    public static void Graphics(List<Graphic> into)
    {
        into.Clear();
        foreach (Canvas canvas in Canvases())
            Collect(canvas.transform, into);
    }

    private static void Collect(Transform node, List<Graphic> into)
    {
        GameObject go = node.gameObject;
        if (!go.activeInHierarchy)
            return;
        foreach (Graphic g in go.GetComponents<Graphic>())
        {
            if (g.isActiveAndEnabled)
                into.Add(g);
        }
        for (int i = 0; i < node.childCount; i++)
            Collect(node.GetChild(i), into);
    }
}

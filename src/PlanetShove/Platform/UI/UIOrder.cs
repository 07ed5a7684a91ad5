using PlanetShove.Platform.Objects;

namespace PlanetShove.Platform.UI;

/// <summary>The order in which the interface is drawn: the one the pointer sees in reverse.</summary>
public static class UIOrder
{
    // The frame's scratch list: the interface is drawn and hit-tested on the main thread only.
    private static readonly List<Canvas> scratch = [];

    /// <summary>Root canvases from bottom to top: by sorting order, then in creation order.</summary>
    public static List<Canvas> Canvases(bool includeInactive = false)
    {
        var roots = new List<Canvas>();
        CollectCanvases(roots, includeInactive);
        return roots;
    }

    /// <summary>Fills <paramref name="into"/> with the root canvases from bottom to top, without allocating.</summary>
    public static void CollectCanvases(List<Canvas> into, bool includeInactive = false)
    {
        into.Clear();
        IReadOnlyList<Canvas> all = GameHost.Require().Components.All<Canvas>();
        for (int i = 0; i < all.Count; i++)
        {
            Canvas c = all[i];
            if (!c.isRootCanvas || (!includeInactive && !c.isActiveAndEnabled))
                continue;
            // Insertion keeps equal sorting orders in creation order.
            int at = into.Count;
            while (at > 0 && into[at - 1].sortingOrder > c.sortingOrder)
                at--;
            into.Insert(at, c);
        }
    }

    /// <summary>
    /// Every graphic a player can see, from back to front: canvases bottom to top, each tree depth first.
    /// Inactive objects, disabled graphics and everything under a switched-off canvas (a nested one too)
    /// are left out, so the pointer never finds what is not drawn.
    /// </summary>
    public static void Graphics(List<Graphic> into)
    {
        into.Clear();
        CollectCanvases(scratch);
        foreach (Canvas canvas in scratch)
            Collect(canvas.transform, into);
    }

    private static void Collect(Transform node, List<Graphic> into)
    {
        GameObject go = node.gameObject;
        if (!go.activeInHierarchy || HasCanvasSwitchedOff(go))
            return;
        foreach (Component c in go.components)
        {
            if (c is Graphic g && g.isActiveAndEnabled)
                into.Add(g);
        }
        for (int i = 0; i < node.childCount; i++)
            Collect(node.GetChild(i), into);
    }

    // A canvas is how a panel shows and hides itself, nested in another one or not; the root canvases
    // were already picked by whether they are enabled.
    private static bool HasCanvasSwitchedOff(GameObject go)
    {
        foreach (Component c in go.components)
        {
            if (c is Canvas { enabled: false })
                return true;
        }
        return false;
    }
}

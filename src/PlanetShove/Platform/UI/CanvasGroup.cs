using PlanetShove.Platform.Objects;

namespace PlanetShove.Platform.UI;

/// <summary>
/// Fades and locks a whole branch of the interface at once: every graphic on this object and below it is
/// drawn with its alpha multiplied by <see cref="alpha"/> (and by any groups further up).
/// </summary>
/// <remarks>
/// A group with <see cref="blocksRaycasts"/> off makes its graphics invisible to the pointer, so presses
/// fall through to whatever lies below. A group with <see cref="interactable"/> off still catches the
/// pointer but its controls hear nothing. Groups nest: the switches of every enabled group above a graphic
/// must allow it, unless a group sets <see cref="ignoreParentGroups"/>, which stops the walk there.
/// A disabled group has no effect.
/// </remarks>
public sealed class CanvasGroup : Behaviour
{
    private float alphaValue = 1f;

    /// <summary>Opacity multiplier for the branch, kept within 0..1.</summary>
    public float alpha
    {
        get => alphaValue;
        set => alphaValue = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Whether the controls of the branch take the pointer's events.</summary>
    public bool interactable { get; set; } = true;

    /// <summary>Whether the graphics of the branch catch the pointer at all.</summary>
    public bool blocksRaycasts { get; set; } = true;

    /// <summary>Whether the groups above this one are disregarded for the branch.</summary>
    public bool ignoreParentGroups { get; set; }

    /// <summary>The product of the alphas of the enabled groups at or above <paramref name="node"/>; 1 without any.</summary>
    public static float GetGroupAlpha(Component node)
    {
        float a = 1f;
        for (CanvasGroup? g = FirstAtOrAbove(node); g != null; g = NextAbove(g))
            a *= g.alphaValue;
        return a;
    }

    /// <summary>Whether every enabled group at or above <paramref name="node"/> lets the pointer see it.</summary>
    public static bool AllowsRaycast(Component node)
    {
        for (CanvasGroup? g = FirstAtOrAbove(node); g != null; g = NextAbove(g))
            if (!g.blocksRaycasts)
                return false;
        return true;
    }

    /// <summary>Whether every enabled group at or above <paramref name="node"/> is interactable.</summary>
    public static bool AllowsInteraction(Component node)
    {
        for (CanvasGroup? g = FirstAtOrAbove(node); g != null; g = NextAbove(g))
            if (!g.interactable)
                return false;
        return true;
    }

    // The groups are visited from the node upwards, in component order on each object, until one that
    // ignores its parents; walked in place, so the per-frame callers (drawing, hit tests) allocate nothing.
    private static CanvasGroup? FirstAtOrAbove(Component node) =>
        node ? FirstFrom(node.transform, 0) : null;

    private static CanvasGroup? NextAbove(CanvasGroup group)
    {
        if (group.ignoreParentGroups)
            return null;
        Transform t = group.transform;
        int index = t.gameObject.components.IndexOf(group);
        return FirstFrom(t, index + 1);
    }

    private static CanvasGroup? FirstFrom(Transform? t, int componentIndex)
    {
        for (; t is not null; t = t.parent, componentIndex = 0)
        {
            var components = t.gameObject.components;
            for (int i = componentIndex; i < components.Count; i++)
                if (components[i] is CanvasGroup { enabled: true } g)
                    return g;
        }
        return null;
    }
}

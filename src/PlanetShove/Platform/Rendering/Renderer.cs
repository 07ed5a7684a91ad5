using PlanetShove.Platform.Objects;

namespace PlanetShove.Platform.Rendering;

/// <summary>Base of the components the host draws; a disabled renderer is not drawn.</summary>
public abstract class Renderer : Component
{
    private Material[] shared = [new Material("Default")];
    private bool ownsFirst;
    private bool arrayIsOwn = true;
    private Material? ownMadeFrom;

    public bool enabled { get; set; } = true;

    /// <summary>Every live renderer of the running host in creation order, inactive ones included (no allocation).</summary>
    public static IReadOnlyList<Renderer> all => GameHost.Require().Components.All<Renderer>();

    /// <summary>Whether the renderer is drawn: enabled and its object active.</summary>
    public bool isVisible => enabled && !IsDestroyed && gameObject.activeInHierarchy;

    /// <summary>The first material, shared with other renderers.</summary>
    public Material sharedMaterial
    {
        get => shared[0];
        set
        {
            shared = [value, .. shared.Skip(1)];
            arrayIsOwn = true;
            ownsFirst = false;
            ownMadeFrom = null;
        }
    }

    public Material[] sharedMaterials
    {
        get => shared;
        set
        {
            shared = value is { Length: > 0 } ? value : [new Material("Default")];
            arrayIsOwn = value is not { Length: > 0 };
            ownsFirst = false;
            ownMadeFrom = null;
        }
    }

    /// <summary>This renderer's own copy of its first material, made on first use, so changes touch no other renderer.</summary>
    public Material material
    {
        get
        {
            if (!ownsFirst)
            {
                ownMadeFrom = shared[0];
                shared = [new Material(shared[0]) { name = shared[0].name + " (Instance)" }, .. shared.Skip(1)];
                arrayIsOwn = true;
                ownsFirst = true;
            }
            return shared[0];
        }
        set => sharedMaterial = value;
    }

    /// <summary>
    /// Takes back this renderer's own copy of its first material (made by <see cref="material"/> or given by
    /// <see cref="AdoptMaterial"/>), so another renderer can adopt it: the renderer draws with the shared
    /// material it was made from again. Null when it has no copy of its own.
    /// </summary>
    public Material? ReleaseMaterial()
    {
        if (!ownsFirst || ownMadeFrom is null)
            return null;
        Material own = shared[0];
        shared[0] = ownMadeFrom;
        ownsFirst = false;
        ownMadeFrom = null;
        return own;
    }

    /// <summary>
    /// Makes <paramref name="copy"/> this renderer's own first material, as <see cref="material"/> would make
    /// one: it takes every property of the shared material first (its name is left as it is). Nothing
    /// happens when the renderer already has a copy of its own.
    /// </summary>
    /// <remarks>For copies released by renderers of the same shared material, so a stream of renderers that
    /// each need their own copy for a while (breaking tiles) stops making new ones.</remarks>
    public void AdoptMaterial(Material copy)
    {
        ArgumentNullException.ThrowIfNull(copy);
        if (ownsFirst)
            return;
        Material from = shared[0];
        copy.CopyFrom(from);
        if (!arrayIsOwn)
        {
            shared = [.. shared];
            arrayIsOwn = true;
        }
        shared[0] = copy;
        ownMadeFrom = from;
        ownsFirst = true;
    }
}

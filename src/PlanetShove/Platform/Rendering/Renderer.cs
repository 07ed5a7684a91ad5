using PlanetShove.Platform.Objects;

namespace PlanetShove.Platform.Rendering;

/// <summary>Base of the components the host draws; a disabled renderer is not drawn.</summary>
public abstract class Renderer : Component
{
    private Material[] shared = [new Material("Default")];
    private bool ownsFirst;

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
            ownsFirst = false;
        }
    }

    public Material[] sharedMaterials
    {
        get => shared;
        set
        {
            shared = value is { Length: > 0 } ? value : [new Material("Default")];
            ownsFirst = false;
        }
    }

    /// <summary>This renderer's own copy of its first material, made on first use, so changes touch no other renderer.</summary>
    public Material material
    {
        get
        {
            if (!ownsFirst)
            {
                shared = [new Material(shared[0]) { name = shared[0].name + " (Instance)" }, .. shared.Skip(1)];
                ownsFirst = true;
            }
            return shared[0];
        }
        set => sharedMaterial = value;
    }
}

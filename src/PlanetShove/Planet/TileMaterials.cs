using PlanetShove.Platform.Rendering;

namespace PlanetShove.Planet;

/// <summary>
/// The glowing copies of the tiles' materials that breaking tiles draw with, kept by the material they
/// were copied from once their tile has fallen, for the next tile that starts to shake.
/// </summary>
internal static class TileMaterials
{
    [ThreadStatic]
    private static Dictionary<Material, Stack<Material>>? spare;

    /// <summary>Gives <paramref name="renderer"/> its own copy of its material, a kept one when there is one.</summary>
    public static void Lend(Renderer renderer)
    {
        if (spare is not null && spare.TryGetValue(renderer.sharedMaterial, out Stack<Material>? kept) && kept.TryPop(out Material? copy))
            renderer.AdoptMaterial(copy);
    }

    /// <summary>Takes the renderer's own copy back for later tiles; it draws with the shared material again.</summary>
    public static void Return(Renderer renderer)
    {
        if (renderer.ReleaseMaterial() is not { } copy)
            return;
        spare ??= new Dictionary<Material, Stack<Material>>(ReferenceEqualityComparer.Instance);
        Material from = renderer.sharedMaterial;
        if (!spare.TryGetValue(from, out Stack<Material>? kept))
            spare[from] = kept = new Stack<Material>();
        kept.Push(copy);
    }
}

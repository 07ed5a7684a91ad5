using System.Numerics;
using PlanetShove.Platform.Objects;
using PlanetShove.Platform.Rendering;

namespace PlanetShove.Content.Models;

/// <summary>Small helpers the model builders share: a drawn part is an object with a mesh filter and a renderer.</summary>
internal static class ModelParts
{
    /// <summary>Makes <paramref name="target"/> draw <paramref name="mesh"/> with <paramref name="material"/>.</summary>
    public static GameObject Draw(GameObject target, Mesh mesh, Material material)
    {
        target.AddComponent<MeshFilter>().sharedMesh = mesh;
        target.AddComponent<MeshRenderer>().sharedMaterial = material;
        return target;
    }

    /// <summary>A new child of <paramref name="parent"/> at <paramref name="localPosition"/> drawing <paramref name="mesh"/>.</summary>
    public static GameObject Part(string name, Transform parent, Vector3 localPosition, Mesh mesh, Material material)
    {
        var part = new GameObject(name, parent);
        part.transform.localPosition = localPosition;
        return Draw(part, mesh, material);
    }

    /// <summary>
    /// A white material: the colours live in the meshes' vertex colours, so every model of a kind can
    /// share one material until something (a blink, a glow) asks a renderer for its own instance.
    /// </summary>
    public static Material Plain(string name) => new(name);

    /// <summary>A cheap, repeatable 0..1 value per face index, for slight colour variation.</summary>
    public static float Jitter(int index)
    {
        uint h = (uint)index * 2654435761u;
        h ^= h >> 15;
        h *= 2246822519u;
        h ^= h >> 13;
        return (h & 0xFFFF) / 65535f;
    }
}

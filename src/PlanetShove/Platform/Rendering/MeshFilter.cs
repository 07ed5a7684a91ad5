using PlanetShove.Platform.Objects;

namespace PlanetShove.Platform.Rendering;

/// <summary>Holds the mesh a <see cref="MeshRenderer"/> on the same object draws.</summary>
public sealed class MeshFilter : Component
{
    private Mesh? meshValue;
    private bool owned;

    public Mesh? sharedMesh
    {
        get => meshValue;
        set
        {
            meshValue = value;
            owned = false;
        }
    }

    /// <summary>This filter's own mesh: a copy of the shared one made on first use.</summary>
    public Mesh mesh
    {
        get
        {
            if (!owned)
            {
                var copy = new Mesh(meshValue?.name ?? "Mesh");
                if (meshValue is not null)
                    copy.CombineMeshes([new CombineInstance(meshValue, System.Numerics.Matrix4x4.Identity)]);
                meshValue = copy;
                owned = true;
            }
            return meshValue!;
        }
        set
        {
            meshValue = value;
            owned = true;
        }
    }
}

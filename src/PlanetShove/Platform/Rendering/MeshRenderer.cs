namespace PlanetShove.Platform.Rendering;

/// <summary>Draws the mesh of the object's <see cref="MeshFilter"/> with its materials.</summary>
public sealed class MeshRenderer : Renderer
{
    /// <summary>Receives the blob-shadow and lighting of the scene; false draws the mesh unlit (emission only).</summary>
    public bool receiveLight { get; set; } = true;
}

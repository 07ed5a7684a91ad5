using PlanetShove.Platform.Objects;
using PlanetShove.Platform.Rendering;

namespace PlanetShove.Characters;

/// <summary>
/// Gives a skin model its detailed meshes when it is shown on its own (menus). Worn by a character in a
/// match, the model keeps the simple meshes that a field of characters can afford.
/// </summary>
/// <remarks>Our models carry one mesh per bone, so the body is a list of parts, each with its detailed mesh.</remarks>
public sealed class PlayerSkinMeshChanger : Behaviour
{
    /// <summary>The model's part holders; part i gets <see cref="m_highPoly"/>[i].</summary>
    public MeshFilter[] m_parts = [];

    /// <summary>The detailed part meshes, in the order of <see cref="m_parts"/>.</summary>
    public Mesh[] m_highPoly = [];

    public MeshFilter? m_weponMesh, m_weponMesh2;

    public Mesh? m_weapon, m_wepon2;

    protected override void Start()
    {
        Transform? parent = transform.parent;
        if (parent != null && parent.GetComponentInParent<ReferencesHolder>(includeInactive: true) != null)
        {
            Destroy(this);
            return;
        }

        int count = Math.Min(m_parts.Length, m_highPoly.Length);
        for (int i = 0; i < count; i++)
            Swap(m_parts[i], m_highPoly[i]);
        Swap(m_weponMesh, m_weapon);
        Swap(m_weponMesh2, m_wepon2);
    }

    // A holder or a detailed mesh left unset keeps what the model has.
    private static void Swap(MeshFilter? holder, Mesh? detailed)
    {
        if (holder != null && detailed is not null)
            holder.sharedMesh = detailed;
    }
}

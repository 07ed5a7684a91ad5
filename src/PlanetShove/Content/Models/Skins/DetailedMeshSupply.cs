using PlanetShove.Characters;
using PlanetShove.Platform.Objects;
using PlanetShove.Platform.Rendering;

namespace PlanetShove.Content.Models.Skins;

/// <summary>
/// Hands the model's <see cref="PlayerSkinMeshChanger"/> its detailed meshes, but only for a model shown
/// on its own: those meshes are built the first time a menu needs them, so a match never pays for them.
/// </summary>
/// <remarks>Runs when the model wakes, after it has been placed, and before the changer starts.</remarks>
internal sealed class DetailedMeshSupply : Behaviour
{
    public PlayerSkinMeshChanger? m_changer;

    /// <summary>The bone path of each of the changer's parts, in its order (the glass under its own name).</summary>
    public string[] m_paths = [];

    public Lazy<SkinParts>? m_detailed;

    protected override void Awake()
    {
        if (m_changer == null || m_detailed is null || GetComponentInParent<ReferencesHolder>(includeInactive: true) != null)
            return;
        SkinParts detailed = m_detailed.Value;
        var meshes = new Mesh[m_paths.Length];
        for (int i = 0; i < meshes.Length; i++)
        {
            Mesh? fine = m_paths[i] == SkinModels.GlassName ? detailed.Glass : detailed.Bones.GetValueOrDefault(m_paths[i]);
            // A part the finer cut has nothing for keeps the mesh it has.
            meshes[i] = fine ?? m_changer.m_parts[i].sharedMesh!;
        }
        m_changer.m_highPoly = meshes;
        m_changer.m_weapon = detailed.Bones.GetValueOrDefault(SkinBones.Weapon);
    }
}

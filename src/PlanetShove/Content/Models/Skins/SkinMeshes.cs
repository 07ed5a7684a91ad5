using PlanetShove.Content.Meshes;
using PlanetShove.Platform.Rendering;

namespace PlanetShove.Content.Models.Skins;

/// <summary>
/// One builder per bone while a skin is being assembled; each builder works in its bone's own frame
/// (see <see cref="SkinFigure"/> for where the bones sit). The glass of a helmet is kept apart
/// because it is drawn with a see-through material.
/// </summary>
internal sealed class SkinMeshes
{
    private readonly Dictionary<string, MeshBuilder> bones = SkinBones.All.ToDictionary(b => b, _ => new MeshBuilder(), StringComparer.Ordinal);

    public MeshBuilder Hips => bones[SkinBones.Hips];
    public MeshBuilder Spine => bones[SkinBones.Spine];
    public MeshBuilder Head => bones[SkinBones.Head];
    public MeshBuilder ArmL => bones[SkinBones.ArmL];
    public MeshBuilder ArmR => bones[SkinBones.ArmR];
    public MeshBuilder LegL => bones[SkinBones.LegL];
    public MeshBuilder LegR => bones[SkinBones.LegR];
    public MeshBuilder Weapon => bones[SkinBones.Weapon];
    public MeshBuilder Hat => bones[SkinBones.Hat];
    public MeshBuilder Glass { get; } = new();

    public MeshBuilder Arm(int side) => side < 0 ? ArmL : ArmR;

    public MeshBuilder Leg(int side) => side < 0 ? LegL : LegR;

    /// <summary>The finished meshes by bone path; bones that got no shape (an empty hat) are left out.</summary>
    public IReadOnlyDictionary<string, Mesh> Build(string name)
    {
        var meshes = new Dictionary<string, Mesh>(StringComparer.Ordinal);
        foreach ((string path, MeshBuilder builder) in bones)
        {
            if (builder.TriangleCount > 0)
                meshes[path] = builder.Build(name + "_" + path[(path.LastIndexOf('/') + 1)..]);
        }
        return meshes;
    }

    public Mesh? BuildGlass(string name) => Glass.TriangleCount > 0 ? Glass.Build(name + "_Glass") : null;
}

using System.Numerics;
using PlanetShove.Content.Looks;
using PlanetShove.Content.Models.Skins;
using PlanetShove.Platform.Objects;
using PlanetShove.Platform.Rendering;

namespace PlanetShove.Content.Models;

/// <summary>
/// The low-poly character of a skin on the shared bones (see <see cref="SkinBones"/>): the skin's root
/// holds "Model", and "Model" holds the bone tree with each part's mesh on its bone. Feet stand at the
/// origin, the figure is about 1.05 tall (up to 1.2 with a tall hat) and faces -Z. Every skin has a
/// match version and a finer "_Detailed" version; the match version puts on the finer meshes by
/// itself when it is shown outside a match, so menus can use either.
/// </summary>
internal static class SkinModels
{
    /// <summary>
    /// Height of the skin's origin above the figure's feet: the middle of a character, where its turning
    /// body sits and from where its attacks reach forward and down. Whoever shows a skin puts its origin there.
    /// </summary>
    public const float OriginHeight = 0.7f;

    /// <summary>The see-through part of a helmet, under the hat bone.</summary>
    public const string GlassName = "Glass";

    /// <summary>The match version, under the skin table's template name.</summary>
    public static Template Build(SkinLook look) => Build(look, look.TemplateName, SkinDetail.Match);

    /// <summary>The menu version, named <see cref="SkinLook.DetailedTemplateName"/>.</summary>
    public static Template BuildDetailed(SkinLook look) => Build(look, look.DetailedTemplateName, SkinDetail.Menu);

    private static Template Build(SkinLook look, string name, SkinDetail detail)
    {
        var meshes = new Lazy<SkinParts>(() => Assemble(look, name, detail));
        // What the match version swaps in when it is shown on its own; made only when that first happens.
        Lazy<SkinParts>? menuMeshes = detail == SkinDetail.Match
            ? new Lazy<SkinParts>(() => Assemble(look, look.DetailedTemplateName, SkinDetail.Menu))
            : null;
        var material = new Lazy<Material>(() => ModelParts.Plain(name));
        var glass = new Lazy<Material>(() => new Material(name + "_Glass")
        {
            transparent = true,
            color = new Color(0.8f, 0.93f, 1f, 0.35f),
        });
        return new Template(name, () =>
        {
            SkinParts parts = meshes.Value;
            // Each figure gets its own copy, shared by all its parts: one character flashes whole
            // while the others in the same skin stay as they are.
            var own = new Material(material.Value) { name = name + " (Instance)" };
            var root = new GameObject(name);
            var model = new GameObject(SkinBones.Model, root.transform);
            model.transform.localPosition = new Vector3(0f, -OriginHeight, 0f);
            foreach (string path in SkinBones.All)
            {
                int slash = path.LastIndexOf('/');
                Transform parent = slash < 0 ? model.transform : model.transform.Find(path[..slash])!;
                var bone = new GameObject(path[(slash + 1)..], parent);
                bone.transform.localPosition = BonePosition(path, look);
                if (parts.Bones.TryGetValue(path, out Mesh? mesh))
                    ModelParts.Draw(bone, mesh, own);
            }
            if (parts.Glass is not null)
                ModelParts.Part(GlassName, model.transform.Find(SkinBones.Hat)!, Vector3.Zero, parts.Glass, glass.Value);
            SkinRig.Wire(model, look, parts.WeaponTip);
            if (menuMeshes is not null)
                SkinRig.OfferDetail(model, menuMeshes);
            // The weapon's attack lives in the model, as long as the animation it is bound to.
            if (detail == SkinDetail.Match)
                SkinAttacks.Equip(root, look);
            return root;
        });
    }

    private static SkinParts Assemble(SkinLook look, string name, SkinDetail detail)
    {
        var m = new SkinMeshes();
        SkinFigure.Body(m, look, detail);
        // The yeti's head is fur with a blue face plate; everyone else's head is their skin.
        SkinFigure.Head(m, look, detail, look.Bulk > 1f ? look.Body : look.Face);
        Headgear.Build(m, look, detail);
        Outfits.Build(m, look, detail);
        Weapons.Build(m.Weapon, look, detail);
        IReadOnlyDictionary<string, Mesh> bones = m.Build(name);
        return new SkinParts(bones, m.BuildGlass(name), SkinRig.Tip(bones[SkinBones.Weapon], look.Weapon));
    }

    private static Vector3 BonePosition(string path, SkinLook look) => path switch
    {
        SkinBones.Hips => SkinFigure.HipsAt,
        SkinBones.Spine => SkinFigure.SpineAt,
        SkinBones.Head => SkinFigure.HeadAt,
        SkinBones.ArmL => SkinFigure.ShoulderAt(-1, look.Bulk),
        SkinBones.ArmR => SkinFigure.ShoulderAt(1, look.Bulk),
        SkinBones.LegL => SkinFigure.HipAt(-1),
        SkinBones.LegR => SkinFigure.HipAt(1),
        SkinBones.Weapon => SkinFigure.HandAt,
        SkinBones.Hat => SkinFigure.HatAt,
        _ => Vector3.Zero,
    };
}

/*
 * Checks the geometry and materials of the skin templates, in the simple version used in a match
 * and the detailed one. The template names come partly from the shipped skin table and partly from
 * the list of looks; each is instantiated from the content registry and only the figure under
 * "Model" is measured. Bones, size, vertex count, winding and transparency are read straight from
 * the new objects, so no frame is run.
 */
using System.Numerics;
using PlanetShove.Content;
using PlanetShove.Content.Looks;
using PlanetShove.Content.Models.Skins;
using PlanetShove.Data;
using PlanetShove.Platform.Objects;
using PlanetShove.Platform.Rendering;
using PlanetShove.Tests.Support;

namespace PlanetShove.Tests.Content.Skins;

public sealed class SkinModelTests : IDisposable
{
    /// <summary>
    /// Upper limits for the vertices of one whole figure, all its parts added up: this one for the
    /// simple model, the next for the detailed one.
    /// </summary>
    private const int MatchBudget = 1500;
    private const int MenuBudget = 5000;

    private readonly TestHost host = new();
    private readonly ContentRegistry content = ContentLibrary.CreateRegistry();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Two rows for each skin in the shipped table, the simple template and the detailed one, so a
    /// skin added to the table is tested in both forms.
    /// </summary>
    public static TheoryData<string, bool> Skins()
    {
        var data = new TheoryData<string, bool>();
        foreach (SkinData skin in GameTables.Shipped.SkinDatabase.Skins)
        {
            data.Add(skin.SkinTemplate.name, false);
            data.Add(skin.SkinTemplate.name, true);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Skins))]
    public void EverySkin_StandsOnTheSharedBones_AtCharacterSize_WithinItsVertexBudget(string template, bool detailed)
    {
        string name = detailed ? template + "_Detailed" : template;
        // A missing template is reported by name here, since the table and the registry are
        // separate and a skin could be listed in one without being built in the other.
        GameObject model = EngineObject.Instantiate(content.GetTemplate(name) ?? throw new Xunit.Sdk.XunitException($"no template {name}"));

        Transform rig = model.transform.Find(SkinBones.Model)!;
        Assert.NotNull(rig);
        foreach (string bone in SkinBones.All)
            Assert.True(rig.Find(bone) is not null, $"{name} has no bone {bone}");

        MeshFilter[] filters = Figure(model).GetComponentsInChildren<MeshFilter>();
        // Counted per filter, so a mesh shared by two parts counts twice.
        int vertices = filters.Sum(f => f.sharedMesh!.vertices.Length);
        Assert.InRange(vertices, 1, detailed ? MenuBudget : MatchBudget);

        // Measured from the figure's feet, where "Model" stands (the skin's origin is at its middle).
        Vector3[] points = filters.SelectMany(f => f.sharedMesh!.vertices.Select(v => f.transform.TransformPoint(v) - rig.position)).ToArray();
        // The lowest point must be level with "Model" to within 0.005, so that the figure neither
        // floats nor sinks in.
        Assert.InRange(points.Min(p => p.Y), -0.005f, 0.005f);
        Assert.InRange(points.Max(p => p.Y), 0.9f, 1.2f);
        // The furthest reach to either side of the middle, so the whole figure may be up to twice
        // as wide.
        Assert.InRange(points.Max(p => MathF.Abs(p.X)), 0.2f, 0.4f);
        // Face and gear look along -Z: the figure reaches further forward than back at head height.
        Assert.True(points.Where(p => p.Y > 0.8f).Min(p => p.Z) < -0.15f, $"{name} shows no face toward -Z");
    }

    // A flipped primitive inside a part subtracts its volume twice over, so a part wound the wrong way
    // ends up with a small or negative enclosed volume.
    [Theory]
    [MemberData(nameof(Skins))]
    public void EveryPart_EnclosesAPositiveVolume_SoItsFacesPointOutward(string template, bool detailed)
    {
        string name = detailed ? template + "_Detailed" : template;
        GameObject model = EngineObject.Instantiate(content.GetTemplate(name)!);
        foreach (MeshFilter filter in Figure(model).GetComponentsInChildren<MeshFilter>())
        {
            Mesh mesh = filter.sharedMesh!;
            // Parts named "Glass" are left out of the winding check altogether.
            if (filter.gameObject.name == "Glass")
                continue;
            Assert.True(SignedVolume(mesh) > 0f, $"{name}/{filter.gameObject.name} is wound inward");
        }
    }

    [Fact]
    public void TheDetailedVariant_HasMoreToIt_ThanTheMatchOne()
    {
        foreach (SkinLook look in SkinLooks.All)
        {
            int match = VertexCount(look.TemplateName), menu = VertexCount(look.DetailedTemplateName);
            // Having a few more vertices isn't enough: a match model of 1000 needs a detailed one
            // of more than 1500.
            Assert.True(menu > match * 1.5f, $"{look.SkinID}: {menu} menu vertices against {match} in a match");
        }
    }

    [Fact]
    public void TheBubbleHelmet_IsSeeThrough_AndEveryOtherPartIsOpaque()
    {
        GameObject astronaut = EngineObject.Instantiate(content.GetTemplate("Skin_Astronaut")!);
        // The glass hangs on the hat bone, so this path depends on both the bone's name and the
        // part's.
        Transform glass = astronaut.transform.Find("Model/" + SkinBones.Hat + "/Glass")!;
        Assert.True(glass.GetComponent<MeshRenderer>()!.sharedMaterial!.transparent);
        GameObject knight = EngineObject.Instantiate(content.GetTemplate("Skin_Knight")!);
        Assert.All(Figure(knight).GetComponentsInChildren<MeshRenderer>(), r => Assert.False(r.sharedMaterial!.transparent));
    }

    private int VertexCount(string name) =>
        Figure(EngineObject.Instantiate(content.GetTemplate(name)!)).GetComponentsInChildren<MeshFilter>().Sum(f => f.sharedMesh!.vertices.Length);

    /// <summary>The figure itself: "Model" and the bones under it.</summary>
    private static GameObject Figure(GameObject skin) => skin.transform.Find(SkinBones.Model)!.gameObject;

    /// <summary>
    /// Adds up the signed volumes of the tetrahedra that join each triangle to one inner point.
    /// With that point at the origin, the corners (1,0,0), (0,1,0), (0,0,1) give +1/6, and swapping
    /// two of them gives -1/6, so faces wound outward add and inward ones subtract.
    /// </summary>
    private static float SignedVolume(Mesh mesh)
    {
        // For a closed mesh any point gives the same sum; the centre of the bounds also keeps a
        // part's distance from the origin out of the arithmetic.
        Vector3 o = mesh.bounds.center;
        float volume = 0f;
        int[] t = mesh.triangles;
        Vector3[] v = mesh.vertices;
        // Three indices make one triangle, and their order carries the winding.
        for (int i = 0; i < t.Length; i += 3)
            volume += Vector3.Dot(v[t[i]] - o, Vector3.Cross(v[t[i + 1]] - o, v[t[i + 2]] - o)) / 6f;
        return volume;
    }
}

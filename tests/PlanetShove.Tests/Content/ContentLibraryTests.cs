/*
 * Checks the things that ContentLibrary registers: templates, maps, effects, skins and sprites.
 * Every test gets a fresh registry inside its own TestHost, and most walk a whole list such as
 * content.Templates or MapLooks.All, so newly added content is covered without a change here.
 * Templates are instantiated and their meshes, colours or part names inspected. Sprites are
 * checked as plain shapes, with Extremes giving the points that must fit the unit square and
 * IsConvexCounterClockwise testing the polygons.
 */
using System.Numerics;
using PlanetShove.Combat;
using PlanetShove.Content;
using PlanetShove.Content.Looks;
using PlanetShove.Content.Models;
using PlanetShove.Core;
using PlanetShove.Growth;
using PlanetShove.Platform.Audio;
using PlanetShove.Platform.Objects;
using PlanetShove.Platform.Rendering;
using PlanetShove.Tests.Support;

namespace PlanetShove.Tests.Content;

public sealed class ContentLibraryTests : IDisposable
{
    private readonly TestHost host = new();
    /// <summary>
    /// Declared after the host because field initialisers run from top to bottom, so the registry
    /// is built while the host is up.
    /// </summary>
    private readonly ContentRegistry content = ContentLibrary.CreateRegistry();

    public void Dispose() => host.Dispose();

    [Fact]
    public void EveryTemplate_BuildsANamedTree_WhoseEveryMeshIsDrawn()
    {
        foreach (Template template in content.Templates)
        {
            GameObject copy = EngineObject.Instantiate(template);
            Assert.Equal(template.name, copy.name);
            MeshFilter[] filters = copy.GetComponentsInChildren<MeshFilter>();
            // Only what is never seen goes without a mesh: a one-shot sound, a booster at work on its
            // character, the experience a chest sends off.
            bool unseen = copy.GetComponent<AudioSource>() is not null && copy.GetComponent<Alive>() is not null
                || copy.GetComponent<IBooster>() is not null || copy.GetComponent<ExpMaster>() is not null;
            // The exception only excuses having no mesh filter at all. An unseen copy that does
            // have filters still goes through the checks below.
            Assert.True(filters.Length > 0 || unseen, $"{template.name} has no mesh");
            // A reach marking gets its mesh when its attack draws it, in a match.
            foreach (MeshFilter filter in filters.Where(f => f.GetComponent<AreaIndicator>() == null))
            {
                Assert.True(filter.sharedMesh is { triangles.Length: > 0 }, $"{template.name}/{filter.gameObject.name} has no mesh");
                Assert.NotNull(filter.GetComponent<MeshRenderer>());
            }
        }
    }

    [Fact]
    public void Copies_ShareTheirMeshes_SoAMapFullOfTreesBuildsEachMeshOnce()
    {
        Template tree = content.GetTemplate("TileObject_Tree_1")!;
        Mesh? first = EngineObject.Instantiate(tree).GetComponent<MeshFilter>()!.sharedMesh;
        Mesh? second = EngineObject.Instantiate(tree).GetComponent<MeshFilter>()!.sharedMesh;
        // Same reference, not just equal content: two copies built one after the other must point
        // at one Mesh object.
        Assert.Same(first, second);
    }

    [Fact]
    public void MapTemplates_AreTheTiledPlanet_InTheMapsOwnPalette()
    {
        foreach (MapLook look in MapLooks.All)
        {
            foreach (string name in new[] { look.WorldTemplateName, look.MainMenuTemplateName })
            {
                GameObject root = EngineObject.Instantiate(content.GetTemplate(name)!);
                Transform planet = root.transform.Find("Planet")!;
                // The tiles carry their colours per vertex, so the palette is the set of distinct
                // vertex colours in the objects named Tile_; other parts of the planet are left
                // out.
                Color[] palette = planet.gameObject.GetComponentsInChildren<MeshFilter>()
                    .Where(f => f.gameObject.name.StartsWith("Tile_", StringComparison.Ordinal))
                    .SelectMany(f => f.sharedMesh!.colors)
                    .Distinct()
                    .ToArray();
                // Near allows for small shifts in shade, so the tiles need not hit the look's
                // colour exactly.
                Assert.Contains(palette, c => Near(c, look.Ground));
                Assert.Contains(palette, c => Near(c, look.GroundAlt));
            }
        }
    }

    [Fact]
    public void Effects_CarryTheTimedEffect_AndAreGoneAfterTheLifeTheirCreatorGives()
    {
        foreach (MapLook look in MapLooks.All)
        {
            GameObject puff = EngineObject.Instantiate(content.GetTemplate(look.EffectTemplateName)!);
            puff.GetComponent<Alive>()!.SetLiveDuration(0.5f);
            host.Seconds(0.6f);
            // The puff is instantiated directly, not through TimedEffect.Spawn, so the end of its
            // life destroys it and it compares equal to null.
            Assert.True(puff == null, $"{look.EffectTemplateName} outlived its life");
        }
    }

    [Fact]
    public void SkinModels_HaveBodyHeadTwoArmsAndHat_AtCharacterSize()
    {
        foreach (SkinLook look in SkinLooks.All)
        {
            GameObject model = EngineObject.Instantiate(content.GetTemplate(look.TemplateName)!);
            // The paths start at the copy's root, so these names and their nesting must stay as
            // they are; renaming or moving a bone breaks the lookup.
            foreach (string part in new[] { "Model/Hips/Spine", "Model/Hips/Spine/Head", "Model/Hips/Spine/ArmL", "Model/Hips/Spine/ArmR", "Model/Hips/Spine/Head/Hat" })
                Assert.NotNull(model.transform.Find(part));

            // Heights above the feet: the skin's origin is at the figure's middle.
            var top = model.GetComponentsInChildren<MeshFilter>()
                .Where(f => f.GetComponent<AreaIndicator>() == null)
                .SelectMany(f => f.sharedMesh!.vertices.Select(v => f.transform.TransformPoint(v) + Vector3.UnitY * SkinModels.OriginHeight))
                .ToArray();
            // The highest vertex has to be 1.0 to 1.5 above the feet, and the lowest between 0.45
            // below and 0.05 above them. Reach markings are left out beforehand, as they have no
            // mesh until an attack draws them.
            Assert.InRange(top.Max(p => p.Y), 1.0f, 1.5f);
            Assert.InRange(top.Min(p => p.Y), -0.45f, 0.05f);
        }
    }

    // The host fills each polygon as a convex fan; a clockwise or dented polygon draws wrong or not at all.
    [Fact]
    public void EverySprite_StaysInsideTheUnitSquare_WithConvexCounterClockwisePolygons()
    {
        // Without this an empty registry would pass, since the loop would have nothing to check.
        Assert.NotEmpty(content.Sprites);
        foreach (Sprite sprite in content.Sprites)
        {
            Assert.NotEmpty(sprite.Shapes);
            foreach (IconShape shape in sprite.Shapes)
            {
                foreach (Vector2 p in Extremes(shape))
                {
                    // The margin of 0.01 on each side absorbs rounding for shapes that end right
                    // on the edge.
                    Assert.True(p.X >= -0.01f && p.X <= 1.01f && p.Y >= -0.01f && p.Y <= 1.01f,
                        $"{sprite.name}: {shape.GetType().Name} reaches {p}");
                }
                if (shape is IconPolygon polygon)
                    Assert.True(IsConvexCounterClockwise(polygon.Points), $"{sprite.name}: polygon {string.Join(" ", polygon.Points)} is not convex and counter-clockwise");
            }
        }
    }

    [Fact]
    public void Registry_AnswersNullForUnknownNames_AndRefusesASecondThingOfOneName()
    {
        Assert.Null(content.GetTemplate("World_Atlantis"));
        Assert.Null(content.GetSprite("MapIcon_Atlantis"));
        Assert.Null(content.GetSprite(null));
        // Shows that the name is taken, so the refusal in the next line is due to the duplicate.
        Assert.NotNull(content.GetSprite("MapIcon_Meadow"));
        Assert.Throws<InvalidOperationException>(() => content.Add(new Sprite("MapIcon_Meadow", [])));
        Assert.Throws<InvalidOperationException>(() => content.Add(new Template("World_Meadow", () => new GameObject())));
    }

    /// <summary>
    /// Compares red, green and blue one by one and ignores alpha: 0.50 against 0.57 is near, 0.50
    /// against 0.59 is not.
    /// </summary>
    private static bool Near(Color x, Color y) =>
        MathF.Abs(x.r - y.r) < 0.08f && MathF.Abs(x.g - y.g) < 0.08f && MathF.Abs(x.b - y.b) < 0.08f;

    /// <summary>
    /// Two opposite corners of a bounding box are enough, because the caller tests X and Y
    /// separately. A star counts with its full outer circle. A line is widened by half its width
    /// both ways: from (0.1, 0.5) to (0.9, 0.5) at width 0.1 it spans (0.05, 0.45) to (0.95, 0.55).
    /// A shape of another kind yields no points and so isn't checked.
    /// </summary>
    private static IEnumerable<Vector2> Extremes(IconShape shape) => shape switch
    {
        IconCircle c => [c.Center - new Vector2(c.Radius), c.Center + new Vector2(c.Radius)],
        IconRing r => [r.Center - new Vector2(r.Radius), r.Center + new Vector2(r.Radius)],
        IconRect r => [r.Min, r.Max],
        IconPolygon p => p.Points,
        IconStar s => [s.Center - new Vector2(s.OuterRadius), s.Center + new Vector2(s.OuterRadius)],
        IconLine l => [Vector2.Min(l.From, l.To) - new Vector2(l.Width / 2f), Vector2.Max(l.From, l.To) + new Vector2(l.Width / 2f)],
        _ => [],
    };

    /// <summary>
    /// Looks at each corner with its two successors, wrapping round at the end, and requires a left
    /// turn everywhere. One or two points give a turn of 0 and fail, while an empty array passes
    /// because the loop never runs.
    /// </summary>
    private static bool IsConvexCounterClockwise(Vector2[] points)
    {
        for (int i = 0; i < points.Length; i++)
        {
            Vector2 a = points[i], b = points[(i + 1) % points.Length], c = points[(i + 2) % points.Length];
            // The cross product of two successive edges: (0,0), (1,0), (1,1) gives 1 x 1 - 0 x 0 =
            // 1, and the reverse order gives -1. Zero means points in a straight line or a
            // repeated point, which is refused as well.
            float turn = (b.X - a.X) * (c.Y - b.Y) - (b.Y - a.Y) * (c.X - b.X);
            if (turn <= 0f)
                return false;
        }
        return true;
    }
}

using System.Numerics;

namespace PlanetShove.Platform.Navigation;

/// <summary>
/// A polygon of the joined surface, relative to the world's centre. Its edges lie in planes through the
/// centre (<see cref="EdgeN"/>, pointing inward), so "inside" is a cone test that holds at any height and
/// neighbours, sharing welded corners, have exactly opposite edge planes: nothing falls between them.
/// </summary>
internal sealed class NavPolygon
{
    /// <summary>The built face the polygon stands for now; a later build's identical face takes its place.</summary>
    public required BuiltPolygon Source { get; set; }

    /// <summary>Welded corner ids, counter-clockwise seen from outside.</summary>
    public required int[] V { get; init; }

    /// <summary>Corner k's direction, the welded one.</summary>
    public required Vector3[] Dir { get; init; }

    /// <summary>The plane's unit normal and its distance from the centre.</summary>
    public required Vector3 N { get; init; }

    public required float D { get; init; }

    /// <summary>Inward normal of the plane through the centre and edge k (corner k to k + 1).</summary>
    public required Vector3[] EdgeN { get; init; }

    /// <summary>The polygon across edge k, or -1.</summary>
    public required int[] Nei { get; init; }

    public required Vector3 CentreDir { get; init; }

    /// <summary>Cosine of the widest angle between <see cref="CentreDir"/> and a corner: a quick "too far" test.</summary>
    public required float CosRadius { get; init; }

    /// <summary>The angle (radians) <see cref="CosRadius"/> stands for.</summary>
    public float AngularRadius => MathF.Acos(Math.Clamp(CosRadius, -1f, 1f));

    public int Area { get; set; }

    /// <summary>The graph's polygon setting that last took this polygon in.</summary>
    internal int SetStamp { get; set; }

    /// <summary>How many obstacles cover the polygon's middle.</summary>
    public int BlockCount { get; set; }

    public bool Blocked => BlockCount > 0;

    /// <summary>Links that start on this polygon (ids into the graph's link list).</summary>
    public List<int>? Links { get; set; }

    public int Count => V.Length;

    /// <summary>A direction lifted onto the plane.</summary>
    public Vector3 OnPlane(Vector3 dir, float height = 0f)
    {
        float along = Vector3.Dot(dir, N);
        return along > 1e-6f ? dir * ((D + height) / along) : dir * D;
    }
}

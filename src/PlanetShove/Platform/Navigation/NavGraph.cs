using System.Numerics;

namespace PlanetShove.Platform.Navigation;

/// <summary>
/// The joined walkable surface of one agent type: polygons linked through shared edges, and the links.
/// All positions are relative to the world's centre. Main thread only.
/// </summary>
internal sealed class NavGraph
{
    /// <summary>How far above or below its plane a point still counts as on a polygon.</summary>
    public const float HeightWindow = 2f;

    /// <summary>How far outside its edges a point still counts as on a polygon, so a point on a shared corner is on one of them.</summary>
    public const float EdgeSlack = 1e-4f;

    private readonly List<NavPolygon> polygons = [];
    private readonly List<NavGraphLink> links = [];
    private readonly Dictionary<(int, int), (int Poly, int Edge)> edges = [];

    // Every polygon made, by its source and face: another build's identical face (a local builder's box
    // moving over faces the planet's surfaces hold too) takes the polygon over instead of a new one being made.
    private readonly Dictionary<(object, int), NavPolygon> made = [];
    private int setStamp;

    public NavGraph(NavVertexTable vertices) => Vertices = vertices;

    public NavVertexTable Vertices { get; }

    public IReadOnlyList<NavPolygon> Polygons => polygons;

    public IReadOnlyList<NavGraphLink> Links => links;

    /// <summary>Bumped whenever polygons, links or blocks change; agents replan when it differs from their path's.</summary>
    public int Version { get; private set; }

    public void Touch() => Version++;

    /// <summary>Replaces the polygons: welds their corners and links edges shared by two of them.</summary>
    public void SetPolygons(IReadOnlyList<BuiltPolygon> built)
    {
        setStamp++;
        polygons.Clear();
        links.Clear();
        edges.Clear();
        foreach (BuiltPolygon b in built)
        {
            NavPolygon? poly = b.Welded == Vertices ? b.Polygon : Identical(b) ?? Make(b);
            // A polygon another face in this list already took over stays with that face; this one gets its own.
            if (poly is not null && poly.SetStamp == setStamp && poly.Source != b)
                poly = Make(b);
            if (poly is null)
                continue;
            poly.SetStamp = setStamp;
            poly.Source = b;
            b.Welded = Vertices;
            b.Polygon = poly;
            Array.Fill(poly.Nei, -1);
            poly.Links?.Clear();
            poly.BlockCount = 0;
            poly.Area = b.Area;
            int k = poly.Count;
            int[] ids = poly.V;
            int index = polygons.Count;
            polygons.Add(poly);
            for (int i = 0; i < k; i++)
            {
                int a = ids[i], c = ids[(i + 1) % k];
                var key = (Math.Min(a, c), Math.Max(a, c));
                if (edges.TryGetValue(key, out var other))
                {
                    if (other.Poly < 0 || polygons[other.Poly].Nei[other.Edge] >= 0)
                        continue; // a third face on one edge: overlapping sources; keep the first pair
                    polygons[other.Poly].Nei[other.Edge] = index;
                    poly.Nei[i] = other.Poly;
                }
                else
                {
                    edges[key] = (index, i);
                }
            }
        }
        Version++;
    }

    /// <summary>A polygon made earlier from a face exactly like <paramref name="b"/>, now standing for it; null when there is none.</summary>
    private NavPolygon? Identical(BuiltPolygon b)
    {
        if (!made.TryGetValue((b.SourceKey, b.Face), out NavPolygon? p) || p.SetStamp == setStamp)
            return null;
        BuiltPolygon was = p.Source;
        if (was.Area != b.Area || was.Middle != b.Middle || was.Corners.Length != b.Corners.Length)
            return null;
        for (int i = 0; i < b.Corners.Length; i++)
        {
            if (was.Corners[i] != b.Corners[i])
                return null;
        }
        p.Source = b;
        return p;
    }

    /// <summary>The polygon of a built face, its corners welded; null when welding collapses it.</summary>
    private NavPolygon? Make(BuiltPolygon b)
    {
        int k = b.Corners.Length;
        var ids = new int[k];
        for (int i = 0; i < k; i++)
        {
            ids[i] = Vertices.Weld(b.Corners[i]);
            for (int j = 0; j < i; j++)
            {
                if (ids[j] == ids[i])
                    return null;
            }
        }
        var dir = new Vector3[k];
        for (int i = 0; i < k; i++)
            dir[i] = Vertices[ids[i]];
        Vector3 n = Vector3.Normalize(Vector3.Cross(b.Corners[1] - b.Corners[0], b.Corners[2] - b.Corners[0]));
        var edgeN = new Vector3[k];
        for (int i = 0; i < k; i++)
            edgeN[i] = Vector3.Normalize(Vector3.Cross(dir[i], dir[(i + 1) % k]));
        Vector3 centreDir = Vector3.Normalize(b.Middle);
        float cosRadius = 1f;
        foreach (Vector3 d in dir)
            cosRadius = MathF.Min(cosRadius, Vector3.Dot(d, centreDir));
        var made = new NavPolygon
        {
            Source = b, V = ids, Dir = dir, N = n, D = Vector3.Dot(n, b.Corners[0]), EdgeN = edgeN,
            Nei = new int[k], CentreDir = centreDir, CosRadius = cosRadius - 1e-4f, Area = b.Area,
        };
        this.made[(b.SourceKey, b.Face)] = made;
        return made;
    }

    /// <summary>Adds one way across a link; false when an end has no polygon under it.</summary>
    public bool AddLink(int linkId, Vector3 from, Vector3 to, float cost, int area)
    {
        int a = Locate(from, -1), b = Locate(to, -1);
        if (a < 0 || b < 0)
            return false;
        int id = links.Count;
        links.Add(new NavGraphLink(linkId, a, polygons[a].OnPlane(Vector3.Normalize(from)), b, polygons[b].OnPlane(Vector3.Normalize(to)), cost, area));
        (polygons[a].Links ??= []).Add(id);
        Version++;
        return true;
    }

    public void ClearLinks()
    {
        foreach (NavPolygon p in polygons)
            p.Links?.Clear();
        links.Clear();
        Version++;
    }

    /// <summary>Whether edge k of polygon p is a boundary for walking: no neighbour, or a blocked one.</summary>
    public bool IsWall(NavPolygon p, int k) => p.Nei[k] < 0 || polygons[p.Nei[k]].Blocked;

    public bool Inside(int poly, Vector3 x)
    {
        NavPolygon p = polygons[poly];
        if (MathF.Abs(Vector3.Dot(p.N, x) - p.D) > HeightWindow)
            return false;
        for (int k = 0; k < p.Count; k++)
        {
            if (Vector3.Dot(p.EdgeN[k], x) < -EdgeSlack)
                return false;
        }
        return true;
    }

    /// <summary>The polygon under <paramref name="x"/>: the hint, its neighbours, then every polygon; -1 over a hole or too high.</summary>
    public int Locate(Vector3 x, int hint)
    {
        if (hint >= 0 && hint < polygons.Count)
        {
            if (Inside(hint, x))
                return hint;
            foreach (int n in polygons[hint].Nei)
            {
                if (n >= 0 && Inside(n, x))
                    return n;
            }
        }
        float length = x.Length();
        if (length < 1e-6f)
            return -1;
        Vector3 dir = x / length;
        for (int i = 0; i < polygons.Count; i++)
        {
            if (Vector3.Dot(polygons[i].CentreDir, dir) >= polygons[i].CosRadius && Inside(i, x))
                return i;
        }
        return -1;
    }

    /// <summary>The point of polygon p nearest to <paramref name="x"/>'s direction, kept <paramref name="clearance"/> from its walls, on its plane.</summary>
    public Vector3 Clamp(int poly, Vector3 x, float clearance)
    {
        NavPolygon p = polygons[poly];
        Vector3 dir = x.LengthSquared() > 1e-12f ? Vector3.Normalize(x) : p.CentreDir;
        Vector3 q;
        if (Vector3.Dot(dir, p.N) > 0.05f)
        {
            q = p.OnPlane(dir);
        }
        else
        {
            // Nearly a quarter turn away or more: toward it along the plane, far out.
            Vector3 along = dir - p.N * Vector3.Dot(dir, p.N);
            q = p.OnPlane(p.CentreDir) + (along.LengthSquared() > 1e-12f ? Vector3.Normalize(along) : Vector3.Zero) * 1000f;
        }
        bool inside = true;
        for (int k = 0; k < p.Count && inside; k++)
            inside = Vector3.Dot(p.EdgeN[k], q) >= 0f;
        if (!inside)
        {
            float best = float.PositiveInfinity;
            Vector3 nearest = q;
            for (int k = 0; k < p.Count; k++)
            {
                Vector3 a = p.OnPlane(p.Dir[k]), b = p.OnPlane(p.Dir[(k + 1) % p.Count]);
                Vector3 ab = b - a;
                float t = Math.Clamp(Vector3.Dot(q - a, ab) / MathF.Max(ab.LengthSquared(), 1e-12f), 0f, 1f);
                Vector3 c = a + ab * t;
                float d = Vector3.DistanceSquared(c, q);
                if (d < best)
                    (best, nearest) = (d, c);
            }
            q = nearest;
        }
        for (int round = 0; round < 4; round++)
        {
            bool moved = false;
            for (int k = 0; k < p.Count; k++)
            {
                float off = IsWall(p, k) ? clearance : 0f;
                float dq = Vector3.Dot(p.EdgeN[k], q);
                if (dq < off)
                {
                    q += p.EdgeN[k] * (off - dq);
                    moved = true;
                }
            }
            if (!moved)
                break;
        }
        return p.OnPlane(Vector3.Normalize(q));
    }

    /// <summary>
    /// Walks from <paramref name="x"/> in polygon <paramref name="poly"/> toward <paramref name="target"/>, crossing
    /// portals and sliding along walls kept <paramref name="r"/> away. Returns where it ends (not lifted) and its polygon.
    /// </summary>
    public (int Poly, Vector3 X, bool HitWall) Move(int poly, Vector3 x, Vector3 target, float r, int maxRounds = 16)
    {
        bool hit = false;
        for (int round = 0; round < maxRounds; round++)
        {
            NavPolygon p = polygons[poly];
            float tmin = 1f;
            int kmin = -1;
            for (int k = 0; k < p.Count; k++)
            {
                bool wall = IsWall(p, k);
                float off = wall ? r : 0f;
                float dq = Vector3.Dot(p.EdgeN[k], target) - off;
                if (dq >= 0f)
                    continue;
                float dx = Vector3.Dot(p.EdgeN[k], x) - off;
                float t = dx <= 0f ? 0f : dx / (dx - dq);
                if (t < tmin)
                    (tmin, kmin) = (t, k);
            }
            if (kmin < 0)
                return (poly, target, hit);
            x += (target - x) * tmin;
            if (!IsWall(p, kmin))
            {
                poly = p.Nei[kmin];
                continue;
            }
            hit = true;
            Vector3 n = p.EdgeN[kmin];
            Vector3 rest = target - x;
            target = x + rest - n * Vector3.Dot(n, rest);
            float depth = Vector3.Dot(n, x);
            if (depth < r)
            {
                x += n * (r - depth);
                target += n * (r - depth);
            }
            if ((target - x).LengthSquared() < 1e-12f)
                return (poly, x, hit);
        }
        return (poly, x, hit);
    }

    /// <summary>Where <paramref name="x"/> stands on polygon p, <paramref name="height"/> above its plane.</summary>
    public Vector3 Lift(int poly, Vector3 x, float height = 0f) => polygons[poly].OnPlane(Vector3.Normalize(x), height);
}

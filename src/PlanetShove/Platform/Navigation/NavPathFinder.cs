using System.Numerics;

namespace PlanetShove.Platform.Navigation;

/// <summary>
/// Paths over one graph: A* over polygons (a node's position is the middle of the portal it was entered
/// through, costs and heuristic are arcs about the centre), then the corridor's portals, narrowed by the
/// agent's radius where they touch a wall, pulled tight in a gnomonic projection about each stretch of
/// the path, and corners dropped where a straight walk between their neighbours is free. Main thread only.
/// </summary>
internal sealed partial class NavPathFinder(NavGraph graph)
{
    /// <summary>Widest arc (radians) one projection is trusted with: the scale there grows as 1/cos².</summary>
    private const float ProjectionLimit = MathF.PI / 3f;

    /// <summary>Longest leg (radians) a shortcut may take.</summary>
    private const float ShortcutLimit = 160f * MathF.PI / 180f;

    private readonly PriorityQueue<int, float> open = new();
    private float[] cost = [];
    private int[] parent = [];
    private int[] via = [];
    private Vector3[] position = [];
    private int[] seen = [];
    private bool[] closed = [];
    private int search;
    private int nextPointId;

    public NavGraph Graph { get; } = graph;

    /// <summary>Polygons the last search took off the open list.</summary>
    public int Expanded { get; private set; }

    /// <summary>
    /// The path from <paramref name="from"/> to <paramref name="to"/> (relative to the centre) for an agent of radius
    /// <paramref name="radius"/> over the areas in <paramref name="areaMask"/>. Invalid when no polygon is under the start
    /// (or none at all); partial when the goal is off the mesh or cannot be reached, ending as near to it as the mesh allows.
    /// </summary>
    public NavMeshPathStatus FindPath(Vector3 from, Vector3 to, float radius, int areaMask, int startHint, List<NavCorner> corners)
    {
        corners.Clear();
        Expanded = 0;
        IReadOnlyList<NavPolygon> polys = Graph.Polygons;
        int sp = Graph.Locate(from, startHint);
        if (sp < 0)
            return NavMeshPathStatus.PathInvalid;
        bool partial = false;
        int gp = Graph.Locate(to, -1);
        if (gp < 0 || !Admits(areaMask, polys[gp].Area))
        {
            gp = Nearest(to, areaMask);
            if (gp < 0)
                return NavMeshPathStatus.PathInvalid;
            partial = true;
        }
        Vector3 a = Graph.Clamp(sp, from, radius);
        Vector3 b = Graph.Clamp(gp, to, radius);

        int end = Search(sp, a, gp, b, radius, areaMask);
        if (end != gp)
        {
            partial = true;
            b = Graph.Clamp(end, to, radius);
        }
        BuildCorners(sp, a, end, b, radius, corners);
        return partial ? NavMeshPathStatus.PathPartial : NavMeshPathStatus.PathComplete;
    }

    private static bool Admits(int mask, int area) => area is < 0 or >= 32 || (mask & (1 << area)) != 0;

    /// <summary>The admitted polygon whose middle is nearest in direction to <paramref name="x"/>.</summary>
    private int Nearest(Vector3 x, int areaMask)
    {
        if (x.LengthSquared() < 1e-12f)
            return -1;
        Vector3 dir = Vector3.Normalize(x);
        int best = -1;
        float bestDot = float.NegativeInfinity;
        IReadOnlyList<NavPolygon> polys = Graph.Polygons;
        for (int i = 0; i < polys.Count; i++)
        {
            if (polys[i].Blocked || !Admits(areaMask, polys[i].Area))
                continue;
            float d = Vector3.Dot(polys[i].CentreDir, dir);
            if (d > bestDot)
                (bestDot, best) = (d, i);
        }
        return best;
    }

    public static float Arc(Vector3 a, Vector3 b)
    {
        float r = 0.5f * (a.Length() + b.Length());
        return r * MathF.Atan2(Vector3.Cross(a, b).Length(), Vector3.Dot(a, b));
    }

    /// <summary>A*; returns the goal polygon, or the reached polygon nearest the goal when it cannot be reached.</summary>
    private int Search(int sp, Vector3 a, int gp, Vector3 b, float radius, int areaMask)
    {
        IReadOnlyList<NavPolygon> polys = Graph.Polygons;
        Prepare(polys.Count);
        open.Clear();
        Visit(sp, 0f, -1, -1, a);
        open.Enqueue(sp, Arc(a, b));
        int best = sp;
        float bestH = Arc(a, b);
        while (open.TryDequeue(out int u, out _))
        {
            if (closed[u])
                continue;
            closed[u] = true;
            Expanded++;
            if (u == gp)
                return gp;
            float h = Arc(position[u], b);
            if (h < bestH)
                (bestH, best) = (h, u);
            NavPolygon p = polys[u];
            for (int k = 0; k < p.Count; k++)
            {
                int v = p.Nei[k];
                if (v < 0 || polys[v].Blocked || !Admits(areaMask, polys[v].Area) || (seen[v] == search && closed[v]))
                    continue;
                if (!PortalEnds(u, k, radius, out Vector3 left, out Vector3 right, out _, out _))
                    continue;
                Vector3 mid = (left + right) * 0.5f;
                Relax(u, v, k, mid, b);
            }
            if (p.Links is { } links)
            {
                foreach (int li in links)
                {
                    NavGraphLink link = Graph.Links[li];
                    int v = link.ToPoly;
                    if (polys[v].Blocked || !Admits(areaMask, link.Area) || (seen[v] == search && closed[v]))
                        continue;
                    float g = cost[u] + Arc(position[u], link.From) + link.Cost;
                    if (seen[v] != search || g < cost[v])
                    {
                        Visit(v, g, u, -2 - li, link.To);
                        open.Enqueue(v, g + Arc(link.To, b));
                    }
                }
            }
        }
        return best;
    }

    private void Relax(int u, int v, int k, Vector3 mid, Vector3 b)
    {
        float g = cost[u] + Arc(position[u], mid);
        if (seen[v] == search && g >= cost[v])
            return;
        Visit(v, g, u, k, mid);
        open.Enqueue(v, g + Arc(mid, b));
    }

    private void Visit(int v, float g, int from, int how, Vector3 at)
    {
        if (seen[v] != search)
        {
            seen[v] = search;
            closed[v] = false;
        }
        cost[v] = g;
        parent[v] = from;
        via[v] = how;
        position[v] = at;
    }

    private void Prepare(int count)
    {
        if (cost.Length < count)
        {
            cost = new float[count];
            parent = new int[count];
            via = new int[count];
            position = new Vector3[count];
            seen = new int[count];
            closed = new bool[count];
            search = 0;
        }
        search++;
    }
}

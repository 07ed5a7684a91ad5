using System.Numerics;

namespace PlanetShove.Platform.Navigation;

// From the A* corridor to corners: portals, the funnel in projection, shortcuts, links.
internal sealed partial class NavPathFinder
{
    private readonly List<int> chain = [];
    private readonly List<(Point L, Point R)> portals = [];
    private readonly List<Point> pulled = [];
    private readonly List<Point> piece = [];
    private readonly List<(Point L, Point R)> window = [];

    /// <summary>A point of the funnel: where it is (relative to the centre), what it is (a vertex id, or its own negative id) and the polygon it lies on.</summary>
    private readonly record struct Point(Vector3 P, int Id, int Poly)
    {
        public Vector3 Dir => Vector3.Normalize(P);
    }

    private void BuildCorners(int sp, Vector3 a, int end, Vector3 b, float radius, List<NavCorner> corners)
    {
        nextPointId = -3;
        chain.Clear();
        for (int n = end; n >= 0; n = parent[n])
        {
            chain.Add(n);
            if (n == sp)
                break;
        }
        chain.Reverse();

        portals.Clear();
        var start = new Point(a, -1, sp);
        for (int i = 1; i < chain.Count; i++)
        {
            int u = chain[i - 1], v = chain[i];
            int how = via[v];
            if (how >= 0)
            {
                PortalEnds(u, how, radius, out Vector3 left, out Vector3 right, out bool leftShrunk, out bool rightShrunk);
                NavPolygon p = Graph.Polygons[u];
                int leftId = leftShrunk ? nextPointId-- : p.V[(how + 1) % p.Count];
                int rightId = rightShrunk ? nextPointId-- : p.V[how];
                portals.Add((new Point(left, leftId, v), new Point(right, rightId, v)));
                continue;
            }
            NavGraphLink link = Graph.Links[-2 - how];
            Emit(start, new Point(link.From, nextPointId--, u), radius, corners);
            corners.RemoveAt(corners.Count - 1);
            corners.Add(new NavCorner(Graph.Lift(u, link.From), u, NavCornerKind.LinkStart, link.LinkId));
            corners.Add(new NavCorner(Graph.Lift(v, link.To), v, NavCornerKind.LinkEnd, link.LinkId));
            start = new Point(link.To, nextPointId--, v);
            portals.Clear();
        }
        Emit(start, new Point(b, -2, end), radius, corners);
    }

    /// <summary>Pulls the walk from <paramref name="s"/> through the pending portals to <paramref name="e"/> and adds its corners.</summary>
    private void Emit(Point s, Point e, float radius, List<NavCorner> corners)
    {
        pulled.Clear();
        pulled.Add(s);
        Point ps = s;
        int i = 0, n = portals.Count;
        while (true)
        {
            int j = i;
            while (j < n && Angle(ps.Dir, Mid(portals[j]).Dir) <= ProjectionLimit)
                j++;
            if (j == n && Angle(ps.Dir, e.Dir) <= ProjectionLimit)
            {
                Funnel(ps, i, n, e);
                break;
            }
            // Too wide for one projection: a waypoint on a portal's middle splits the stretch.
            int m = Math.Max(j - 1, i);
            if (m >= n)
            {
                Funnel(ps, i, n, e);
                break;
            }
            Point w = Mid(portals[m]);
            Funnel(ps, i, m, w);
            ps = w;
            i = m + 1;
        }
        Shortcut(radius);
        int first = corners.Count > 0 && corners[^1].Kind == NavCornerKind.LinkEnd ? 1 : 0;
        for (int k = first; k < pulled.Count; k++)
        {
            if (k > 0 && pulled[k].Id == pulled[k - 1].Id)
                continue;
            corners.Add(new NavCorner(Graph.Lift(pulled[k].Poly, pulled[k].P), pulled[k].Poly, NavCornerKind.Surface, 0));
        }
    }

    private Point Mid((Point L, Point R) portal) =>
        new((portal.L.P + portal.R.P) * 0.5f, nextPointId--, portal.L.Poly);

    private static float Angle(Vector3 a, Vector3 b) => MathF.Atan2(Vector3.Cross(a, b).Length(), Vector3.Dot(a, b));

    /// <summary>
    /// The simple funnel over portals [from, to) between <paramref name="s"/> and <paramref name="e"/>, in the
    /// gnomonic projection about their middle (great circles are straight lines there), adding the corners
    /// after <paramref name="s"/> up to <paramref name="e"/>. Points compare by id, never by coordinates.
    /// </summary>
    private void Funnel(Point s, int from, int to, Point e)
    {
        Vector3 c = s.Dir + e.Dir;
        c = c.LengthSquared() > 1e-8f ? Vector3.Normalize(c) : s.Dir;
        Vector3 seed = MathF.Abs(c.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX;
        Vector3 e1 = Vector3.Normalize(Vector3.Cross(seed, c));
        Vector3 e2 = Vector3.Cross(c, e1);

        window.Clear();
        window.Add((s, s));
        for (int i = from; i < to; i++)
            window.Add(portals[i]);
        window.Add((e, e));

        Point apex = s, left = s, right = s;
        int apexIndex = 0, leftIndex = 0, rightIndex = 0;
        int guard = 8 * window.Count + 16;
        for (int i = 1; i < window.Count; i++)
        {
            if (--guard < 0)
                throw new InvalidOperationException("the path funnel did not settle");
            Point pl = window[i].L, pr = window[i].R;
            if (Orient(apex, right, pr, c, e1, e2) >= 0)
            {
                if (apex.Id == right.Id || apex.Id == left.Id || Orient(apex, left, pr, c, e1, e2) < 0)
                {
                    right = pr;
                    rightIndex = i;
                }
                else
                {
                    pulled.Add(left);
                    apex = left;
                    apexIndex = leftIndex;
                    right = left = apex;
                    rightIndex = leftIndex = apexIndex;
                    i = apexIndex;
                    continue;
                }
            }
            if (Orient(apex, left, pl, c, e1, e2) <= 0)
            {
                if (apex.Id == left.Id || apex.Id == right.Id || Orient(apex, right, pl, c, e1, e2) > 0)
                {
                    left = pl;
                    leftIndex = i;
                }
                else
                {
                    pulled.Add(right);
                    apex = right;
                    apexIndex = rightIndex;
                    right = left = apex;
                    rightIndex = leftIndex = apexIndex;
                    i = apexIndex;
                    continue;
                }
            }
        }
        if (pulled[^1].Id != e.Id)
            pulled.Add(e);
    }

    /// <summary>Above zero when <paramref name="r"/> lies left of p→q seen from outside, in the projection about <paramref name="c"/>.</summary>
    private static double Orient(Point p, Point q, Point r, Vector3 c, Vector3 e1, Vector3 e2)
    {
        if (p.Id == q.Id || q.Id == r.Id || p.Id == r.Id)
            return 0;
        (double px, double py) = Project(p.P, c, e1, e2);
        (double qx, double qy) = Project(q.P, c, e1, e2);
        (double rx, double ry) = Project(r.P, c, e1, e2);
        return (qx - px) * (ry - py) - (qy - py) * (rx - px);
    }

    private static (double X, double Y) Project(Vector3 x, Vector3 c, Vector3 e1, Vector3 e2)
    {
        double along = Math.Max(Vector3.Dot(x, c), 1e-6);
        return (Vector3.Dot(x, e1) / along, Vector3.Dot(x, e2) / along);
    }

    /// <summary>
    /// Drops each corner whose neighbours see each other: a walk between them stays on the mesh, clear of walls.
    /// The corner before is the last one kept; the kept corners are packed to the front as it goes (a removal
    /// each would move the rest of a long path every time).
    /// </summary>
    private void Shortcut(float radius)
    {
        int n = pulled.Count;
        if (n < 3)
            return;
        int kept = 1;
        for (int i = 1; i < n - 1; i++)
        {
            if (!Clear(pulled[kept - 1], pulled[i + 1], radius))
                pulled[kept++] = pulled[i];
        }
        pulled[kept++] = pulled[n - 1];
        pulled.RemoveRange(kept, n - kept);
    }

    private bool Clear(Point from, Point to, float radius)
    {
        if (Angle(from.Dir, to.Dir) > ShortcutLimit)
            return false;
        int poly = Graph.Locate(from.P, from.Poly);
        if (poly < 0)
            return false;
        (int end, Vector3 x, bool hit) = Graph.Move(poly, from.P, to.P, radius * 0.95f, 1024);
        return !hit && Vector3.DistanceSquared(x, to.P) < 1e-6f && (end == to.Poly || Graph.Inside(to.Poly, x));
    }

    /// <summary>
    /// The ends of the portal across edge k of polygon u, each moved in by r / sin θ where it touches a wall
    /// (θ the angle there between the portal and the wall); false when nothing of the portal is left.
    /// </summary>
    private bool PortalEnds(int u, int k, float r, out Vector3 left, out Vector3 right, out bool leftShrunk, out bool rightShrunk)
    {
        NavPolygon p = Graph.Polygons[u];
        int n = p.Count;
        Vector3 va = p.OnPlane(p.Dir[k]), vb = p.OnPlane(p.Dir[(k + 1) % n]);
        left = vb;
        right = va;
        leftShrunk = rightShrunk = false;
        if (r <= 0f)
            return true;
        NavPolygon q = Graph.Polygons[p.Nei[k]];
        int m = q.Count, j = Array.IndexOf(q.Nei, u);
        float sa = 0f, sb = 0f;
        Vector3 along = vb - va;
        if (Graph.IsWall(p, (k + n - 1) % n))
            sa = MathF.Max(sa, Shrink(va, along, p.OnPlane(p.Dir[(k + n - 1) % n]), r));
        if (Graph.IsWall(p, (k + 1) % n))
            sb = MathF.Max(sb, Shrink(vb, -along, p.OnPlane(p.Dir[(k + 2) % n]), r));
        if (j >= 0)
        {
            if (Graph.IsWall(q, (j + 1) % m))
                sa = MathF.Max(sa, Shrink(va, along, p.OnPlane(q.Dir[(j + 2) % m]), r));
            if (Graph.IsWall(q, (j + m - 1) % m))
                sb = MathF.Max(sb, Shrink(vb, -along, p.OnPlane(q.Dir[(j + m - 1) % m]), r));
        }
        float length = along.Length();
        if (sa + sb >= length)
            return false;
        Vector3 unit = along / length;
        if (sa > 0f)
        {
            right = va + unit * sa;
            rightShrunk = true;
        }
        if (sb > 0f)
        {
            left = vb - unit * sb;
            leftShrunk = true;
        }
        return true;
    }

    private static float Shrink(Vector3 corner, Vector3 portal, Vector3 wallEnd, float r)
    {
        Vector3 wall = wallEnd - corner;
        float sin = Vector3.Cross(Vector3.Normalize(portal), Vector3.Normalize(wall)).Length();
        return r / MathF.Max(sin, 0.2f);
    }
}

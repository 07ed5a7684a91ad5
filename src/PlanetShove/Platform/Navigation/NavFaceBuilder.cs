using System.Numerics;

namespace PlanetShove.Platform.Navigation;

/// <summary>
/// Turns sources into walkable polygons, one per flat face: the faces inside the box that face within
/// the slope limit of the box's up, and away from the world's centre (so a wall or a chamfer that
/// happens to face the box's up on a curved world is not ground). Each face's polygon is its source's
/// footprint on the face's plane seen from the centre, so tops that stand a seam apart meet exactly.
/// </summary>
/// <remarks>Runs on worker threads: it reads only its inputs.</remarks>
internal static class NavFaceBuilder
{
    /// <summary>How far (degrees) a walkable face may lean from the straight-up direction at it.</summary>
    public const float FlatLimitDegrees = 10f;

    private const float SameNormal = 0.99999f;
    private const float SamePlane = 1e-3f;

    private static readonly int[] BoxTriangles =
    [
        0, 2, 1, 0, 3, 2, 4, 5, 6, 4, 6, 7, 0, 1, 5, 0, 5, 4, 1, 2, 6, 1, 6, 5, 2, 3, 7, 2, 7, 6, 3, 0, 4, 3, 4, 7,
    ];

    /// <param name="box">The build box, relative to the world's centre.</param>
    /// <param name="centre">The world's centre, taken off every position.</param>
    public static NavBuildResult Build(NavMeshBuildSettings settings, NavBuildInput[] inputs, OrientedBox box, Vector3 centre) =>
        Build(settings, inputs, inputs.Length, box, centre, null, null);

    /// <param name="count">How many of <paramref name="inputs"/> to read (a pooled array may be longer).</param>
    /// <param name="previous">
    /// The data's last result: a face that comes out exactly as it did there is handed on as the same
    /// polygon, so the navigation world keeps its joined polygon too. Only its polygons' source, face,
    /// area, corners and middle are read, which never change once built.
    /// </param>
    /// <param name="given">The inputs' keys as the join asks about them, when the caller made them (on the main thread); else made here.</param>
    public static NavBuildResult Build(NavMeshBuildSettings settings, NavBuildInput[] inputs, int count, OrientedBox box, Vector3 centre,
        NavBuildResult? previous, NavSourceSet? given)
    {
        float cosSlope = MathF.Cos(Math.Clamp(settings.agentSlope, 0f, 90f) * MathF.PI / 180f);
        float cosFlat = MathF.Cos(FlatLimitDegrees * MathF.PI / 180f);
        Vector3 up = box.Up;
        Scratch scratch = threadScratch ??= new Scratch();
        List<BuiltPolygon> polygons = scratch.Polygons;
        List<(OrientedBox, int)> modifiers = scratch.Modifiers;
        List<Group> groups = scratch.Groups;
        polygons.Clear();
        modifiers.Clear();
        Vector3[] world = scratch.World;
        Dictionary<(object, int), BuiltPolygon> before = scratch.Before;
        before.Clear();
        if (previous is not null)
        {
            foreach (BuiltPolygon p in previous.Polygons)
                before[(p.SourceKey, p.Face)] = p;
        }

        for (int inputIndex = 0; inputIndex < count; inputIndex++)
        {
            NavBuildInput input = inputs[inputIndex];
            if (input.Shape == NavMeshBuildSourceShape.ModifierBox)
            {
                OrientedBox m = OrientedBox.FromMatrix(input.Transform, input.Size);
                modifiers.Add((m with { Centre = m.Centre - centre }, input.Area));
                continue;
            }
            (Vector3[] local, int[] triangles) = input.Shape == NavMeshBuildSourceShape.Box
                ? (BoxCorners(input.Size), BoxTriangles)
                : (input.Vertices, input.Triangles);

            Vector3 boundsCentre = Vector3.Transform(input.LocalBounds.center, input.Transform) - centre;
            float scale = MaxScale(input.Transform);
            if (!box.Touches(boundsCentre, input.LocalBounds.extents.Length() * scale + 1e-3f))
                continue;

            if (world.Length < local.Length)
                world = scratch.World = new Vector3[local.Length];
            for (int i = 0; i < local.Length; i++)
                world[i] = Vector3.Transform(local[i], input.Transform) - centre;

            int groupCount = 0;
            for (int t = 0; t + 2 < triangles.Length; t += 3)
            {
                Vector3 a = world[triangles[t]], b = world[triangles[t + 1]], c = world[triangles[t + 2]];
                Vector3 cross = Vector3.Cross(b - a, c - a);
                float twiceArea = cross.Length();
                if (twiceArea < 1e-9f)
                    continue;
                Vector3 n = cross / twiceArea;
                if (Vector3.Dot(n, up) < cosSlope)
                    continue;
                Vector3 mid = (a + b + c) / 3f;
                if (mid.LengthSquared() < 1e-8f || Vector3.Dot(n, Vector3.Normalize(mid)) < cosFlat)
                    continue;
                float d = Vector3.Dot(n, a);
                Group? g = null;
                for (int i = 0; i < groupCount && g is null; i++)
                {
                    if (Vector3.Dot(groups[i].Normal, n) > SameNormal && MathF.Abs(groups[i].Offset - d) < SamePlane)
                        g = groups[i];
                }
                if (g is null)
                {
                    // The groups are kept for the next source and the next build on this thread.
                    if (groupCount == groups.Count)
                        groups.Add(new Group());
                    g = groups[groupCount++];
                    g.Reset(n, d, t / 3);
                }
                g.Add(mid, twiceArea);
            }

            for (int i = 0; i < groupCount; i++)
            {
                Group g = groups[i];
                Vector3 middle = g.Middle;
                if (!box.Contains(middle))
                    continue;
                List<Vector3> corners = scratch.Corners;
                if (!Footprint(world, local.Length, g.Normal, g.Offset, scratch, corners))
                    continue;
                polygons.Add(before.TryGetValue((input.Key, g.Face), out BuiltPolygon? same) && Same(same, input.Area, corners, middle)
                    ? same
                    : new BuiltPolygon(input.Key, g.Face, input.Area, [.. corners], middle));
            }
        }
        given ??= NavSourceSet.Of(inputs, count, null);
        var result = new NavBuildResult([.. polygons], [.. modifiers], box, given);
        polygons.Clear();
        before.Clear();
        return result;
    }

    private static float MaxScale(Matrix4x4 m) =>
        MathF.Sqrt(MathF.Max(new Vector3(m.M11, m.M12, m.M13).LengthSquared(),
            MathF.Max(new Vector3(m.M21, m.M22, m.M23).LengthSquared(), new Vector3(m.M31, m.M32, m.M33).LengthSquared())));

    private static Vector3[] BoxCorners(Vector3 size)
    {
        Vector3 h = size * 0.5f;
        return
        [
            new(-h.X, -h.Y, -h.Z), new(h.X, -h.Y, -h.Z), new(h.X, -h.Y, h.Z), new(-h.X, -h.Y, h.Z),
            new(-h.X, h.Y, -h.Z), new(h.X, h.Y, -h.Z), new(h.X, h.Y, h.Z), new(-h.X, h.Y, h.Z),
        ];
    }

    private static bool Same(BuiltPolygon p, int area, List<Vector3> corners, Vector3 middle)
    {
        if (p.Area != area || p.Middle != middle || p.Corners.Length != corners.Count)
            return false;
        for (int i = 0; i < corners.Count; i++)
        {
            if (p.Corners[i] != corners[i])
                return false;
        }
        return true;
    }

    /// <summary>
    /// The convex hull, on the plane (n, d), of the source's points at or below the plane, each carried
    /// onto the plane along its line from the centre; counter-clockwise seen from outside, into
    /// <paramref name="corners"/>. False when degenerate.
    /// </summary>
    private static bool Footprint(Vector3[] points, int count, Vector3 n, float d, Scratch scratch, List<Vector3> corners)
    {
        corners.Clear();
        if (d <= 1e-4f)
            return false;
        Vector3 seed = MathF.Abs(n.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX;
        Vector3 e1 = Vector3.Normalize(Vector3.Cross(seed, n));
        Vector3 e2 = Vector3.Cross(n, e1);
        List<(double X, double Y)> flat = scratch.Flat;
        flat.Clear();
        for (int i = 0; i < count; i++)
        {
            float h = Vector3.Dot(points[i], n);
            if (h > d + SamePlane || h < 0.5f * d)
                continue;
            Vector3 p = points[i] * (d / h);
            flat.Add((Vector3.Dot(p, e1), Vector3.Dot(p, e2)));
        }
        List<(double X, double Y)> hull = ConvexHull(flat, scratch.Hull);
        if (hull.Count < 3)
            return false;
        for (int i = 0; i < hull.Count; i++)
            corners.Add(n * d + e1 * (float)hull[i].X + e2 * (float)hull[i].Y);
        return true;
    }

    /// <summary>Andrew's monotone chain, counter-clockwise, dropping points on an edge.</summary>
    private static List<(double X, double Y)> ConvexHull(List<(double X, double Y)> points, List<(double X, double Y)> hull)
    {
        points.Sort(ByXThenY);
        hull.Clear();
        for (int pass = 0; pass < 2; pass++)
        {
            int start = hull.Count;
            for (int k = 0; k < points.Count; k++)
            {
                var p = pass == 0 ? points[k] : points[points.Count - 1 - k];
                while (hull.Count >= start + 2 && Cross(hull[^2], hull[^1], p) <= 1e-7)
                    hull.RemoveAt(hull.Count - 1);
                hull.Add(p);
            }
            hull.RemoveAt(hull.Count - 1);
        }
        return hull;
    }

    private static double Cross((double X, double Y) o, (double X, double Y) a, (double X, double Y) b) =>
        (a.X - o.X) * (b.Y - o.Y) - (a.Y - o.Y) * (b.X - o.X);

    private static readonly Comparison<(double X, double Y)> ByXThenY =
        static (a, b) => a.X != b.X ? a.X.CompareTo(b.X) : a.Y.CompareTo(b.Y);

    // Builds run on worker threads, several at a time: each thread keeps its own working lists.
    [ThreadStatic]
    private static Scratch? threadScratch;

    private sealed class Scratch
    {
        public readonly List<BuiltPolygon> Polygons = [];
        public readonly List<(OrientedBox, int)> Modifiers = [];
        public readonly List<Group> Groups = [];
        public readonly List<(double X, double Y)> Flat = [];
        public readonly List<(double X, double Y)> Hull = [];
        public readonly List<Vector3> Corners = [];
        public readonly Dictionary<(object, int), BuiltPolygon> Before = [];
        public Vector3[] World = new Vector3[64];
    }

    private sealed class Group
    {
        private Vector3 weighted;
        private float area;

        public Vector3 Normal { get; private set; }

        public float Offset { get; private set; }

        /// <summary>The index of the face's first triangle: the same in every build, whatever box it is in.</summary>
        public int Face { get; private set; }

        public void Reset(Vector3 normal, float offset, int face)
        {
            (Normal, Offset, Face) = (normal, offset, face);
            weighted = Vector3.Zero;
            area = 0f;
        }

        public Vector3 Middle => area > 0f ? weighted / area : Vector3.Zero;

        public void Add(Vector3 mid, float twiceArea)
        {
            weighted += mid * twiceArea;
            area += twiceArea;
        }
    }
}

using System.Numerics;

namespace PlanetShove.Platform.Navigation;

/// <summary>
/// The navigation world of one host: the registered data joined per agent type into one graph, the
/// links and the obstacles. Registrations, rebuilt data and link changes are joined in lazily, by the
/// next query or frame that needs the graph.
/// </summary>
internal sealed class NavWorld
{
    private readonly NavVertexTable vertices = new();
    private readonly Dictionary<int, NavGraph> graphs = [];
    private readonly Dictionary<int, (NavMeshData Data, int Seen)> registrations = [];
    private readonly Dictionary<int, NavMeshLinkData> links = [];
    private readonly List<NavMeshObstacle> obstacles = [];
    private readonly Dictionary<NavMeshObstacle, OrientedBox> obstacleBoxes = [];
    private readonly Dictionary<NavMeshObstacle, List<(NavGraph Graph, int Poly)>> obstacleCover = [];
    private readonly Stack<List<(NavGraph Graph, int Poly)>> spareCovers = new();

    // Scratch of a join, kept between joins: a crumbling planet joins rebuilt data every few frames.
    private readonly List<int> mergeIds = [];
    private readonly List<int> mergeTypes = [];
    private readonly List<NavMeshData> mergeData = [];
    private readonly Dictionary<(object, int), BuiltPolygon> mergeAlive = [];
    private readonly List<(object, int)> mergeOrder = [];
    private readonly List<BuiltPolygon> mergeKept = [];
    private readonly List<int> mergeAreas = [];
    private readonly Dictionary<BuiltPolygon, int> mergeAreaOf = new(ReferenceEqualityComparer.Instance);
    private Vector3 centre;
    private int nextId = 1;
    private bool dirty;
    private bool linksDirty;
    private bool blocksDirty;

    public Vector3 Centre
    {
        get => centre;
        set
        {
            if (centre == value)
                return;
            centre = value;
            dirty = true;
        }
    }

    /// <summary>The numbering of the meshes this world's builds were given.</summary>
    public NavSourceIds SourceIds { get; } = new();

    /// <summary>Whether any registered data has walkable polygons for the agent type.</summary>
    public bool HasPolygons(int agentTypeID) => Graph(agentTypeID) is not null;

    /// <summary>The up-to-date graph of the agent type, or null when it has no polygons.</summary>
    public NavGraph? Graph(int agentTypeID)
    {
        Join();
        return graphs.TryGetValue(agentTypeID, out NavGraph? g) && g.Polygons.Count > 0 ? g : null;
    }

    public int Register(NavMeshData data)
    {
        int id = nextId++;
        registrations[id] = (data, -1);
        dirty = true;
        return id;
    }

    public bool IsRegistered(int id) => registrations.ContainsKey(id);

    public void Unregister(int id) => dirty |= registrations.Remove(id);

    public int AddLink(NavMeshLinkData link)
    {
        int id = nextId++;
        links[id] = link;
        linksDirty = true;
        return id;
    }

    public bool HasLink(int id) => links.ContainsKey(id);

    public void RemoveLink(int id) => linksDirty |= links.Remove(id);

    public bool TryGetLink(int id, out NavMeshLinkData link) => links.TryGetValue(id, out link);

    public void AddObstacle(NavMeshObstacle obstacle)
    {
        if (!obstacles.Contains(obstacle))
            obstacles.Add(obstacle);
    }

    public void RemoveObstacle(NavMeshObstacle obstacle)
    {
        if (obstacles.Remove(obstacle))
        {
            Uncover(obstacle);
            obstacleBoxes.Remove(obstacle);
        }
    }

    /// <summary>Joins in whatever changed: registrations, finished builds, links, moved obstacles (once a frame).</summary>
    public void Refresh()
    {
        Join();
        TrackObstacles();
        if (blocksDirty)
            Block();
    }

    /// <summary>Joins in registrations, finished builds, links and obstacles switched off.</summary>
    private void Join()
    {
        foreach ((int _, (NavMeshData data, int seen)) in registrations)
        {
            if (data.ContentVersion != seen)
            {
                dirty = true;
                break;
            }
        }
        if (dirty)
            Merge();
        if (linksDirty)
            Relink();
        if (blocksDirty)
            Block();
    }

    private void Merge()
    {
        dirty = false;
        mergeIds.Clear();
        foreach (int id in registrations.Keys)
            mergeIds.Add(id);
        foreach (int id in mergeIds)
            registrations[id] = (registrations[id].Data, registrations[id].Data.ContentVersion);
        foreach (NavGraph g in graphs.Values)
            g.SetPolygons([]);
        // Agent types in the order their first data was registered.
        mergeTypes.Clear();
        foreach ((NavMeshData data, int _) in registrations.Values)
        {
            if (!mergeTypes.Contains(data.agentTypeID))
                mergeTypes.Add(data.agentTypeID);
        }
        foreach (int agentType in mergeTypes)
            MergeType(agentType);
        linksDirty = true;
        blocksDirty = true;
    }

    /// <summary>Joins the agent type's data, later builds overriding earlier ones inside their boxes, into its graph.</summary>
    private void MergeType(int agentType)
    {
        List<NavMeshData> ordered = mergeData;
        ordered.Clear();
        foreach ((NavMeshData data, int _) in registrations.Values)
        {
            if (data.agentTypeID == agentType && !ordered.Contains(data))
                InsertByStamp(ordered, data);
        }
        Dictionary<(object, int), BuiltPolygon> alive = mergeAlive;
        List<(object, int)> order = mergeOrder;
        alive.Clear();
        order.Clear();
        bool modified = false;
        foreach (NavMeshData data in ordered)
        {
            NavBuildResult result = data.Result;
            modified |= result.Modifiers.Length > 0;
            if (result.Box.Extents != Vector3.Zero)
            {
                foreach (var key in order)
                {
                    if (alive.TryGetValue(key, out BuiltPolygon? p) && result.Box.Contains(p.Middle) && !result.Given.Contains(p.SourceKey))
                        alive.Remove(key);
                }
            }
            foreach (BuiltPolygon p in result.Polygons)
            {
                var key = (p.SourceKey, p.Face);
                if (!alive.ContainsKey(key))
                    order.Add(key);
                alive[key] = p;
            }
        }
        List<BuiltPolygon> kept = mergeKept;
        List<int> areas = mergeAreas;
        kept.Clear();
        areas.Clear();
        foreach (var key in order)
        {
            if (!alive.TryGetValue(key, out BuiltPolygon? p))
                continue;
            int area = p.Area;
            if (modified)
            {
                foreach (NavMeshData data in ordered)
                {
                    foreach ((OrientedBox box, int a) in data.Result.Modifiers)
                    {
                        if (box.Contains(p.Middle))
                            area = a;
                    }
                }
            }
            alive.Remove(key);
            if (area == NavMesh.NotWalkableArea)
                continue;
            kept.Add(p);
            areas.Add(area);
        }
        if (!graphs.TryGetValue(agentType, out NavGraph? graph))
            graphs[agentType] = graph = new NavGraph(vertices);
        graph.SetPolygons(kept);
        Dictionary<BuiltPolygon, int> areaOf = mergeAreaOf;
        areaOf.Clear();
        for (int i = 0; i < kept.Count; i++)
            areaOf[kept[i]] = areas[i];
        foreach (NavPolygon p in graph.Polygons)
            p.Area = areaOf[p.Source];
        // The scratch must not keep the old builds' polygons alive.
        order.Clear();
        kept.Clear();
        areaOf.Clear();
        ordered.Clear();
    }

    /// <summary>Inserts after every data of an equal or earlier stamp, so equal stamps keep their registration order.</summary>
    private static void InsertByStamp(List<NavMeshData> ordered, NavMeshData data)
    {
        int at = ordered.Count;
        while (at > 0 && ordered[at - 1].Stamp > data.Stamp)
            at--;
        ordered.Insert(at, data);
    }

    private void Relink()
    {
        linksDirty = false;
        foreach ((int agentType, NavGraph graph) in graphs)
        {
            graph.ClearLinks();
            foreach ((int id, NavMeshLinkData link) in links)
            {
                if (link.agentTypeID != agentType)
                    continue;
                Vector3 a = link.startPosition - centre, b = link.endPosition - centre;
                float cost = link.costModifier > 0f ? link.costModifier : Vector3.Distance(a, b);
                graph.AddLink(id, a, b, cost, link.area);
                if (link.bidirectional)
                    graph.AddLink(id, b, a, cost, link.area);
            }
        }
    }

    private void TrackObstacles()
    {
        foreach (NavMeshObstacle o in obstacles)
        {
            OrientedBox box = o.WorldBox(centre);
            if (obstacleBoxes.TryGetValue(o, out OrientedBox was) && was == box)
                continue;
            // A rock on a shaking tile moves every frame over the same polygons: the graph stays as it was,
            // and the agents keep their paths.
            if (obstacleCover.TryGetValue(o, out List<(NavGraph Graph, int Poly)>? covered) && Covers(box, covered))
            {
                obstacleBoxes[o] = box;
                continue;
            }
            Uncover(o);
            Cover(o, box);
        }
    }

    /// <summary>After a join every polygon is new: each obstacle covers them afresh, in its own list again
    /// (handing the lists round would have them grow anew for obstacles that cover more).</summary>
    private void Block()
    {
        blocksDirty = false;
        foreach (List<(NavGraph Graph, int Poly)> covered in obstacleCover.Values)
            covered.Clear();
        foreach (NavMeshObstacle o in obstacles)
        {
            if (obstacleBoxes.TryGetValue(o, out OrientedBox box))
                Cover(o, box);
        }
    }

    /// <summary>Blocks the polygons whose middle lies in the obstacle's box; a graph whose blocks change gets a new version.</summary>
    private void Cover(NavMeshObstacle o, OrientedBox box)
    {
        obstacleBoxes[o] = box;
        if (!obstacleCover.TryGetValue(o, out List<(NavGraph Graph, int Poly)>? covered))
            covered = spareCovers.Count > 0 ? spareCovers.Pop() : [];
        float reach = box.Extents.LengthSquared();
        foreach (NavGraph graph in graphs.Values)
        {
            IReadOnlyList<NavPolygon> polys = graph.Polygons;
            for (int i = 0; i < polys.Count; i++)
            {
                Vector3 middle = polys[i].Source.Middle;
                if (Vector3.DistanceSquared(middle, box.Centre) > reach || !box.Contains(middle))
                    continue;
                covered.Add((graph, i));
                if (++polys[i].BlockCount == 1)
                    graph.Touch();
            }
        }
        obstacleCover[o] = covered;
    }

    /// <summary>Whether the box covers exactly these polygons, in the order <see cref="Cover"/> lists them.</summary>
    private bool Covers(OrientedBox box, List<(NavGraph Graph, int Poly)> covered)
    {
        int k = 0;
        float reach = box.Extents.LengthSquared();
        foreach (NavGraph graph in graphs.Values)
        {
            IReadOnlyList<NavPolygon> polys = graph.Polygons;
            for (int i = 0; i < polys.Count; i++)
            {
                Vector3 middle = polys[i].Source.Middle;
                if (Vector3.DistanceSquared(middle, box.Centre) > reach || !box.Contains(middle))
                    continue;
                if (k == covered.Count || !ReferenceEquals(covered[k].Graph, graph) || covered[k].Poly != i)
                    return false;
                k++;
            }
        }
        return k == covered.Count;
    }

    private void Uncover(NavMeshObstacle o)
    {
        if (!obstacleCover.Remove(o, out List<(NavGraph Graph, int Poly)>? covered))
            return;
        foreach ((NavGraph graph, int i) in covered)
        {
            if (i < graph.Polygons.Count && --graph.Polygons[i].BlockCount == 0)
                graph.Touch();
        }
        Spare(covered);
    }

    private void Spare(List<(NavGraph Graph, int Poly)> covered)
    {
        covered.Clear();
        spareCovers.Push(covered);
    }
}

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
        foreach (int id in registrations.Keys.ToArray())
            registrations[id] = (registrations[id].Data, registrations[id].Data.ContentVersion);
        foreach (NavGraph g in graphs.Values)
            g.SetPolygons([]);
        foreach (var group in registrations.Values.GroupBy(r => r.Data.agentTypeID))
        {
            NavMeshData[] ordered = [.. group.Select(r => r.Data).Distinct().OrderBy(d => d.Stamp)];
            var alive = new Dictionary<(object, int), BuiltPolygon>();
            var order = new List<(object, int)>();
            foreach (NavMeshData data in ordered)
            {
                NavBuildResult result = data.Result;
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
            bool modified = ordered.Any(d => d.Result.Modifiers.Length > 0);
            var kept = new List<BuiltPolygon>(alive.Count);
            var areas = new List<int>(alive.Count);
            foreach (var key in order)
            {
                if (!alive.TryGetValue(key, out BuiltPolygon? p))
                    continue;
                int area = p.Area;
                foreach (NavMeshData data in modified ? ordered : [])
                {
                    foreach ((OrientedBox box, int a) in data.Result.Modifiers)
                    {
                        if (box.Contains(p.Middle))
                            area = a;
                    }
                }
                alive.Remove(key);
                if (area == NavMesh.NotWalkableArea)
                    continue;
                kept.Add(p);
                areas.Add(area);
            }
            if (!graphs.TryGetValue(group.Key, out NavGraph? graph))
                graphs[group.Key] = graph = new NavGraph(vertices);
            graph.SetPolygons(kept);
            var areaOf = new Dictionary<BuiltPolygon, int>(kept.Count);
            for (int i = 0; i < kept.Count; i++)
                areaOf[kept[i]] = areas[i];
            foreach (NavPolygon p in graph.Polygons)
                p.Area = areaOf[p.Source];
        }
        linksDirty = true;
        blocksDirty = true;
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
            if (!obstacleBoxes.TryGetValue(o, out OrientedBox was) || was != box)
            {
                Uncover(o);
                Cover(o, box);
            }
        }
    }

    /// <summary>After a join every polygon is new: each obstacle covers them afresh.</summary>
    private void Block()
    {
        blocksDirty = false;
        obstacleCover.Clear();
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
        var covered = new List<(NavGraph, int)>();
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

    private void Uncover(NavMeshObstacle o)
    {
        if (!obstacleCover.Remove(o, out List<(NavGraph Graph, int Poly)>? covered))
            return;
        foreach ((NavGraph graph, int i) in covered)
        {
            if (i < graph.Polygons.Count && --graph.Polygons[i].BlockCount == 0)
                graph.Touch();
        }
    }
}

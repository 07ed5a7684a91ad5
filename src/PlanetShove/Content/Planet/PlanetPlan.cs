using System.Numerics;
using PlanetShove.Content.Looks;
using PlanetShove.Content.Meshes;
using PlanetShove.Platform.Mathematics;
using static PlanetShove.Data.TileObjectDatabaseSO;

namespace PlanetShove.Content.Planet;

/// <summary>
/// A map's layout worked out on the tile graph: which cells are holes, pads, warning rims and pits,
/// and which carry an object. Made once per map; the same layout always gives the same plan.
/// </summary>
internal sealed class PlanetPlan
{
    private PlanetPlan(int count)
    {
        Holes = new bool[count];
        Kinds = new TileKind[count];
        Objects = new TileObjectType[count];
        Pits = new bool[count];
        Landings = new int[count];
        Array.Fill(Landings, -1);
        Reserved = new bool[count];
    }

    public bool[] Holes { get; }

    public TileKind[] Kinds { get; }

    /// <summary><see cref="TileObjectType.none"/> where a tile carries nothing.</summary>
    public TileObjectType[] Objects { get; }

    /// <summary>Tiles tagged as pits: when they break, the hole they leave is marked for the bots.</summary>
    public bool[] Pits { get; }

    /// <summary>For a jump pad's tile, the tile its jump lands on; -1 everywhere else.</summary>
    public int[] Landings { get; }

    /// <summary>Tiles kept free for a feature: jump pads' landings and the neighbours of traps and bumpers.</summary>
    public bool[] Reserved { get; }

    /// <summary>The spawn cells in the order they were picked (the first is nearest the north pole).</summary>
    public int[] Spawns { get; private set; } = [];

    public static PlanetPlan Make(PlanetGeometry geometry, PlanetLayout layout)
    {
        PlanetCell[] cells = geometry.Cells;
        var plan = new PlanetPlan(cells.Length);

        foreach (HoleRing moat in layout.Moats)
            plan.DigMoat(cells, moat);

        int[] fromHoles = Hops(cells, Enumerable.Range(0, cells.Length).Where(i => plan.Holes[i]));
        plan.Spawns = PickSpawns(cells, layout.SpawnCount, i => !plan.Holes[i] && fromHoles[i] >= PlanetLayout.SpawnHoleClearance);

        for (int c = 0; c < layout.Craters; c++)
        {
            int[] fromTaken = Hops(cells, Enumerable.Range(0, cells.Length).Where(i => plan.Holes[i]).Concat(plan.Spawns));
            int crater = Farthest(cells, fromTaken, i => fromTaken[i] > 0, plan.Spawns.Select(s => cells[s].Normal).ToArray())
                ?? throw new InvalidOperationException($"{layout.MapID}: no room for crater {c + 1}");
            plan.Holes[crater] = true;
        }

        for (int i = 0; i < cells.Length; i++)
        {
            Vector3 n = cells[i].Normal;
            bool alt = MathF.Sin(5.1f * n.X + 1.3f) * MathF.Sin(4.3f * n.Y + 0.7f) * MathF.Sin(4.7f * n.Z + 2.1f) > 0f;
            plan.Kinds[i] = alt ? TileKind.GroundAlt : TileKind.Ground;
            if (!plan.Holes[i] && cells[i].Neighbours.Any(j => plan.Holes[j]))
            {
                plan.Kinds[i] = TileKind.Warning;
                plan.Pits[i] = true;
            }
        }
        foreach (int s in plan.Spawns)
            plan.Kinds[s] = TileKind.Pad;

        plan.PlaceFeatures(cells, layout);
        plan.PlaceObjects(cells, layout);
        return plan;
    }

    private void DigMoat(PlanetCell[] cells, HoleRing moat)
    {
        if (moat.Corner is < 0 or > 11)
            throw new ArgumentOutOfRangeException(nameof(moat), moat.Corner, "a moat is centred on one of the 12 corners");
        Vector3 pole = Icosahedron.Vertices[moat.Corner];
        int centre = Enumerable.Range(0, cells.Length).MaxBy(i => Vector3.Dot(cells[i].Normal, pole));
        int[] hops = Hops(cells, [centre]);
        var (u, w) = PlanetGeometry.TangentBasis(cells[centre].Normal);
        int[] ring = Enumerable.Range(0, cells.Length)
            .Where(i => hops[i] == moat.Hops)
            .OrderBy(i => MathF.Atan2(Vector3.Dot(cells[i].Normal, w), Vector3.Dot(cells[i].Normal, u)))
            .ToArray();
        for (int k = 0; k < ring.Length; k++)
        {
            bool bridge = moat.BridgeEvery > 0 && k % moat.BridgeEvery == 0;
            if (!bridge)
                Holes[ring[k]] = true;
        }
    }

    /// <summary>
    /// Farthest-point sampling on step distance, from the allowed cell nearest the north pole: each new
    /// pad is the allowed cell farthest from the pads so far, so the players start evenly spread.
    /// </summary>
    private static int[] PickSpawns(PlanetCell[] cells, int count, Func<int, bool> allowed)
    {
        var picks = new List<int>(count);
        int? first = Enumerable.Range(0, cells.Length).Where(allowed).Select(i => (int?)i)
            .MaxBy(i => cells[i!.Value].Normal.Y);
        if (count <= 0 || first is null)
            return [];
        picks.Add(first.Value);
        while (picks.Count < count)
        {
            int[] fromPicks = Hops(cells, picks);
            int? next = Farthest(cells, fromPicks, i => allowed(i) && fromPicks[i] > 0, picks.Select(p => cells[p].Normal).ToArray());
            if (next is null)
                throw new InvalidOperationException($"only {picks.Count} of {count} spawn pads fit the layout");
            picks.Add(next.Value);
        }
        return picks.ToArray();
    }

    /// <summary>The allowed cell with the most steps to the sources; ties go to the one farthest (by angle) from <paramref name="away"/>.</summary>
    private static int? Farthest(PlanetCell[] cells, int[] hops, Func<int, bool> allowed, Vector3[] away)
    {
        int best = -1;
        float bestSpread = float.MinValue;
        for (int i = 0; i < cells.Length; i++)
        {
            if (hops[best < 0 ? i : best] > hops[i] || !allowed(i))
                continue;
            // The smallest angle to any of the others, as minus the largest cosine.
            float spread = 0f;
            if (away.Length > 0)
            {
                float nearest = float.MinValue;
                foreach (Vector3 a in away)
                    nearest = MathF.Max(nearest, Vector3.Dot(a, cells[i].Normal));
                spread = -nearest;
            }
            if (best < 0 || hops[i] > hops[best] || spread > bestSpread)
            {
                best = i;
                bestSpread = spread;
            }
        }
        return best < 0 ? null : best;
    }

    /// <summary>
    /// Dressing goes on plain ground, never next to a pad or another object (features included), nor on a
    /// tile a feature keeps free or a five-sided tile (where the crumbling starts), so every tile stays
    /// reachable, the pads are free to land on and every seed of the crumbling is there.
    /// </summary>
    private void PlaceObjects(PlanetCell[] cells, PlanetLayout layout)
    {
        var nearPad = new bool[cells.Length];
        foreach (int s in Spawns)
        {
            nearPad[s] = true;
            foreach (int j in cells[s].Neighbours)
                nearPad[j] = true;
        }
        int[] order = Shuffled(Enumerable.Range(0, cells.Length)
            .Where(i => IsPlainGround(i) && !nearPad[i] && !Reserved[i] && !cells[i].IsPentagon && Objects[i] == TileObjectType.none)
            .ToArray(), layout.Seed);

        int next = 0;
        foreach (TileObjectPick pick in layout.Objects)
        {
            for (int placed = 0; placed < pick.Count; placed++)
            {
                while (next < order.Length && cells[order[next]].Neighbours.Any(j => Objects[j] != TileObjectType.none))
                    next++;
                if (next == order.Length)
                    throw new InvalidOperationException($"{layout.MapID}: no free tile left for {pick.Type}");
                Objects[order[next++]] = pick.Type;
            }
        }
    }

    /// <summary>
    /// The map's features go first, in the layout's order, each on the first tile of a shuffled list that
    /// keeps its distance from the pads and from every feature placed so far, off the five-sided tiles, and
    /// (a meteor point) near a hole. A jump pad also takes a landing tile 4-7 steps off on plain ground away
    /// from the other features; a trap or bumper wants all its neighbours free. Their landings and
    /// neighbours are kept free of everything placed later.
    /// </summary>
    private void PlaceFeatures(PlanetCell[] cells, PlanetLayout layout)
    {
        int[] fromPads = Hops(cells, Spawns);
        int[] fromHoles = Hops(cells, Enumerable.Range(0, cells.Length).Where(i => Holes[i]));
        int[] order = Shuffled(Enumerable.Range(0, cells.Length).Where(IsPlainGround).ToArray(), layout.Seed + 1);
        var placed = new List<(int Cell, TileObjectType Type, int[] Hops)>();

        foreach (TileObjectPick pick in layout.Features)
        {
            for (int n = 0; n < pick.Count; n++)
            {
                int landing = -1;
                int? spot = order.Select(i => (int?)i).FirstOrDefault(c =>
                {
                    int i = c!.Value;
                    // The crumbling starts from the five-sided tiles: a feature standing on one would take a seed away.
                    if (Objects[i] != TileObjectType.none || Reserved[i] || cells[i].IsPentagon
                        || fromPads[i] < TileObjectRules.PadClearance(pick.Type) || fromHoles[i] > TileObjectRules.HoleReach(pick.Type))
                        return false;
                    if (placed.Any(f => f.Hops[i] < TileObjectRules.Spacing(pick.Type, f.Type)))
                        return false;
                    if (TileObjectRules.NeedsFreeNeighbours(pick.Type)
                        && cells[i].Neighbours.Any(j => Holes[j] || Objects[j] != TileObjectType.none || Kinds[j] == TileKind.Pad))
                        return false;
                    if (pick.Type == TileObjectType.JumpPoint)
                        landing = FindLanding(cells, i, order, fromPads, placed.Select(f => f.Hops));
                    return pick.Type != TileObjectType.JumpPoint || landing >= 0;
                });
                if (spot is not int cell)
                    throw new InvalidOperationException($"{layout.MapID}: no room for {pick.Type} {n + 1} of {pick.Count}");
                Objects[cell] = pick.Type;
                if (landing >= 0)
                {
                    Landings[cell] = landing;
                    Reserved[landing] = true;
                }
                if (TileObjectRules.NeedsFreeNeighbours(pick.Type))
                {
                    foreach (int j in cells[cell].Neighbours)
                        Reserved[j] = true;
                }
                placed.Add((cell, pick.Type, Hops(cells, [cell])));
            }
        }
    }

    /// <summary>The first plain tile in <paramref name="order"/> a pad at <paramref name="pad"/> can throw to, or -1.</summary>
    private int FindLanding(PlanetCell[] cells, int pad, int[] order, int[] fromPads, IEnumerable<int[]> features)
    {
        int[] fromPad = Hops(cells, [pad]);
        foreach (int i in order)
        {
            if (fromPad[i] < TileObjectRules.LandingMin || fromPad[i] > TileObjectRules.LandingMax)
                continue;
            if (Objects[i] != TileObjectType.none || Reserved[i] || fromPads[i] < 1)
                continue;
            if (features.All(f => f[i] >= 2) && cells[i].Neighbours.All(j => !Holes[j]))
                return i;
        }
        return -1;
    }

    private bool IsPlainGround(int i) => !Holes[i] && Kinds[i] is TileKind.Ground or TileKind.GroundAlt;

    private static int[] Shuffled(int[] order, int seed)
    {
        var random = new GameRandom(seed);
        for (int i = order.Length - 1; i > 0; i--)
        {
            int j = random.Range(0, i + 1);
            (order[i], order[j]) = (order[j], order[i]);
        }
        return order;
    }

    /// <summary>Steps from the nearest source over the full tile graph (holes included).</summary>
    public static int[] Hops(PlanetCell[] cells, IEnumerable<int> sources)
    {
        var hops = new int[cells.Length];
        Array.Fill(hops, int.MaxValue);
        var queue = new Queue<int>();
        foreach (int s in sources)
        {
            if (hops[s] != 0)
            {
                hops[s] = 0;
                queue.Enqueue(s);
            }
        }
        while (queue.Count > 0)
        {
            int c = queue.Dequeue();
            foreach (int j in cells[c].Neighbours)
            {
                if (hops[j] == int.MaxValue)
                {
                    hops[j] = hops[c] + 1;
                    queue.Enqueue(j);
                }
            }
        }
        return hops;
    }
}

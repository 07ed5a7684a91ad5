using System.Numerics;
using PlanetShove.Navigation;
using PlanetShove.Planet;
using PlanetShove.Platform.Mathematics;
using PlanetShove.Platform.Navigation;
using PlanetShove.Platform.Objects;
using PlanetShove.Tests.Planet;
using PlanetShove.Tests.Support;

namespace PlanetShove.Tests.Navigation;

/// <summary>
/// A link of our own across a hole: seven tiles of the planet with the middle one and two of the ring
/// gone, so one ring tile stands alone and the only way to it from the tile across the hole is a link.
/// An agent sent over there is carried across by its link mover.
/// </summary>
public sealed class AgentLinkMoverTests : IDisposable
{
    private const float Speed = 4f;
    private readonly TestHost host = new();
    private readonly TilePatch patch;
    private readonly Vector3 from;
    private readonly Vector3 to;

    public AgentLinkMoverTests()
    {
        patch = TilePatch.Build();
        foreach (PlanetTile tile in patch.Tiles)
        {
            tile.gameObject.layer = PlanetLayers.Tiles;
            NavigationRig.MakeTileSource(tile);
        }
        // The lone tile and the one across the middle from it, picked so that the line between them is
        // far from the world's up, along which the hops rise.
        PlanetTile[] ring = patch.Tiles[1..];
        (PlanetTile lone, PlanetTile across) = ring
            .Select(a => (a, b: ring.MaxBy(b => Vector3.Distance(a.transform.position, b.transform.position))!))
            .MinBy(p => MathF.Abs(Vector3.Normalize(p.a.transform.position - p.b.transform.position).Y));
        foreach (PlanetTile gone in ring.Where(t => t != lone && Vector3.Distance(t.transform.position, lone.transform.position) < 2.5f).Append(patch.Middle))
        {
            gone.GetComponent<NavMeshSourceTag>()!.enabled = false;
            gone.DeactivateTile(false);
        }
        patch.Root.AddComponent<PlanetNavigationSurface>();
        var surfaceObject = new GameObject("NavSurface", patch.Root.transform);
        surfaceObject.transform.position = Vector3.UnitX * 16f;
        surfaceObject.transform.rotation = Transform.FromToRotation(Vector3.UnitY, Vector3.UnitX);
        surfaceObject.AddComponent<WorldNavMeshSurface>().BuildNavMesh();

        from = across.transform.position;
        to = lone.transform.position;
        NavMesh.AddLink(new NavMeshLinkData { startPosition = from, endPosition = to, area = NavMesh.JumpArea });
    }

    public void Dispose() => host.Dispose();

    private (NavMeshAgent agent, AgentLinkMover mover) Walker(OffMeshLinkMoveMethod method, Curve? curve = null)
    {
        NavMeshAgent? agent = null;
        AgentLinkMover? mover = null;
        EngineObject.Instantiate(new Template("Walker", () =>
        {
            var go = new GameObject("Walker");
            agent = go.AddComponent<NavMeshAgent>();
            agent.speed = Speed;
            agent.radius = 0.4f;
            mover = go.AddComponent<AgentLinkMover>();
            mover.m_Method = method;
            if (curve is not null)
                mover.m_Curve = curve;
            return go;
        }), from, Quaternion.Identity);
        host.Frames(1);
        Assert.True(agent!.SetDestination(to));
        return (agent, mover!);
    }

    /// <summary>Steps until the agent has come off the link, returning where it was after each frame of the crossing.</summary>
    private List<Vector3> Cross(NavMeshAgent agent, AgentLinkMover mover)
    {
        var crossing = new List<Vector3>();
        for (int frame = 0; frame < 300; frame++)
        {
            host.Frames(1);
            if (mover.activeCrossing is not null)
                crossing.Add(agent.transform.position);
            else if (crossing.Count > 0)
                return crossing;
        }
        throw new Xunit.Sdk.XunitException($"no crossing ended; {crossing.Count} frames on the link, at {agent.transform.position}");
    }

    /// <summary>Distance of <paramref name="p"/> from the straight line between the link's ends, and how far along it lies (0..1).</summary>
    private (float off, float along) OnChord(Vector3 p)
    {
        Vector3 d = to - from;
        float t = Vector3.Dot(p - from, d) / d.LengthSquared();
        return (Vector3.Distance(p, from + d * t), t);
    }

    [Theory]
    [InlineData(OffMeshLinkMoveMethod.Teleport)]
    [InlineData(OffMeshLinkMoveMethod.NormalSpeed)]
    public void StraightMethods_CrossAtTheAgentsSpeed_AlongTheLine(OffMeshLinkMoveMethod method)
    {
        var (agent, mover) = Walker(method);

        List<Vector3> crossing = Cross(agent, mover);

        Vector3 previous = from;
        foreach (Vector3 p in crossing)
        {
            Assert.True(OnChord(p).off < 1e-3f, $"{p} off the line");
            Assert.True(Vector3.Distance(previous, p) <= Speed * TestHost.Step + 1e-3f);
            previous = p;
        }
        float frames = Vector3.Distance(from, to) / (Speed * TestHost.Step);
        Assert.InRange(crossing.Count, frames - 2f, frames + 2f);
        AssertArrived(agent, mover);
    }

    [Theory]
    [InlineData(OffMeshLinkMoveMethod.Parabola, 2f)]   // the hop peaks at 2 in the middle
    [InlineData(OffMeshLinkMoveMethod.Curve, 0f)]      // an empty curve: no height, the straight line
    [InlineData(OffMeshLinkMoveMethod.Curve, 1.5f)]    // the curve's own peak
    public void Hops_TakeHalfASecond_RisingAlongTheWorldsUp_ByTheirProfile(OffMeshLinkMoveMethod method, float peak)
    {
        Curve? curve = method == OffMeshLinkMoveMethod.Curve && peak > 0f
            ? new Curve(new Keyframe(0f, 0f), new Keyframe(0.5f, peak), new Keyframe(1f, 0f)) { mode = CurveMode.Linear }
            : null;
        var (agent, mover) = Walker(method, curve);

        List<Vector3> crossing = Cross(agent, mover);

        Assert.InRange(crossing.Count, 29, 31);
        float highest = 0f;
        foreach (Vector3 p in crossing)
        {
            // Above its point on the line by the profile's height, straight along the world's +Y.
            Vector3 lift = p - (from + (to - from) * OnChordAlong(p));
            Assert.True(MathF.Abs(lift.X) < 1e-3f && MathF.Abs(lift.Z) < 1e-3f, $"lift {lift}");
            highest = MathF.Max(highest, lift.Y);
        }
        Assert.Equal(peak, highest, 1);
        AssertArrived(agent, mover);
    }

    [Fact]
    public void CompletingTheLinkMidHop_StopsTheArcAtOnce_AndTheAgentWalksOnFromTheLinksEnd()
    {
        var (agent, mover) = Walker(OffMeshLinkMoveMethod.Parabola);
        for (int frame = 0; frame < 200 && mover.activeCrossing is null; frame++)
            host.Frames(1);
        host.Frames(10);
        Assert.NotNull(mover.activeCrossing);

        mover.CompleteLink();

        Assert.Null(mover.activeCrossing);
        Assert.False(agent.isOnOffMeshLink);
        host.Frames(3);
        Assert.Null(mover.activeCrossing);
        Assert.True(Vector3.Distance(agent.transform.position, to) < 0.5f, $"at {agent.transform.position}");
    }

    /// <summary>How far along the line a point lies whose offset from the line is along +Y only.</summary>
    private float OnChordAlong(Vector3 p)
    {
        // p - from = s d + h Y, solved in the least squares (d is far from Y).
        Vector3 d = to - from, q = p - from;
        float dd = d.LengthSquared(), dy = d.Y, dq = Vector3.Dot(d, q), yq = q.Y;
        return (dq - dy * yq) / (dd - dy * dy);
    }

    private void AssertArrived(NavMeshAgent agent, AgentLinkMover mover)
    {
        host.Frames(2);
        Assert.False(agent.isOnOffMeshLink);
        Assert.Null(mover.activeCrossing);
        Assert.True(agent.isOnNavMesh);
        Assert.True(Vector3.Distance(agent.transform.position, to) < 0.5f, $"ended at {agent.transform.position}, the link ends at {to}");
    }
}

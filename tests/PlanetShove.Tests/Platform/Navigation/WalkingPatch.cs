using System.Numerics;
using PlanetShove.Navigation;
using PlanetShove.Planet;
using PlanetShove.Platform.Navigation;
using PlanetShove.Platform.Objects;
using PlanetShove.Platform.Physics;
using PlanetShove.Platform.Rendering;
using PlanetShove.Tests.Planet;
using PlanetShove.Tests.Support;

namespace PlanetShove.Tests.Platform.Navigation;

/// <summary>
/// Seven real tiles of the planet (radius 16) as ground, their world root carrying the planet surface, and
/// one agent standing on the middle tile. Everything past the ring is a drop. A steering probe writes
/// <see cref="Steer"/>, laid along the ground under the agent, into the agent every frame before the
/// agents move, unless it is null.
/// </summary>
internal sealed class WalkingPatch
{
    public WalkingPatch(TestHost host, float radius = 0.4f, float baseOffset = 0f)
    {
        Host = host;
        Patch = TilePatch.Build();
        foreach (PlanetTile tile in Patch.Tiles)
            tile.gameObject.layer = PlanetLayers.Tiles;
        Surface = Patch.Root.AddComponent<PlanetNavigationSurface>();

        var walker = new GameObject("Walker");
        walker.transform.position = Middle.transform.position + Up * 0.3f;
        Agent = walker.AddComponent<NavMeshAgent>();
        Agent.radius = radius;
        Agent.baseOffset = baseOffset;
        Agent.angularSpeed = 100000f;

        var steering = new GameObject("Steering").AddComponent<Probe>();
        steering.OnUpdate = _ =>
        {
            if (Steer is not { } v)
                return;
            // As a controller steers: along the ground where the agent stands, at the asked speed.
            Vector3 up = Vector3.Normalize(Agent.transform.position);
            Vector3 flat = v - up * Vector3.Dot(v, up);
            Agent.velocity = flat.LengthSquared() > 0f ? Vector3.Normalize(flat) * v.Length() : Vector3.Zero;
        };
        host.Frames(1);
    }

    public TestHost Host { get; }

    public TilePatch Patch { get; }

    public PlanetNavigationSurface Surface { get; }

    public NavMeshAgent Agent { get; }

    /// <summary>The velocity written every frame, or null to leave the agent alone.</summary>
    public Vector3? Steer { get; set; }

    public PlanetTile Middle => Patch.Middle;

    /// <summary>The planet's normal at the middle tile.</summary>
    public Vector3 Up => Vector3.Normalize(Middle.transform.position);

    public Vector3 Position => Agent.transform.position;

    /// <summary>The unit direction, along the ground at the middle tile, toward the ring tile <paramref name="index"/>.</summary>
    public Vector3 Toward(int index)
    {
        Vector3 d = Patch.Tiles[index].transform.position - Middle.transform.position;
        return Vector3.Normalize(d - Up * Vector3.Dot(d, Up));
    }

    /// <summary>
    /// The unit direction, along the ground, straight across the edge the middle tile shares with the ring
    /// tile <paramref name="index"/>, read off the middle tile's top face: the two top corners nearest
    /// that tile make the edge.
    /// </summary>
    public Vector3 AcrossEdgeTo(int index)
    {
        Transform middle = Middle.transform;
        Vector3 other = Patch.Tiles[index].transform.position;
        Vector3[] top = [.. Middle.GetComponent<MeshFilter>()!.sharedMesh!.vertices
            .Where(v => MathF.Abs(v.Y) < 1e-4f)
            .Select(middle.TransformPoint)
            .Distinct()
            .OrderBy(v => Vector3.Distance(v, other))];
        Vector3 edge = top[1] - top[0];
        Vector3 across = Vector3.Normalize(Vector3.Cross(edge, Up));
        return Vector3.Dot(across, other - middle.position) > 0f ? across : -across;
    }

    /// <summary>Switches a tile's collider off, as a broken tile's is.</summary>
    public void Break(int index) => Patch.Tiles[index].GetComponent<MeshCollider>()!.enabled = false;

    /// <summary>Whether a standing tile lies under <paramref name="position"/>, asked of physics directly.</summary>
    public static bool GroundUnder(Vector3 position)
    {
        Vector3 up = Vector3.Normalize(position);
        return PlanetShove.Platform.Physics.Physics.Raycast(up * 17.5f, -up, 4f, 1 << PlanetLayers.Tiles, QueryTriggerInteraction.Ignore);
    }
}

using System.Numerics;

namespace PlanetShove.Platform.Navigation;

// The agent on registered navigation data: where it stands on the joined surface, its step clipped
// against the polygons' walls (it slides along them), and the way along its path's corners.
public sealed partial class NavMeshAgent
{
    /// <summary>Closer than this (metres) to a corner, the agent aims at the next one.</summary>
    private const float CornerReach = 0.02f;

    private bool onMesh;
    private int meshPoly = -1;
    private Vector3 meshPoint;
    private Vector3 meshCentre;

    /// <summary>Moves the agent over the mesh; false when no polygon is under it (the ray-probed surface takes over).</summary>
    private bool MoveOnMesh(NavigationService nav, NavGraph graph, float dt)
    {
        meshCentre = nav.World.Centre;
        if (onMesh && updatePosition && Vector3.DistanceSquared(transform.position, lastWritten) > SamePlace * SamePlace)
            onMesh = false;
        if (!LocateOnMesh(graph, onMesh ? meshPoint : transform.position - meshCentre))
            return false;
        placed = false;

        if (offMeshLinkActive)
        {
            TraverseLink(dt);
            return true;
        }

        Vector3 wish;
        if (velocityWritten)
            wish = currentVelocity;
        else if (FollowsPath(graph))
            wish = PathVelocity(dt);
        else
            wish = Brake(currentVelocity, dt);
        velocityWritten = false;

        Vector3 up = Vector3.Normalize(meshPoint);
        Vector3 v = Flatten(wish, up);
        float cap = MathF.Max(0f, speed);
        if (v.LengthSquared() > cap * cap)
            v = v.LengthSquared() > 0f ? Vector3.Normalize(v) * cap : Vector3.Zero;

        if (dt <= 0f || v.LengthSquared() < Tiny * Tiny)
        {
            currentVelocity = v;
        }
        else
        {
            Vector3 from = meshPoint;
            (int poly, Vector3 x, _) = graph.Move(meshPoly, meshPoint, meshPoint + v * dt, MathF.Max(0f, radius));
            meshPoly = poly;
            meshPoint = graph.Lift(poly, x);
            currentVelocity = Flatten(meshPoint - from, up) / dt;
        }
        ReachLinkStart();
        WriteMeshPosition(dt);
        return true;
    }

    /// <summary>Finds the polygon under <paramref name="x"/> (relative to the centre), the last one first.</summary>
    private bool LocateOnMesh(NavGraph graph, Vector3 x)
    {
        int poly = graph.Locate(x, onMesh ? meshPoly : -1);
        if (poly < 0)
        {
            onMesh = false;
            meshPoly = -1;
            return false;
        }
        onMesh = true;
        meshPoly = poly;
        meshPoint = graph.Lift(poly, x);
        return true;
    }

    private void WriteMeshPosition(float dt)
    {
        if (!updatePosition)
            return;
        transform.position = MeshPosition;
        lastWritten = transform.position;
        Turn(Vector3.Normalize(meshPoint), currentVelocity, dt);
    }

    private Vector3 MeshPosition => meshCentre + meshPoint + Vector3.Normalize(meshPoint) * baseOffset;

    /// <summary>Puts the agent on the mesh at the nearest point within <see cref="WarpSearchDistance"/>; false when none.</summary>
    private bool WarpOnMesh(NavGraph graph, Vector3 position)
    {
        meshCentre = Service().World.Centre;
        if (!NavMesh.SamplePosition(position, out NavMeshHit hit, WarpSearchDistance, NavMesh.AllAreas))
            return false;
        onMesh = false;
        if (!LocateOnMesh(graph, hit.position - meshCentre))
            return false;
        placed = false;
        return true;
    }

    private NavGraph? MeshGraph() =>
        isActiveAndEnabled || service is not null ? Service().World.Graph(agentTypeID) : null;
}

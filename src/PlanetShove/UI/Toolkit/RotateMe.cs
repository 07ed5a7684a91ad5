using System.Numerics;
using PlanetShove.Platform.Objects;
using PlanetShove.Platform.Rendering;
using Time = PlanetShove.Platform.Time.Time;

namespace PlanetShove.UI.Toolkit;

/// <summary>A slow tumble for menu props: turns about the middle of what it draws, around the world's up and forward axes.</summary>
/// <remarks>The object or one of its children must have a renderer; the middle is taken once, at start.</remarks>
public sealed class RotateMe : Behaviour
{
    private const float UpDegreesPerSecond = 10f;
    private const float ForwardDegreesPerSecond = 15f;

    /// <summary>The point turned about, in world space: the average middle of the renderers' boxes.</summary>
    public Vector3 center_to_ratate;

    protected override void Start()
    {
        Renderer[] renderers = GetComponentsInChildren<Renderer>(includeInactive: true);
        if (renderers.Length == 0)
        {
            center_to_ratate = transform.position;
            return;
        }
        Vector3 sum = Vector3.Zero;
        foreach (Renderer r in renderers)
            sum += WorldCentre(r);
        center_to_ratate = sum / renderers.Length;
    }

    protected override void Update()
    {
        float dt = Time.deltaTime;
        RotateAround(Vector3.UnitY, UpDegreesPerSecond * dt);
        // The world's forward axis is -Z in this engine.
        RotateAround(-Vector3.UnitZ, ForwardDegreesPerSecond * dt);
    }

    private void RotateAround(Vector3 axis, float degrees)
    {
        Quaternion turn = Quaternion.CreateFromAxisAngle(axis, degrees * MathF.PI / 180f);
        transform.position = center_to_ratate + Vector3.Transform(transform.position - center_to_ratate, turn);
        transform.RotateWorld(turn);
    }

    // The middle of the renderer's mesh box in the world (the box's eight corners taken through the
    // object's matrix); a renderer without a mesh counts at its object's position.
    private static Vector3 WorldCentre(Renderer renderer)
    {
        Mesh? mesh = renderer.GetComponent<MeshFilter>()?.sharedMesh;
        Matrix4x4 toWorld = renderer.transform.localToWorldMatrix;
        if (mesh == null)
            return renderer.transform.position;
        Bounds b = mesh.bounds;
        Vector3 half = b.size * 0.5f;
        Vector3 min = new(float.MaxValue), max = new(float.MinValue);
        for (int i = 0; i < 8; i++)
        {
            var corner = new Vector3((i & 1) == 0 ? -half.X : half.X, (i & 2) == 0 ? -half.Y : half.Y, (i & 4) == 0 ? -half.Z : half.Z);
            Vector3 world = Vector3.Transform(b.center + corner, toWorld);
            min = Vector3.Min(min, world);
            max = Vector3.Max(max, world);
        }
        return (min + max) * 0.5f;
    }
}

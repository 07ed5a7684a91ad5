using System.Numerics;
using PlanetShove.Platform.Objects;
using PlanetShove.Platform.Physics;

namespace PlanetShove.Tests.Platform.Physics;

/// <summary>Small builders for physics scenes: static boxes, dynamic boxes and a pull toward a point.</summary>
internal static class PhysicsScene
{
    public const int GroundLayer = 8;
    public const int ZoneLayer = 9;

    /// <summary>Names the layers the tests use (the names are process-wide, so every test names them alike).</summary>
    public static void NameLayers()
    {
        LayerMask.SetLayerName(GroundLayer, "Ground");
        LayerMask.SetLayerName(ZoneLayer, "Zone");
    }

    public static BoxCollider StaticBox(string name, Vector3 position, Vector3 size, Quaternion? rotation = null, int layer = 0)
    {
        var go = new GameObject(name) { layer = layer };
        go.transform.SetPositionAndRotation(position, rotation ?? Quaternion.Identity);
        BoxCollider box = go.AddComponent<BoxCollider>();
        box.size = size;
        return box;
    }

    public static Rigidbody DynamicBox(string name, Vector3 position, float size, Quaternion? rotation = null)
    {
        var go = new GameObject(name);
        go.transform.SetPositionAndRotation(position, rotation ?? Quaternion.Identity);
        go.AddComponent<BoxCollider>().size = new Vector3(size);
        return go.AddComponent<Rigidbody>();
    }

    /// <summary>Tiles around the pole of a sphere of radius <paramref name="radius"/>: a ring of six boxes facing
    /// out from the centre, leaving a hole above the pole.</summary>
    public static List<BoxCollider> RingOfTiles(float radius, float polarDegrees, Vector3 tileSize)
    {
        var tiles = new List<BoxCollider>();
        float polar = polarDegrees * MathF.PI / 180f;
        for (int i = 0; i < 6; i++)
        {
            float azimuth = i * MathF.PI / 3f;
            Vector3 up = new(MathF.Sin(polar) * MathF.Cos(azimuth), MathF.Cos(polar), MathF.Sin(polar) * MathF.Sin(azimuth));
            tiles.Add(StaticBox($"Tile {i}", up * radius, tileSize, Transform.FromToRotation(Vector3.UnitY, up), GroundLayer));
        }
        return tiles;
    }
}

/// <summary>Stands in for the world's attraction: pulls its body toward a point every fixed step.</summary>
internal sealed class PullToward : Behaviour
{
    public Vector3 point;
    public float acceleration = 9.81f;

    protected override void FixedUpdate()
    {
        Rigidbody? body = GetComponent<Rigidbody>();
        Vector3 toward = point - transform.position;
        if (body is not null && toward.LengthSquared() > 1e-8f)
            body.AddForce(Vector3.Normalize(toward) * acceleration * body.mass);
    }
}

/// <summary>Writes every trigger enter its object receives as "receiver&lt;-other".</summary>
internal sealed class TriggerLog : Behaviour
{
    public List<string> entries = [];

    public override void OnTriggerEnter(Collider other) => entries.Add($"{name}<-{other.name}");
}

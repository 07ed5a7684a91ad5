using System.Numerics;
using PlanetShove.Content.Meshes;
using PlanetShove.Platform.Rendering;

namespace PlanetShove.Content.Models;

// The shapes of the boosters, made to read apart from about fifteen units away: a fat red arrow pointing
// up, a yellow lightning bolt and a pale ghost, each about as tall as half a character, and the pad they rest on.
internal static partial class BoosterModels
{
    private static readonly Color ArrowRed = Color.FromHex("#E8402A");
    private static readonly Color ArrowOrange = Color.FromHex("#FF9A3C");
    private static readonly Color BoltYellow = Color.FromHex("#FFD21F");
    private static readonly Color BoltEdge = Color.FromHex("#F29A0F");
    private static readonly Color GhostWhite = Color.FromHex("#EAF6FF");
    private static readonly Color GhostEye = Color.FromHex("#1E2A44");
    private static readonly Color PadStone = Color.FromHex("#5B6170");
    private static readonly Color PadRim = Color.FromHex("#3E4350");
    private static readonly Color PadGlow = Color.FromHex("#FFE27A");

    /// <summary>A fat arrow pointing up (+Y), centred on the origin: a square shaft and a four-sided head.</summary>
    private static Mesh ArrowMesh()
    {
        var b = new MeshBuilder();
        b.Box(new Vector3(0f, -0.16f, 0f), new Vector3(0.24f, 0.36f, 0.24f), ArrowOrange);
        b.Cylinder(new Vector3(0f, 0.02f, 0f), 0.34f, 0f, 0.34f, 4, ArrowRed, ArrowOrange);
        b.Box(new Vector3(0f, -0.36f, 0f), new Vector3(0.3f, 0.05f, 0.3f), ArrowRed);
        return b.Build("Booster_GrowUp");
    }

    /// <summary>A lightning bolt in the XY plane, centred on the origin, with thickness along Z.</summary>
    private static Mesh BoltMesh()
    {
        var b = new MeshBuilder();
        // Two convex pieces that overlap at the middle step: a slanted upper bar and a lower blade to the tip.
        Extrude(b, [new(0.10f, 0.42f), new(-0.20f, 0.02f), new(0.06f, 0.02f), new(0.32f, 0.42f)], 0.12f, BoltYellow, BoltEdge);
        Extrude(b, [new(-0.06f, 0.08f), new(-0.12f, -0.46f), new(0.28f, 0.08f)], 0.12f, BoltYellow, BoltEdge);
        return b.Build("Booster_Speed");
    }

    /// <summary>A ghost centred on the origin: a round head over a flaring skirt with a wavy hem.</summary>
    private static Mesh GhostBodyMesh()
    {
        var b = new MeshBuilder();
        b.Ball(new Vector3(0f, 0.1f, 0f), 0.28f, 5, 10, GhostWhite);
        b.Cylinder(new Vector3(0f, -0.3f, 0f), 0.32f, 0.28f, 0.4f, 10, GhostWhite);
        for (int i = 0; i < 5; i++)
        {
            float angle = MathF.Tau * i / 5f;
            b.Ball(new Vector3(MathF.Cos(angle) * 0.24f, -0.32f, MathF.Sin(angle) * 0.24f), 0.1f, 3, 6, GhostWhite);
        }
        // Little arms held up in a spooky pose.
        b.Capsule(new Vector3(0.26f, -0.02f, 0f), new Vector3(0.4f, 0.12f, -0.04f), 0.06f, 6, GhostWhite);
        b.Capsule(new Vector3(-0.26f, -0.02f, 0f), new Vector3(-0.4f, 0.12f, -0.04f), 0.06f, 6, GhostWhite);
        return b.Build("Booster_Ghost");
    }

    /// <summary>The ghost's eyes and mouth, on its -Z face (drawn opaque over the see-through body).</summary>
    private static Mesh GhostFaceMesh()
    {
        var b = new MeshBuilder();
        b.Ball(new Vector3(-0.1f, 0.14f, -0.24f), new Vector3(0.055f, 0.08f, 0.04f), 3, 6, _ => GhostEye);
        b.Ball(new Vector3(0.1f, 0.14f, -0.24f), new Vector3(0.055f, 0.08f, 0.04f), 3, 6, _ => GhostEye);
        b.Ball(new Vector3(0f, -0.02f, -0.26f), new Vector3(0.05f, 0.05f, 0.03f), 3, 6, _ => GhostEye);
        return b.Build("Booster_GhostFace");
    }

    /// <summary>The pad a booster rests on: a low stone disc with a glowing ring.</summary>
    private static Mesh PadMesh()
    {
        var b = new MeshBuilder();
        b.Cylinder(Vector3.Zero, 0.62f, 0.58f, 0.08f, 12, PadRim);
        b.Cylinder(new Vector3(0f, 0.08f, 0f), 0.5f, 0.5f, 0.02f, 12, PadGlow);
        b.Cylinder(new Vector3(0f, 0.08f, 0f), 0.4f, 0.4f, 0.03f, 12, PadStone);
        return b.Build("Booster_Pad");
    }

    /// <summary>A small sparkle for the speed trail.</summary>
    private static Mesh SparkMesh() =>
        new MeshBuilder().GeodesicSphere(Vector3.Zero, 0.07f, 1, BoltYellow).Build("Booster_Spark");

    /// <summary>A flat disc under the feet of a sped-up character.</summary>
    private static Mesh FeetRingMesh() =>
        new MeshBuilder().Cylinder(new Vector3(0f, 0.03f, 0f), 0.5f, 0.5f, 0.01f, 16, BoltYellow).Build("Booster_SpeedRing");

    /// <summary>A convex outline (counter-clockwise seen from +Z) extruded to <paramref name="depth"/> about z = 0.</summary>
    private static void Extrude(MeshBuilder b, Vector2[] outline, float depth, Color face, Color side)
    {
        float h = depth * 0.5f;
        Vector3 Front(int i) => new(outline[i].X, outline[i].Y, h);
        Vector3 Back(int i) => new(outline[i].X, outline[i].Y, -h);
        for (int i = 1; i + 1 < outline.Length; i++)
        {
            b.Triangle(Front(0), Front(i), Front(i + 1), face);
            b.Triangle(Back(0), Back(i + 1), Back(i), face);
        }
        for (int i = 0; i < outline.Length; i++)
        {
            int j = (i + 1) % outline.Length;
            b.Quad(Front(i), Back(i), Back(j), Front(j), side);
        }
    }
}

/*
 * Computes the twelve corners once as unit vectors, then joins them by index into faces. The
 * sphere mesh subdivides those faces, and the match world picks a map's last island by corner
 * index, so reordering corners moves islands.
 */
using System.Numerics;

namespace PlanetShove.Content.Meshes;

/// <summary>The unit icosahedron with its poles on ±Y and its 20 faces wound counter-clockwise from outside.</summary>
internal static class Icosahedron
{
    public static readonly Vector3[] Vertices = BuildVertices();

    /// <summary>
    /// Must stay below Vertices: static initialisers run in textual order, and Outward reads that
    /// array.
    /// </summary>
    public static readonly (int A, int B, int C)[] Faces = BuildFaces();

    private static Vector3[] BuildVertices()
    {
        var v = new Vector3[12];
        v[0] = Vector3.UnitY;
        v[11] = -Vector3.UnitY;
        // About 26.57°, the ring latitude that makes all edges equal.
        float latitude = MathF.Atan(0.5f);
        for (int i = 0; i < 5; i++)
        {
            float upper = MathF.Tau * i / 5f;
            // Half a step (36°) on, so each lower corner sits between two upper ones.
            float lower = upper + MathF.Tau / 10f;
            v[1 + i] = new Vector3(MathF.Cos(latitude) * MathF.Cos(upper), MathF.Sin(latitude), MathF.Cos(latitude) * MathF.Sin(upper));
            v[6 + i] = new Vector3(MathF.Cos(latitude) * MathF.Cos(lower), -MathF.Sin(latitude), MathF.Cos(latitude) * MathF.Sin(lower));
        }
        return v;
    }

    private static (int, int, int)[] BuildFaces()
    {
        var faces = new List<(int, int, int)>(20);
        for (int i = 0; i < 5; i++)
        {
            // The modulo closes the ring: i = 4 gives u0 = 5, u1 = 1.
            int u0 = 1 + i, u1 = 1 + (i + 1) % 5;
            int l0 = 6 + i, l1 = 6 + (i + 1) % 5;
            faces.Add(Outward(0, u0, u1));
            faces.Add(Outward(u0, l0, u1));
            faces.Add(Outward(u1, l0, l1));
            faces.Add(Outward(11, l1, l0));
        }
        return faces.ToArray();
    }

    /// <summary>Swaps two corners when the face would wind clockwise seen from outside.</summary>
    private static (int, int, int) Outward(int a, int b, int c)
    {
        Vector3 pa = Vertices[a], pb = Vertices[b], pc = Vertices[c];
        // The corner sum points outward because the solid is centred on the origin.
        return Vector3.Dot(Vector3.Cross(pb - pa, pc - pa), pa + pb + pc) < 0 ? (a, c, b) : (a, b, c);
    }
}

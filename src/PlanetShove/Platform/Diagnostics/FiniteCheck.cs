using System.Globalization;
using System.Numerics;
using System.Text;
using PlanetShove.Platform.Navigation;
using PlanetShove.Platform.Objects;
using PlanetShove.Platform.Physics;

namespace PlanetShove.Platform.Diagnostics;

/// <summary>
/// A debugging watch for broken numbers, run between frames: every live object's transform (position,
/// rotation, scale) and every rigid body's and navigation agent's velocity must be finite. A NaN spreads
/// from the object it starts in to whatever touches it, so the first one found is the one reported, named
/// with the object's path.
/// </summary>
public static class FiniteCheck
{
    /// <summary>What is wrong in the host's objects, or null when every value checked is finite.</summary>
    public static string? FindNonFinite(GameHost host)
    {
        IReadOnlyList<GameObject> all = host.Objects.All;
        for (int i = 0; i < all.Count; i++)
        {
            GameObject go = all[i];
            if (go == null)
                continue;
            Transform t = go.transform;
            if (!IsFinite(t.localPosition))
                return Describe(go, "transform's position", t.localPosition);
            if (!IsFinite(t.localRotation))
                return Describe(go, "transform's rotation", t.localRotation);
            if (!IsFinite(t.localScale))
                return Describe(go, "transform's scale", t.localScale);
            foreach (Component c in go.components)
            {
                if (c.IsDestroyed)
                    continue;
                switch (c)
                {
                    case Rigidbody body when !IsFinite(body.velocity):
                        return Describe(go, "rigid body's velocity", body.velocity);
                    case Rigidbody body when !IsFinite(body.angularVelocity):
                        return Describe(go, "rigid body's angular velocity", body.angularVelocity);
                    case NavMeshAgent agent when !IsFinite(agent.velocity):
                        return Describe(go, "navigation agent's velocity", agent.velocity);
                }
            }
        }
        return null;
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    private static bool IsFinite(Quaternion q) =>
        float.IsFinite(q.X) && float.IsFinite(q.Y) && float.IsFinite(q.Z) && float.IsFinite(q.W);

    private static string Describe(GameObject go, string what, Vector3 v) =>
        string.Create(CultureInfo.InvariantCulture, $"the {what} of '{PathOf(go)}' is not finite: ({v.X}, {v.Y}, {v.Z})");

    private static string Describe(GameObject go, string what, Quaternion q) =>
        string.Create(CultureInfo.InvariantCulture, $"the {what} of '{PathOf(go)}' is not finite: ({q.X}, {q.Y}, {q.Z}, {q.W})");

    /// <summary>The object's scene and its names from the root down, e.g. <c>GameplayScene:World/Planet/Tile 12</c>.</summary>
    internal static string PathOf(GameObject go)
    {
        var names = new List<string>();
        for (Transform? t = go.transform; t is not null; t = t.parent)
            names.Add(t.gameObject.name);
        names.Reverse();
        var text = new StringBuilder(go.scene?.name ?? "?").Append(':');
        return text.AppendJoin('/', names).ToString();
    }
}

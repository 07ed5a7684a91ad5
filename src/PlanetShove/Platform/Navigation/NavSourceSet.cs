using PlanetShove.Platform.Rendering;

namespace PlanetShove.Platform.Navigation;

/// <summary>
/// The sources a build was given, as the join asks about them ("was this source given?"). Mesh sources
/// are bits over the world's numbering of meshes, so a build of a whole planet's tiles costs a few
/// hundred bytes rather than a set of every tile; other keys (box sources), or meshes with no numbering
/// at hand, sit in an ordinary set.
/// </summary>
/// <remarks>Made on the main thread when the sources are taken and read there by the join; never changed once made.</remarks>
internal sealed class NavSourceSet
{
    public static readonly NavSourceSet Empty = new(null, [], null);

    private readonly NavSourceIds? ids;
    private readonly ulong[] bits;
    private readonly HashSet<object>? others;

    private NavSourceSet(NavSourceIds? ids, ulong[] bits, HashSet<object>? others)
    {
        this.ids = ids;
        this.bits = bits;
        this.others = others;
    }

    /// <summary>The keys of the first <paramref name="count"/> inputs; meshes numbered by <paramref name="ids"/> when given.</summary>
    public static NavSourceSet Of(NavBuildInput[] inputs, int count, NavSourceIds? ids)
    {
        ulong[] bits = [];
        HashSet<object>? others = null;
        if (ids is not null)
        {
            for (int i = 0; i < count; i++)
            {
                if (inputs[i].Key is Mesh mesh)
                    ids.Number(mesh);
            }
            bits = new ulong[(ids.Count + 63) / 64];
        }
        for (int i = 0; i < count; i++)
        {
            object key = inputs[i].Key;
            if (ids is not null && key is Mesh mesh && ids.TryGet(mesh, out int id))
                bits[id >> 6] |= 1UL << (id & 63);
            else
                (others ??= []).Add(key);
        }
        return new NavSourceSet(ids, bits, others);
    }

    public bool Contains(object key)
    {
        if (ids is not null && key is Mesh mesh && ids.TryGet(mesh, out int id))
            return id >> 6 < bits.Length && (bits[id >> 6] & (1UL << (id & 63))) != 0;
        return others is not null && others.Contains(key);
    }
}

/// <summary>A navigation world's numbering of the meshes its builds were given (main thread only).</summary>
internal sealed class NavSourceIds
{
    private readonly Dictionary<Mesh, int> numbers = new(ReferenceEqualityComparer.Instance);

    public int Count => numbers.Count;

    public int Number(Mesh mesh)
    {
        if (!numbers.TryGetValue(mesh, out int id))
            numbers[mesh] = id = numbers.Count;
        return id;
    }

    public bool TryGet(Mesh mesh, out int id) => numbers.TryGetValue(mesh, out id);
}

using PlanetShove.Platform.Diagnostics;

namespace PlanetShove.Platform.Physics;

/// <summary>
/// A set of layers as bits (bit n stands for layer n) for physics queries; converts to and from <c>int</c>.
/// Also holds the layer names: layer 0 is "Default", and the game names the others it uses at start-up.
/// </summary>
/// <remarks>The names are process-wide, like the layers themselves (0..31 on every object).</remarks>
public struct LayerMask : IEquatable<LayerMask>
{
    /// <summary>The name of layer 0.</summary>
    public const string DefaultLayerName = "Default";

    private const int LayerCount = 32;
    private static readonly string?[] Names = CreateNames();

    public LayerMask(int value) => this.value = value;

    /// <summary>The layer bits.</summary>
    public int value { get; set; }

    public static implicit operator int(LayerMask mask) => mask.value;

    public static implicit operator LayerMask(int value) => new(value);

    /// <summary>Names a layer so that <see cref="GetMask"/> and <see cref="NameToLayer"/> find it. Naming a layer
    /// again with its own name does nothing.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The layer is not 1..31 (layer 0 is always "Default").</exception>
    /// <exception cref="ArgumentException">The name is empty, or already names another layer.</exception>
    public static void SetLayerName(int layer, string name)
    {
        if (layer is < 1 or >= LayerCount)
            throw new ArgumentOutOfRangeException(nameof(layer), layer, "layers 1..31 can be named; layer 0 is \"Default\"");
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        int existing = NameToLayer(name);
        if (existing >= 0 && existing != layer)
            throw new ArgumentException($"\"{name}\" already names layer {existing}", nameof(name));
        Names[layer] = name;
    }

    /// <summary>The layer with the given name, or -1 when no layer has it.</summary>
    public static int NameToLayer(string name)
    {
        for (int i = 0; i < LayerCount; i++)
        {
            if (string.Equals(Names[i], name, StringComparison.Ordinal))
                return i;
        }
        return -1;
    }

    /// <summary>The name of a layer, or an empty string when it has none.</summary>
    public static string LayerToName(int layer) => layer is >= 0 and < LayerCount ? Names[layer] ?? "" : "";

    /// <summary>The mask of the named layers. A name no layer has adds nothing and is logged as a warning,
    /// so a misspelt layer shows up instead of silently matching nothing.</summary>
    public static int GetMask(params string[] layerNames)
    {
        ArgumentNullException.ThrowIfNull(layerNames);
        int mask = 0;
        foreach (string name in layerNames)
        {
            int layer = NameToLayer(name);
            if (layer < 0)
                Log.Warning($"LayerMask.GetMask: no layer is named \"{name}\"");
            else
                mask |= 1 << layer;
        }
        return mask;
    }

    /// <summary>True when the mask includes <paramref name="layer"/>.</summary>
    public readonly bool Contains(int layer) => layer is >= 0 and < LayerCount && (value & (1 << layer)) != 0;

    public readonly bool Equals(LayerMask other) => value == other.value;

    public override readonly bool Equals(object? obj) => obj is LayerMask other && Equals(other);

    public override readonly int GetHashCode() => value;

    public static bool operator ==(LayerMask a, LayerMask b) => a.value == b.value;

    public static bool operator !=(LayerMask a, LayerMask b) => a.value != b.value;

    private static string?[] CreateNames()
    {
        var names = new string?[LayerCount];
        names[0] = DefaultLayerName;
        return names;
    }
}

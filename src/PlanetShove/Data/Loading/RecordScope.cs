using PlanetShove.Content;
using PlanetShove.Platform.Objects;
using PlanetShove.Platform.Rendering;

namespace PlanetShove.Data.Loading;

/// <summary>
/// Where in a table file a record sits, so every check can say which file, record and field it refuses.
/// </summary>
internal sealed class RecordScope(string fileName, int index, string? key)
{
    public string FileName { get; } = fileName;

    public int Index { get; } = index;

    /// <summary>The key as the message shows it, e.g. <c>MapID "Lava"</c>; null when the key itself is unreadable.</summary>
    public string? Key { get; } = key;

    public ContentLoadException Fail(string? field, string problem, Exception? inner = null) =>
        new(FileName, Index, Key, field, problem, inner);

    public Template Template(ContentRegistry registry, string field, string name) =>
        registry.GetTemplate(name) ?? throw Fail(field, $"no template named \"{name}\"");

    public Sprite Sprite(ContentRegistry registry, string field, string name) =>
        registry.GetSprite(name) ?? throw Fail(field, $"no picture named \"{name}\"");

    public int AtLeast(string field, int value, int minimum) =>
        value >= minimum ? value : throw Fail(field, $"{value} is below the smallest allowed value {minimum}");

    public float NotNegative(string field, float value) =>
        value >= 0f ? value : throw Fail(field, $"{value} must not be negative");

    public float Positive(string field, float value) =>
        value > 0f ? value : throw Fail(field, $"{value} must be greater than 0");

    /// <summary>
    /// The display name next to an enumeration key is kept equal to the key's name by the authoring
    /// side; a mismatch means a record was copied and only half edited.
    /// </summary>
    public void DisplayNameMatches(string field, string displayName, Enum key)
    {
        string keyName = key.ToString();
        if (!string.Equals(displayName, keyName, StringComparison.Ordinal))
            throw Fail(field, $"\"{displayName}\" must equal the key's name \"{keyName}\"");
    }
}

using System.Collections;

namespace PlanetShove.Platform.Sdk.Analytics;

/// <summary>
/// The values of one analytics event or property map, kept in the order they were added: the analytics
/// files write them in that order, so readers of the files see the keys as the game sends them.
/// </summary>
/// <remarks>
/// Values may be integers, floating-point numbers, texts, booleans, date-times or enumeration values; see
/// <see cref="AnalyticsJson"/> for how each is written. Adding a key a second time replaces its value in place.
/// </remarks>
public sealed class AnalyticsParameters : IEnumerable<KeyValuePair<string, object>>
{
    private readonly List<KeyValuePair<string, object>> entries = [];

    public int Count => entries.Count;

    public void Add(string key, object value)
    {
        ArgumentNullException.ThrowIfNull(key);
        int index = entries.FindIndex(e => e.Key == key);
        if (index >= 0)
            entries[index] = new KeyValuePair<string, object>(key, value);
        else
            entries.Add(new KeyValuePair<string, object>(key, value));
    }

    public IEnumerator<KeyValuePair<string, object>> GetEnumerator() => entries.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}

namespace PlanetShove.Platform.Storage;

/// <summary>
/// Process-wide access to the current <see cref="KeyValueStore"/>, the way game code reaches settings.
/// </summary>
/// <remarks>
/// Until the host calls <see cref="Open"/>, <see cref="Store"/> is an in-memory store that never touches
/// disk, so code that runs before start-up (or in tests) cannot write into a real data folder.
/// Main thread only.
/// </remarks>
public static class Prefs
{
    private static KeyValueStore store = new();

    /// <summary>The current store; never null.</summary>
    public static KeyValueStore Store
    {
        get => store;
        set => store = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>
    /// Makes the store kept in <paramref name="dataDirectory"/> the current one and returns it.
    /// Values held by the previous store are not carried over.
    /// </summary>
    public static KeyValueStore Open(string dataDirectory)
    {
        var opened = new KeyValueStore(dataDirectory);
        store = opened;
        return opened;
    }

    public static bool HasKey(string key) => store.HasKey(key);

    public static int GetInt(string key, int defaultValue = 0) => store.GetInt(key, defaultValue);

    public static float GetFloat(string key, float defaultValue = 0f) => store.GetFloat(key, defaultValue);

    public static string GetString(string key, string defaultValue = "") => store.GetString(key, defaultValue);

    public static void SetInt(string key, int value) => store.SetInt(key, value);

    public static void SetFloat(string key, float value) => store.SetFloat(key, value);

    public static void SetString(string key, string? value) => store.SetString(key, value);

    public static void DeleteKey(string key) => store.DeleteKey(key);

    public static void DeleteAll() => store.DeleteAll();

    /// <summary>Writes the current store to disk; see <see cref="KeyValueStore.Save"/>.</summary>
    public static bool Save() => store.Save();

    /// <summary>Goes back to a fresh in-memory store.</summary>
    internal static void ResetForTests() => store = new KeyValueStore();
}

using System.Globalization;
using PlanetShove.Platform.Diagnostics;
using PlanetShove.Platform.Storage;

namespace PlanetShove.Services.Config;

/// <summary>
/// Typed access to the key-value store as the game uses it: booleans as 0/1 integers, date-times as text,
/// and a save-at-once switch on every setter for values that must survive a crash right after they change.
/// </summary>
public static class CustomPrefs
{
    public const int DEFAULT_INT_VALUE = 0;
    public const float DEFAULT_FLOAT_VALUE = 0.0f;
    public const int TRUE_INT_VALUE = 1;
    public const int FALSE_INT_VALUE = 0;
    public const string DefaultStringValue = "";

    // No boolean is ever stored as -1, so reading it back means the key is absent (or not an integer).
    private const int AbsentIntValue = -1;

    public static void SetBool(string key, bool value, bool saveImmediately = false) =>
        SetInt(key, value ? TRUE_INT_VALUE : FALSE_INT_VALUE, saveImmediately);

    public static void SetFloat(string key, float value, bool saveImmediately = false)
    {
        Prefs.SetFloat(key, value);
        SaveIf(saveImmediately);
    }

    public static void SetInt(string key, int value, bool saveImmediately = false)
    {
        Prefs.SetInt(key, value);
        SaveIf(saveImmediately);
    }

    public static void SetString(string key, string value, bool saveImmediately = false)
    {
        Prefs.SetString(key, value);
        SaveIf(saveImmediately);
    }

    /// <summary>Stores the date-time's 64-bit binary form (ticks with the kind in the top bits) as decimal text.</summary>
    public static void SetDateTime(string key, DateTime value, bool saveImmediately = false) =>
        SetString(key, value.ToBinary().ToString(CultureInfo.InvariantCulture), saveImmediately);

    /// <summary>True exactly when the key holds the integer 1; an absent key gives <paramref name="defaultValue"/>.</summary>
    public static bool GetBool(string key, bool defaultValue)
    {
        int stored = Prefs.GetInt(key, AbsentIntValue);
        return stored == AbsentIntValue ? defaultValue : stored == TRUE_INT_VALUE;
    }

    public static float GetFloat(string key) => Prefs.GetFloat(key, DEFAULT_FLOAT_VALUE);

    public static float GetFloat(string key, float defaultValue) => Prefs.GetFloat(key, defaultValue);

    public static int GetInt(string key) => Prefs.GetInt(key, DEFAULT_INT_VALUE);

    public static int GetInt(string key, int defaultValue) => Prefs.GetInt(key, defaultValue);

    public static string GetString(string key) => Prefs.GetString(key, DefaultStringValue);

    public static string GetString(string key, string defaultValue) => Prefs.GetString(key, defaultValue);

    /// <summary>
    /// Reads a date-time stored by <see cref="SetDateTime"/>, with its instant and kind. Empty or absent gives
    /// <paramref name="defaultValue"/>; text that is not a stored date-time gives it too, with a warning.
    /// </summary>
    public static DateTime GetDateTime(string key, DateTime defaultValue)
    {
        string text = Prefs.GetString(key, DefaultStringValue);
        if (text.Length == 0)
            return defaultValue;

        if (long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long binary))
        {
            try
            {
                return DateTime.FromBinary(binary);
            }
            catch (ArgumentException)
            {
                // Ticks outside the representable range: treated like any other unreadable text.
            }
        }
        Log.Warning($"CustomPrefs: \"{key}\" holds \"{text}\", which is not a stored date-time; using the default.");
        return defaultValue;
    }

    public static bool HasKey(string key) => Prefs.HasKey(key);

    public static void DeleteKey(string key)
    {
        Prefs.DeleteKey(key);
        Save();
    }

    public static void DeleteAll()
    {
        Prefs.DeleteAll();
        Save();
    }

    public static void Save() => Prefs.Save();

    private static void SaveIf(bool saveImmediately)
    {
        if (saveImmediately)
            Save();
    }
}

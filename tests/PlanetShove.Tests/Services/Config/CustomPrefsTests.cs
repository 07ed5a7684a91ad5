/*
 * Checks the typed getters and setters of CustomPrefs, and DeviceStorage beside them, over a real
 * store file in a temporary folder. The constructor opens the shared store that the static calls
 * work on, and Dispose resets it, so tests do not see each other's keys. Values are read back
 * through CustomPrefs for what is in memory and through OnDisk for what has been saved. The
 * difference between the two shows when a call writes to the file.
 */
using PlanetShove.Platform.Diagnostics;
using PlanetShove.Platform.Storage;
using PlanetShove.Services.Config;
using PlanetShove.Tests.Support;

namespace PlanetShove.Tests.Services.Config;

public sealed class CustomPrefsTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly LogCapture log = new();

    /// <summary>
    /// xUnit builds a new instance for each test case, so each row of a theory starts with an empty
    /// store.
    /// </summary>
    public CustomPrefsTests() => Prefs.Open(folder.Path);

    public void Dispose()
    {
        // The shared store is let go before its folder is deleted.
        Prefs.ResetForTests();
        log.Dispose();
        folder.Dispose();
    }

    /// <summary>What a later run would read: a fresh store over the same file.</summary>
    private KeyValueStore OnDisk() => new(folder.Path);

    [Theory]
    [InlineData(1, false, true)]
    [InlineData(1, true, true)]
    [InlineData(0, true, false)]
    [InlineData(5, true, false)]    // only exactly 1 is true
    [InlineData(-1, true, true)]    // -1 reads as "absent": the default
    [InlineData(-1, false, false)]
    public void GetBool_IsTrueExactlyForOne_AndMinusOneReadsAsTheDefault(int stored, bool defaultValue, bool expected)
    {
        // SetInt puts raw numbers such as 5 or -1 under the key, which SetBool would not write.
        CustomPrefs.SetInt("Rated", stored);

        Assert.Equal(expected, CustomPrefs.GetBool("Rated", defaultValue));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void GetBool_OnAnAbsentOrNonIntegerKey_GivesTheDefault(bool defaultValue)
    {
        // The text "1" must not be taken for the integer 1. Running with both defaults shows that
        // the answer follows the default and is not a constant.
        CustomPrefs.SetString("Text", "1");

        Assert.Equal(defaultValue, CustomPrefs.GetBool("Missing", defaultValue));
        Assert.Equal(defaultValue, CustomPrefs.GetBool("Text", defaultValue));
    }

    [Fact]
    public void SetBool_StoresOneOrZero()
    {
        CustomPrefs.SetBool("VibrationOn", true);
        CustomPrefs.SetBool("Rated", false);

        Assert.Equal(CustomPrefs.TRUE_INT_VALUE, CustomPrefs.GetInt("VibrationOn"));
        // The default of 9 proves that the zero was really stored and not just assumed for a
        // missing key.
        Assert.Equal(CustomPrefs.FALSE_INT_VALUE, CustomPrefs.GetInt("Rated", 9));
    }

    [Fact]
    public void Getters_WithoutADefault_UseTheConstants()
    {
        Assert.Equal(CustomPrefs.DEFAULT_INT_VALUE, CustomPrefs.GetInt("Missing"));
        Assert.Equal(CustomPrefs.DEFAULT_FLOAT_VALUE, CustomPrefs.GetFloat("Missing"));
        Assert.Equal(CustomPrefs.DefaultStringValue, CustomPrefs.GetString("Missing"));
        Assert.Equal(0.75f, CustomPrefs.GetFloat("Missing", 0.75f));
    }

    /// <summary>
    /// Covers the three kinds and the lowest date. The odd ticks, 1234567 and 89, would be lost by
    /// a format that keeps only seconds or milliseconds.
    /// </summary>
    public static TheoryData<DateTime> Instants => new()
    {
        new DateTime(2024, 3, 31, 1, 30, 15, DateTimeKind.Utc).AddTicks(1234567),
        new DateTime(2024, 7, 14, 18, 5, 0, DateTimeKind.Local).AddTicks(89),
        new DateTime(2001, 1, 1, 0, 0, 0, DateTimeKind.Unspecified),
        DateTime.MinValue,
    };

    [Theory]
    [MemberData(nameof(Instants))]
    public void SetDateTime_ThenGetDateTime_KeepsTheInstantAndKind(DateTime value)
    {
        CustomPrefs.SetDateTime("Interstitial_Limit_Datetime", value, saveImmediately: true);

        // MaxValue is none of the instants, so falling back to the default cannot pass for a
        // successful read.
        DateTime inMemory = CustomPrefs.GetDateTime("Interstitial_Limit_Datetime", DateTime.MaxValue);
        // Opens the store again from the file, so the second read depends on what was saved.
        Prefs.Open(folder.Path);
        DateTime reloaded = CustomPrefs.GetDateTime("Interstitial_Limit_Datetime", DateTime.MaxValue);

        foreach (DateTime read in new[] { inMemory, reloaded })
        {
            // DateTime equality looks only at ticks, so the kind needs its own check.
            Assert.Equal(value.Kind, read.Kind);
            Assert.Equal(value.Ticks, read.Ticks);
        }
        // Pins the stored form, the ToBinary number as invariant text. A new format would fail
        // here even if it survived the round trip.
        Assert.Equal(value.ToBinary().ToString(System.Globalization.CultureInfo.InvariantCulture),
            CustomPrefs.GetString("Interstitial_Limit_Datetime"));
    }

    [Fact]
    public void GetDateTime_WhenAbsentOrEmpty_GivesTheDefaultSilently()
    {
        var fallback = new DateTime(2020, 2, 2, 0, 0, 0, DateTimeKind.Utc);
        CustomPrefs.SetString("Empty", "");

        Assert.Equal(fallback, CustomPrefs.GetDateTime("Missing", fallback));
        Assert.Equal(fallback, CustomPrefs.GetDateTime("Empty", fallback));
        // A missing or empty value is normal and logs nothing, unlike the unreadable text in the
        // next test.
        Assert.Empty(log.Entries);
    }

    /// <summary>
    /// The first three rows do not parse as a 64-bit integer. The last one parses but is no valid
    /// date, so both steps must end in the default.
    /// </summary>
    [Theory]
    [InlineData("tomorrow")]
    [InlineData("12.5")]
    [InlineData("99999999999999999999")]     // does not fit 64 bits
    [InlineData("3155378976000000000")]      // fits, but one tick past the last representable date
    public void GetDateTime_OnUnreadableText_GivesTheDefaultWithAWarning(string text)
    {
        var fallback = new DateTime(2020, 2, 2, 0, 0, 0, DateTimeKind.Utc);
        CustomPrefs.SetString("Interstitial_Limit_Datetime", text);

        Assert.Equal(fallback, CustomPrefs.GetDateTime("Interstitial_Limit_Datetime", fallback));
        Assert.Contains("Interstitial_Limit_Datetime", Assert.Single(log.Messages(LogLevel.Warning)));
    }

    [Fact]
    public void Setters_ReachTheDiskOnlyWhenAskedToSaveImmediately()
    {
        // Leaving the argument out means no save, the same as passing false.
        CustomPrefs.SetInt("Later", 1);
        CustomPrefs.SetFloat("LaterFloat", 0.5f, saveImmediately: false);
        Assert.False(OnDisk().HasKey("Later"));

        CustomPrefs.SetString("GameStyle", "dark", saveImmediately: true);
        KeyValueStore disk = OnDisk();
        Assert.Equal("dark", disk.GetString("GameStyle"));
        Assert.Equal(1, disk.GetInt("Later"));   // a save writes everything held so far

        CustomPrefs.SetBool("VibrationOn", true, saveImmediately: true);
        CustomPrefs.SetFloat("MusicVolume", 0.3f, saveImmediately: true);
        CustomPrefs.SetInt("StartAdsFromLevel", 4, saveImmediately: true);
        // Opens the file again, as the earlier store was read before these three saves.
        disk = OnDisk();
        Assert.Equal(1, disk.GetInt("VibrationOn"));
        Assert.Equal(0.3f, disk.GetFloat("MusicVolume"));
        Assert.Equal(4, disk.GetInt("StartAdsFromLevel"));
    }

    [Fact]
    public void DeleteKeyAndDeleteAll_SaveAtOnce()
    {
        CustomPrefs.SetInt("A", 1);
        // This save also writes "A", so both keys are on disk before the deletions. Otherwise
        // finding "A" missing would prove nothing.
        CustomPrefs.SetInt("B", 2, saveImmediately: true);

        CustomPrefs.DeleteKey("A");
        Assert.False(OnDisk().HasKey("A"));
        Assert.True(OnDisk().HasKey("B"));

        CustomPrefs.DeleteAll();
        // The file must be empty and the shared store must have forgotten the keys too.
        Assert.Equal(0, OnDisk().Count);
        Assert.False(CustomPrefs.HasKey("B"));
    }

    [Fact]
    public void DeviceStorage_SetString_SavesAtOnce()
    {
        // Has no save argument, and ends up in the same file as the CustomPrefs values.
        DeviceStorage.SetString("storage", """{"Requests":[]}""");

        Assert.Equal("""{"Requests":[]}""", OnDisk().GetString("storage"));
        Assert.Equal("""{"Requests":[]}""", DeviceStorage.GetString("storage", ""));
        Assert.Equal("fallback", DeviceStorage.GetString("missing", "fallback"));
    }
}

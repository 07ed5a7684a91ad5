/*
 * Checks the static Prefs facade over a KeyValueStore, first in memory and then opened on a
 * folder. The current store is shared static state, so Dispose resets it before the folder is
 * removed.
 */
using PlanetShove.Platform.Storage;
using PlanetShove.Tests.Support;

namespace PlanetShove.Tests.Platform.Storage;

public sealed class PrefsTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose()
    {
        Prefs.ResetForTests();
        folder.Dispose();
    }

    [Fact]
    public void BeforeOpen_TheStoreLivesInMemoryOnly()
    {
        // Ensures the in-memory starting state, whatever store was current before.
        Prefs.ResetForTests();

        Prefs.SetInt("VibrationOn", 1);
        Prefs.Save();

        Assert.NotNull(Prefs.Store);
        Assert.Null(Prefs.Store.FilePath);
        Assert.Equal(1, Prefs.GetInt("VibrationOn"));
    }

    [Fact]
    public void Open_MakesTheFolderStoreCurrent_AndTheFacadeWritesThroughIt()
    {
        Prefs.SetString("before", "in memory");

        KeyValueStore opened = Prefs.Open(folder.Path);
        Prefs.SetFloat("MusicVolume", 0.25f);
        Prefs.Save();

        Assert.Same(opened, Prefs.Store);
        // Opening replaces the current store and does not carry its values over.
        Assert.False(Prefs.HasKey("before"));
        Assert.Equal(0.25f, new KeyValueStore(folder.Path).GetFloat("MusicVolume"));
        Assert.Throws<ArgumentNullException>(() => Prefs.Store = null!);
    }
}

/*
 * Writes saves into a temporary folder and checks what Write returns, what Read then gives back
 * and which files remain. One test repeats successful writes; the other blocks the temporary
 * file's path and reads the logged error through LogCapture.
 */
using PlanetShove.Platform.Diagnostics;
using PlanetShove.Progress;
using PlanetShove.Tests.Support;

namespace PlanetShove.Tests.Progress;

/// <summary>Writing the save never leaves a half-written or stray file behind.</summary>
public sealed class SaveFileWriteTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly LogCapture log = new();

    public void Dispose()
    {
        log.Dispose();
        folder.Dispose();
    }

    [Fact]
    public void ManyWrites_LeaveOnlyTheSaveFile()
    {
        string path = folder.File(SaveFile.FileName);
        // Each pass after the first replaces an existing file, and the last one stores game number
        // 4, the value read back below.
        for (int i = 0; i < 5; i++)
            Assert.True(SaveFile.Write(path, new SaveData { GameNumber = i, Planet = "Meadow", Skin = "Base_M" }));

        Assert.Equal([SaveFile.FileName], Directory.GetFiles(folder.Path).Select(Path.GetFileName));
        Assert.Equal(4, SaveFile.Read(path).Record!.GameNumber);
    }

    [Fact]
    public void AWriteThatFails_LeavesThePreviousSaveWhole()
    {
        string path = folder.File(SaveFile.FileName);
        SaveFile.Write(path, new SaveData { PlayerName = "Ann", Rank = 4 });
        // A folder where the temporary file should go makes the write fail before the save is touched.
        Directory.CreateDirectory(path + ".tmp");

        bool written = SaveFile.Write(path, new SaveData { PlayerName = "Bo", Rank = 5 });

        Assert.False(written);
        Assert.Single(log.Messages(LogLevel.Error));
        SaveData kept = SaveFile.Read(path).Record!;
        // Comparing name and rank together shows that neither of Bo's values reached the file.
        Assert.Equal(("Ann", 4), (kept.PlayerName, kept.Rank));
    }
}

using System.Diagnostics;
using System.Globalization;
using PlanetShove.Progress;
using PlanetShove.Tests.Desktop;
using PlanetShove.Tests.Support;

namespace PlanetShove.Tests.Progress;

/// <summary>
/// The real game process killed (SIGKILL, no chance to clean up) at random moments while it rewrites the save
/// file again and again: every time, the file on disk is a whole record, the last one the game reported written
/// or the one it was writing, and the next run carries on from it.
/// </summary>
public sealed class SaveFileCrashTests : IDisposable
{
    private const int Kills = 25;

    private static readonly TimeSpan StartTimeOut = TimeSpan.FromSeconds(30);

    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void KilledMidWrite_TheSaveIsAlwaysTheLastRecordWrittenOrTheOneBeingWritten()
    {
        var random = new Random(9);
        string path = folder.File(SaveFile.FileName);
        int lastSeen = 0;

        for (int kill = 0; kill < Kills; kill++)
        {
            int reported = RunAndKill(TimeSpan.FromMilliseconds(random.Next(0, 40)));

            SaveFileRead read = SaveFile.Read(path);
            Assert.True(read.Status == SaveFileStatus.Loaded, $"after kill {kill + 1} the save reads as {read.Status}: {read.Problem}");
            SaveData save = read.Record!;
            // Reported means written and renamed; the kill may land after a rename but before its report.
            Assert.InRange(save.GameNumber, reported, reported + 1);
            Assert.True(save.GameNumber > lastSeen, $"kill {kill + 1}: game {save.GameNumber} does not follow {lastSeen}");
            Assert.Equal(3 * save.GameNumber, save.TotalStars);
            Assert.Equal("Stress " + save.GameNumber.ToString(CultureInfo.InvariantCulture), save.PlayerName);
            Assert.Equal(6, save.MapSaves.Length);
            Assert.Equal(1 + save.GameNumber % 10, save.OpennedSkins.Length);
            lastSeen = save.GameNumber;
        }

        // Only the save and at most the temporary file of an interrupted write are left.
        Assert.Subset(new HashSet<string> { SaveFile.FileName, SaveFile.FileName + ".tmp" },
            Directory.GetFiles(folder.Path).Select(Path.GetFileName).ToHashSet()!);
    }

    /// <summary>
    /// Starts the game rewriting the save, waits until it has reported its first record, lets it write for
    /// <paramref name="delay"/> more and kills it. Returns the last game number it reported written.
    /// </summary>
    private int RunAndKill(TimeSpan delay)
    {
        var start = new ProcessStartInfo(DesktopExecutable.DotnetHost())
        {
            WorkingDirectory = folder.Path,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (string argument in new[] { DesktopExecutable.Find(), "save", "stress", "--data-dir", folder.Path, "--count", "1000000" })
            start.ArgumentList.Add(argument);

        int reported = 0;
        var firstWrite = new ManualResetEventSlim();
        var errors = new System.Text.StringBuilder();
        using var process = new Process { StartInfo = start };
        process.OutputDataReceived += (_, e) =>
        {
            if (e.Data is not { } line || !line.StartsWith("wrote ", StringComparison.Ordinal))
                return;
            Volatile.Write(ref reported, int.Parse(line.AsSpan(6), CultureInfo.InvariantCulture));
            firstWrite.Set();
        };
        process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data is not null)
                lock (errors) errors.AppendLine(e.Data);
        };
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();

        bool writing = firstWrite.Wait(StartTimeOut);
        if (writing)
            Thread.Sleep(delay);
        process.Kill();
        process.WaitForExit(); // also drains what it reported before it died
        lock (errors)
            Assert.True(writing, $"the game reported no write within {StartTimeOut.TotalSeconds} s\n{errors}");
        Assert.True(process.ExitCode != 0, $"the game finished a million writes before it was killed\n{errors}");
        return Volatile.Read(ref reported);
    }
}

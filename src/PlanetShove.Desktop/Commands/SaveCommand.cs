using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;
using PlanetShove.Data;
using PlanetShove.Platform.Device;
using PlanetShove.Platform.Diagnostics;
using PlanetShove.Progress;

namespace PlanetShove.Desktop.Commands;

/// <summary>
/// <c>planetshove save show</c>: the save file's values and the progress the game makes of them with the
/// shipped tables, as JSON. It never changes the data folder's files: moving a bad save aside is the game's job.
/// The hidden <c>save stress</c> rewrites the save file many times, for the tests that kill it mid-write.
/// </summary>
public static class SaveCommand
{
    private static readonly JsonSerializerOptions Indented = new()
    {
        WriteIndented = true,
        // Player names are shown as typed, not \u-escaped.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    private static readonly string[] StressMaps = ["Meadow", "Desert", "Glacier", "Lava", "Candy", "Moon"];

    /// <returns>0 when shown (also for a missing or empty file: a new player's progress), 1 when the file or the tables cannot be read.</returns>
    public static int Show(string? dataDir, TextWriter? output = null, TextWriter? error = null)
    {
        output ??= Console.Out;
        error ??= Console.Error;
        var log = new ConsoleLogSink(error);
        Log.AddSink(log);
        try
        {
            Application.Configure(dataDir, offline: false);
            string path = SaveFile.PathIn(Application.persistentDataPath);

            if (!CommandSetUp.TryLoadTables(error, out GameTables tables))
                return 1;

            SaveFileRead read = SaveFile.Read(path);
            switch (read.Status)
            {
                case SaveFileStatus.Bad:
                    error.WriteLine($"The save file {path} cannot be read: {read.Problem}.");
                    return 1;
                case SaveFileStatus.Missing:
                    error.WriteLine($"There is no save file at {path}: showing a new player's progress.");
                    break;
                case SaveFileStatus.Empty:
                    error.WriteLine($"The save file {path} is empty: showing a new player's progress.");
                    break;
            }

            LoadedProgress progress = LoadedProgress.From(read.Record, tables.MapDatabase, tables.SkinDatabase);
            var report = new JsonObject
            {
                ["file"] = path,
                ["save"] = read.Record is { } record ? SaveValues(record) : null,
                ["progress"] = ProgressValues(progress, tables),
            };
            output.WriteLine(report.ToJsonString(Indented));
            return 0;
        }
        finally
        {
            Log.RemoveSink(log);
        }
    }

    /// <summary>
    /// Rewrites the save file <paramref name="count"/> times through <see cref="SaveFile.Write"/>, each record
    /// one game past the previous one, starting one past the file's <see cref="SaveData.GameNumber"/> (0 without a
    /// record). The record of game n: <c>PlayerName</c> "Stress n", <c>TotalStars</c> 3n, six maps and 1 + n % 10
    /// skins, so records differ in length. After each write that returned, "wrote n" on <paramref name="output"/>.
    /// </summary>
    /// <returns>0 when all were written; 1 when the file holds no save record or a write failed.</returns>
    public static int Stress(string? dataDir, int count, TextWriter output, TextWriter error)
    {
        var log = new ConsoleLogSink(error);
        Log.AddSink(log);
        try
        {
            Application.Configure(dataDir, offline: false);
            string path = SaveFile.PathIn(Application.persistentDataPath);
            SaveFileRead read = SaveFile.Read(path);
            if (read.Status == SaveFileStatus.Bad)
            {
                error.WriteLine($"The save file {path} cannot be read: {read.Problem}.");
                return 1;
            }

            int game = read.Record?.GameNumber ?? 0;
            for (int written = 0; written < count; written++)
            {
                game++;
                if (!SaveFile.Write(path, StressRecord(game)))
                    return 1;
                output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"wrote {game}"));
                output.Flush();
            }
            return 0;
        }
        finally
        {
            Log.RemoveSink(log);
        }
    }

    private static SaveData StressRecord(int game) => new()
    {
        PlayerName = string.Create(CultureInfo.InvariantCulture, $"Stress {game}"),
        GameNumber = game,
        Rank = game % 20,
        RankStars = game % 7,
        TotalStars = 3 * game,
        MatchScore = game % 11,
        Planet = "Meadow",
        MapSaves = StressMaps
            .Select((id, i) => new MapSaveData(id, i <= game % 6, (game + i) % 5))
            .ToArray(),
        Skin = "Base_M",
        OpennedSkins = Enumerable.Range(0, 1 + game % 10)
            .Select(i => string.Create(CultureInfo.InvariantCulture, $"Skin_{i}"))
            .ToArray(),
    };

    /// <summary>The record as it stands in the file, member by member in the file's order.</summary>
    private static JsonObject SaveValues(SaveData save) => new()
    {
        [nameof(SaveData.PlayerName)] = save.PlayerName,
        [nameof(SaveData.GameNumber)] = save.GameNumber,
        [nameof(SaveData.Rank)] = save.Rank,
        [nameof(SaveData.RankStars)] = save.RankStars,
        [nameof(SaveData.TotalStars)] = save.TotalStars,
        [nameof(SaveData.MatchScore)] = save.MatchScore,
        [nameof(SaveData.Planet)] = save.Planet,
        [nameof(SaveData.MapSaves)] = new JsonArray(save.MapSaves.Select(m => (JsonNode)new JsonObject
        {
            [nameof(MapSaveData.MapID)] = m.MapID,
            [nameof(MapSaveData.IsUnlocked)] = m.IsUnlocked,
            [nameof(MapSaveData.MapProgress)] = m.MapProgress,
        }).ToArray()),
        [nameof(SaveData.Skin)] = save.Skin,
        [nameof(SaveData.OpennedSkins)] = new JsonArray(save.OpennedSkins.Select(s => (JsonNode)s).ToArray()),
    };

    /// <summary>What the game makes of the record with the shipped tables.</summary>
    private static JsonObject ProgressValues(LoadedProgress progress, GameTables tables)
    {
        var ranks = tables.RankDatabase.Ranks;
        bool rankInTable = progress.Rank >= 0 && progress.Rank < ranks.Length;
        MapData playedMap = tables.MapDatabase.GetMapDataByID(progress.CurrentPlanet);
        return new JsonObject
        {
            ["NickName"] = progress.NickName,
            ["GameNumber"] = progress.GameNumber,
            ["Rank"] = progress.Rank,
            ["RankID"] = rankInTable ? ranks[progress.Rank].RankID : null,
            ["RankStars"] = progress.RankStars,
            ["RankStarsNeeded"] = rankInTable ? ranks[progress.Rank].RankStars : null,
            ["TotalStars"] = progress.TotalStars,
            ["MatchScore"] = progress.MatchScore,
            ["CurrentSkin"] = progress.CurrentSkin,
            ["CurrentPlanet"] = progress.CurrentPlanet,
            // The map a match is played on: the saved planet, or the first map when the table lacks it.
            ["PlayedMap"] = playedMap.MapID,
            ["OpennedSkins"] = new JsonArray(progress.OpennedSkins.Select(s => (JsonNode)s).ToArray()),
            ["OpennedPlanetCount"] = progress.OpennedMaps.Values.Count(m => m.IsUnlocked),
            ["Maps"] = new JsonArray(tables.MapDatabase.Maps
                .Where(map => progress.OpennedMaps.ContainsKey(map.MapID))
                .DistinctBy(map => map.MapID)
                .Select(map =>
                {
                    MapSaveData record = progress.OpennedMaps[map.MapID];
                    return (JsonNode)new JsonObject
                    {
                        ["MapID"] = map.MapID,
                        ["IsUnlocked"] = record.IsUnlocked,
                        ["MapProgress"] = record.MapProgress,
                        ["WinsForSkin"] = map.WinsForSkin,
                        ["SkinID"] = map.SkinID,
                        ["SkinOwned"] = progress.OpennedSkins.Contains(map.SkinID),
                        ["RankToUnlock"] = map.RankToUnlock,
                    };
                }).ToArray()),
        };
    }
}

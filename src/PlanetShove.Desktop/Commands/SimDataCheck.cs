using System.Text.Json;
using PlanetShove.Platform.Device;
using PlanetShove.Platform.Sdk.Analytics;
using PlanetShove.Platform.Storage;
using PlanetShove.Progress;

namespace PlanetShove.Desktop.Commands;

/// <summary>
/// sim's look at the data folder after a run: the save file reads back through the game's own reader, the
/// settings, attribution and notification files are JSON of their shape, and every analytics line is one
/// JSON object. Nothing is changed; a bad file stays where it is for whoever looks into it.
/// </summary>
internal static class SimDataCheck
{
    /// <summary>Every fault found, one line each; empty when the folder is sound.</summary>
    /// <param name="matchesPlayed">After a played match the save file must exist; before the first it may not.</param>
    public static List<string> Faults(string dataFolder, int matchesPlayed)
    {
        var faults = new List<string>();

        string save = SaveFile.PathIn(dataFolder);
        SaveFileRead read = SaveFile.Read(save);
        switch (read.Status)
        {
            case SaveFileStatus.Bad:
                faults.Add($"{save} cannot be read: {read.Problem}");
                break;
            case SaveFileStatus.Empty:
                faults.Add($"{save} is empty");
                break;
            case SaveFileStatus.Missing when matchesPlayed > 0:
                faults.Add($"{save} is missing after {matchesPlayed} matches");
                break;
            case SaveFileStatus.Loaded when read.Record!.GameNumber < matchesPlayed:
                faults.Add($"{save} counts {read.Record.GameNumber} games after {matchesPlayed} matches");
                break;
        }

        CheckDocument(Path.Combine(dataFolder, KeyValueStore.FileName), required: true, faults, root =>
            root.ValueKind == JsonValueKind.Object
            && root.TryGetProperty("entries", out JsonElement entries) && entries.ValueKind == JsonValueKind.Object
            && entries.EnumerateObject().All(e => e.Value.ValueKind == JsonValueKind.Object && e.Value.EnumerateObject().Count() == 1)
                ? null
                : "it is not an object of \"entries\", each holding one typed value");
        CheckDocument(Path.Combine(dataFolder, AttributionSdk.FileName), required: false, faults,
            root => root.ValueKind == JsonValueKind.Object ? null : "its root is not an object");
        CheckDocument(Path.Combine(dataFolder, NotificationCenter.FileName), required: false, faults,
            root => root.ValueKind is JsonValueKind.Object or JsonValueKind.Array ? null : "its root is neither an object nor a list");

        foreach (string name in new[] { EventReportSdk.FileName, ProductAnalyticsSdk.FileName })
            CheckLines(Path.Combine(dataFolder, name), faults);
        return faults;
    }

    private static void CheckDocument(string path, bool required, List<string> faults, Func<JsonElement, string?> shape)
    {
        if (!File.Exists(path))
        {
            if (required)
                faults.Add($"{path} is missing");
            return;
        }
        try
        {
            using JsonDocument document = JsonDocument.Parse(File.ReadAllBytes(path));
            if (shape(document.RootElement) is { } problem)
                faults.Add($"{path}: {problem}");
        }
        catch (JsonException e)
        {
            faults.Add($"{path} is not JSON: {e.Message}");
        }
    }

    private static void CheckLines(string path, List<string> faults)
    {
        if (!File.Exists(path))
            return;
        byte[] bytes = File.ReadAllBytes(path);
        if (bytes.Length > 0 && bytes[^1] != (byte)'\n')
            faults.Add($"{path} ends in the middle of a line");
        int number = 0;
        foreach (string line in File.ReadLines(path))
        {
            number++;
            try
            {
                using JsonDocument document = JsonDocument.Parse(line);
                if (document.RootElement.ValueKind != JsonValueKind.Object)
                    faults.Add($"{path} line {number} is not a JSON object");
            }
            catch (JsonException e)
            {
                faults.Add($"{path} line {number} is not JSON: {e.Message}");
            }
            if (faults.Count > 20)
                return;
        }
    }
}

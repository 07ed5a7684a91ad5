namespace PlanetShove.Progress;

/// <summary>The outcome of reading the save file: the record when one was read, the reason when the file is bad.</summary>
public readonly record struct SaveFileRead(SaveFileStatus Status, SaveData? Record, string? Problem)
{
    public static SaveFileRead Missing => new(SaveFileStatus.Missing, null, null);

    public static SaveFileRead Empty => new(SaveFileStatus.Empty, null, null);

    public static SaveFileRead Loaded(SaveData record) => new(SaveFileStatus.Loaded, record, null);

    public static SaveFileRead Bad(string problem) => new(SaveFileStatus.Bad, null, problem);
}

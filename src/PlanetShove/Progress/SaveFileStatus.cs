namespace PlanetShove.Progress;

/// <summary>What reading the save file found.</summary>
public enum SaveFileStatus
{
    /// <summary>There is no save file: the first run.</summary>
    Missing,

    /// <summary>The file is empty: no record yet.</summary>
    Empty,

    /// <summary>A record was read.</summary>
    Loaded,

    /// <summary>The file holds something that is not a save record (truncated, damaged, foreign).</summary>
    Bad,
}

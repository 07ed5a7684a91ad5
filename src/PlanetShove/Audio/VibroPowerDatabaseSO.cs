namespace PlanetShove.Audio;

/// <summary>The vibration table: durations by strength, at most one row per type.</summary>
public sealed class VibroPowerDatabaseSO
{
    public VibroData[] VibroDatas { get; set; } = [];

    /// <summary>The first row of type <paramref name="_type"/>, or null when the table has none.</summary>
    public VibroData? GetDataByType(VibrationType _type)
    {
        foreach (VibroData data in VibroDatas)
        {
            if (data.VibroType == _type)
                return data;
        }
        return null;
    }

    /// <summary>Called whenever the table is authored: every row is labelled with its type's name.</summary>
    public void OnValidate()
    {
        foreach (VibroData data in VibroDatas)
            data.InspectorName = data.VibroType.ToString();
    }
}

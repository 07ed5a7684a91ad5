using PlanetShove.Audio;

namespace PlanetShove.Content.Audio;

/// <summary>The authored vibration table: a light tap for a landed blow up to a long buzz for the worst moments.</summary>
public static class VibrationContent
{
    public static VibroPowerDatabaseSO CreateDatabase()
    {
        var table = new VibroPowerDatabaseSO
        {
            VibroDatas =
            [
                new VibroData { VibroType = VibrationType.easy, Duration = 20f },
                new VibroData { VibroType = VibrationType.medium, Duration = 40f },
                new VibroData { VibroType = VibrationType.hard, Duration = 70f },
                new VibroData { VibroType = VibrationType.insane, Duration = 120f },
                new VibroData { VibroType = VibrationType.monster, Duration = 200f },
            ],
        };
        table.OnValidate();
        return table;
    }
}

namespace PlanetShove.Services.Device;

/// <summary>How often a reminder repeats. The values are kept as authored, so stored lists keep their meaning.</summary>
public enum NotificationRepeatPeriod
{
    None = 0,
    Year = 4,
    Month = 8,
    Day = 16,
    Hour = 32,
    Minute = 64,
    Second = 128,
    Week = 256,
    Quarter = 2048,
}

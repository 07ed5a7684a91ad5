namespace PlanetShove.Services.Device;

/// <summary>How often a reminder repeats; the values are flags of the notification tooling the lists were authored with.</summary>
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

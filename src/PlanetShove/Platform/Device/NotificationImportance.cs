namespace PlanetShove.Platform.Device;

/// <summary>How strongly the notification service announces a channel's notifications.</summary>
public enum NotificationImportance
{
    None = 0,
    Low = 2,
    Default = 3,
    High = 4,
}

namespace PlanetShove.Platform.Device;

/// <summary>A notification the service holds: its id, its channel and what it will show.</summary>
public sealed record ScheduledNotification(int id, string channelId, LocalNotification notification);

namespace PlanetShove.Platform.Device;

/// <summary>A category of notifications the player can tell apart (and, on phones, mute) by its name.</summary>
public sealed record NotificationChannel
{
    public required string id { get; init; }

    public required string name { get; init; }

    public string description { get; init; } = "";

    public NotificationImportance importance { get; init; } = NotificationImportance.Default;
}

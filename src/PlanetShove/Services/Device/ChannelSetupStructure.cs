/*
 * Plain serializable data whose field initializers fill in a complete channel, so code creating
 * one sets only what differs.
 */
using PlanetShove.Platform.Device;

namespace PlanetShove.Services.Device;

/// <summary>An authored notification channel.</summary>
[Serializable]
public sealed class ChannelSetupStructure
{
    public string id = "game_channel_id";
    public string name = "Game Channel";
    public NotificationImportance importance = NotificationImportance.Default;
    public string description = "Generic notifications";
}

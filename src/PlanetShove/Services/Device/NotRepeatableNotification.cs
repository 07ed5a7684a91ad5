namespace PlanetShove.Services.Device;

/// <summary>An authored one-off reminder, some time after the player left the game.</summary>
[Serializable]
public sealed class NotRepeatableNotification
{
    public string name = "";
    public string title = "{ProductName}";
    public string text = "";
    public int days;
    public int hours;
    public int minutes;
    public int seconds;
    public string smallIcon = "small";
    public string largeIcon = "large";
    public string channelId = "";
}

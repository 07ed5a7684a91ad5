namespace PlanetShove.Services.Device;

/// <summary>An authored reminder at a fixed time of day, repeating by its period; one of its texts is picked each time the schedule is built.</summary>
[Serializable]
public sealed class RepeatableNotification
{
    public string name = "";
    public string title = "{ProductName}";
    public string[] texts = [];
    public int hours;
    public int minutes;
    public int seconds;
    public string smallIcon = "small";
    public string largeIcon = "large";
    public NotificationRepeatPeriod repeatPeriod;
    public string channelId = "";
}

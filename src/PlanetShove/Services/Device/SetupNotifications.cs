using PlanetShove.Platform.Device;
using PlanetShove.Platform.Mathematics;
using PlanetShove.Platform.Objects;

namespace PlanetShove.Services.Device;

/// <summary>
/// Rebuilds the reminder schedule from the authored lists when it starts, whenever the window loses or gains
/// the focus (the desktop's pause and resume) and when the game quits, so the schedule always matches the
/// lists and the current time.
/// </summary>
public class SetupNotifications : Behaviour
{
    public const string ProductNameToken = "{ProductName}";

    public List<ChannelSetupStructure> androidNotificationChannels = [];
    public List<NotRepeatableNotification> notRepeatableNotifications = [];
    public List<RepeatableNotification> repeatableNotifications = [];

    /// <summary>Appends a channel with the default values (an authoring aid).</summary>
    public void AddChannel() => androidNotificationChannels.Add(new ChannelSetupStructure());

    /// <summary>The title with "{ProductName}" replaced by the product's name.</summary>
    public string GetTitle(string title) => title.Replace(ProductNameToken, Application.productName, StringComparison.Ordinal);

    /// <summary>Schedules every repeatable reminder with one of its texts; a reminder without texts is skipped.</summary>
    public void Repeatable()
    {
        foreach (RepeatableNotification notification in repeatableNotifications)
        {
            if (notification.texts is not { Length: > 0 } texts)
                continue;
            // Cosmetic stream: which text shows must not shift the gameplay draws.
            string text = texts[GameRandom.Cosmetic.Range(0, texts.Length)];
            LocalNotifications.Instance.InTime(GetTitle(notification.title), text,
                new TimeSpan(notification.hours, notification.minutes, notification.seconds), notification.repeatPeriod,
                notification.smallIcon, notification.largeIcon, notification.channelId);
        }
    }

    /// <summary>Schedules every one-off reminder its delay after now.</summary>
    public void AfterCloseGame()
    {
        foreach (NotRepeatableNotification notification in notRepeatableNotifications)
        {
            LocalNotifications.Instance.Send(GetTitle(notification.title), notification.text,
                new TimeSpan(notification.days, notification.hours, notification.minutes, notification.seconds),
                NotificationRepeatPeriod.None, notification.smallIcon, notification.largeIcon, notification.channelId);
        }
    }

    /// <summary>Cancels the whole schedule, registers the channels and schedules every reminder again.</summary>
    public virtual void Setup()
    {
        NotificationCenter.Current.CancelAllScheduledNotifications();
        if (androidNotificationChannels.Count == 0)
        {
            LocalNotifications.Instance.InitDefaultChannel();
        }
        else
        {
            foreach (ChannelSetupStructure channel in androidNotificationChannels)
                LocalNotifications.Instance.AddChannel(channel);
        }
        Repeatable();
        AfterCloseGame();
    }

    protected override void Start()
    {
        Application.focusChanged += OnFocusChanged;
        Application.quitting += Setup;
        Setup();
    }

    protected override void OnDestroy()
    {
        Application.focusChanged -= OnFocusChanged;
        Application.quitting -= Setup;
    }

    private void OnFocusChanged(bool hasFocus) => Setup();
}

using PlanetShove.Platform.Device;
using PlanetShove.Platform.Diagnostics;
using PlanetShove.Platform.Time;

namespace PlanetShove.Services.Device;

/// <summary>Schedules the game's reminders with the local-notification service.</summary>
public class LocalNotifications
{
    /// <summary>One-off reminders that would fire before this hour are dropped: no reminders in the night.</summary>
    public const int MorningHour = 8;

    private static LocalNotifications? instance;

    // InTime's reading of the clock, so the Send it makes lands exactly on the time of day.
    private DateTime? callTime;

    public static LocalNotifications Instance => instance ??= new LocalNotifications();

    /// <summary>Schedules at the next occurrence of the time of day <paramref name="setupSpan"/> (today if it is still ahead, else tomorrow).</summary>
    public virtual void InTime(string title, string text, TimeSpan setupSpan, NotificationRepeatPeriod repeat,
        string androidSmallIcon, string androidLargeIcon, string channel_id)
    {
        DateTime now = WallClock.Now;
        DateTime today = now.Date + setupSpan;
        DateTime fireTime = now < today ? today : today.AddDays(1);
        callTime = now;
        try
        {
            Send(title, text, fireTime - now, repeat, androidSmallIcon, androidLargeIcon, channel_id);
        }
        finally
        {
            callTime = null;
        }
    }

    public virtual TimeSpan RepeatPeriodTOTimeSpan(NotificationRepeatPeriod repeat) => repeat switch
    {
        NotificationRepeatPeriod.Year => TimeSpan.FromDays(365),
        NotificationRepeatPeriod.Month => TimeSpan.FromDays(30),
        NotificationRepeatPeriod.Week => TimeSpan.FromDays(7),
        NotificationRepeatPeriod.Day => TimeSpan.FromDays(1),
        NotificationRepeatPeriod.Quarter => TimeSpan.FromDays(91),
        NotificationRepeatPeriod.Hour => TimeSpan.FromHours(1),
        NotificationRepeatPeriod.Minute => TimeSpan.FromMinutes(1),
        NotificationRepeatPeriod.Second => TimeSpan.FromSeconds(1),
        _ => TimeSpan.Zero,
    };

    /// <summary>
    /// Schedules <paramref name="afterTime"/> from now. A one-off that would fire between 00:00 and 07:59 is
    /// dropped; an empty <paramref name="channel_id"/> means the first registered channel.
    /// </summary>
    public virtual void Send(string title, string text, TimeSpan afterTime, NotificationRepeatPeriod repeat,
        string androidSmallIcon, string androidLargeIcon, string channel_id)
    {
        DateTime fireTime = (callTime ?? WallClock.Now) + afterTime;
        LocalNotification notification;
        if (repeat != NotificationRepeatPeriod.None)
        {
            notification = new LocalNotification
            {
                title = title,
                text = text,
                fireTime = fireTime,
                smallIcon = androidSmallIcon,
                largeIcon = androidLargeIcon,
                repeatInterval = RepeatPeriodTOTimeSpan(repeat),
            };
        }
        else
        {
            if (fireTime.Hour < MorningHour)
            {
                Log.Debug($"Reminder \"{text}\" would fire at {fireTime:HH:mm}, at night; not scheduled.");
                return;
            }
            notification = new LocalNotification
            {
                title = title,
                text = text,
                fireTime = fireTime,
                smallIcon = androidSmallIcon,
                largeIcon = androidLargeIcon,
            };
        }

        NotificationCenter center = NotificationCenter.Current;
        string channel = channel_id;
        if (string.IsNullOrEmpty(channel))
        {
            IReadOnlyList<NotificationChannel> channels = center.GetNotificationChannels();
            if (channels.Count == 0)
            {
                Log.Warning($"Reminder \"{text}\" was not scheduled: no notification channel is registered.");
                return;
            }
            channel = channels[0].id;
        }
        center.SendNotification(notification, channel);
    }

    /// <summary>Registers <paramref name="ch"/> with the notification service.</summary>
    public void AddChannel(ChannelSetupStructure ch)
    {
        ArgumentNullException.ThrowIfNull(ch);
        NotificationCenter.Current.RegisterNotificationChannel(new NotificationChannel
        {
            id = ch.id,
            name = ch.name,
            description = ch.description,
            importance = ch.importance,
        });
    }

    /// <summary>Registers the channel "game_channel_id" ("Game Channel", "Generic notifications", default importance).</summary>
    public void InitDefaultChannel() => AddChannel(new ChannelSetupStructure());
}

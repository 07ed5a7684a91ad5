using System.Globalization;
using PlanetShove.Platform.Diagnostics;

namespace PlanetShove.Platform.Device;

/// <summary>
/// The local-notification service: channels, and notifications scheduled on them with a fire time and an
/// optional repeat interval, kept as <see cref="FileName"/> in the data folder.
/// </summary>
/// <remarks>
/// <para>A desktop cannot post notifications while the game is closed; while it runs,
/// <see cref="NotificationPresenter"/> shows each one as a toast when its time comes. The file lists the
/// channels and every scheduled notification with its fire time, so a tester can see what a phone would
/// have been asked to post.</para>
/// <para>Every change is written at once, atomically (a temporary file renamed over the old one). A file that
/// cannot be read is moved aside to "notifications.json.bad" with one warning and the service starts empty.
/// IO failures are logged, never thrown. Main thread only.</para>
/// </remarks>
public sealed class NotificationCenter
{
    /// <summary>The service's file name inside the data folder.</summary>
    public const string FileName = "notifications.json";

    /// <summary>Suffix of the copy an unreadable file is moved to.</summary>
    public const string CorruptSuffix = ".bad";

    private static NotificationCenter? current;

    private readonly List<NotificationChannel> channels = [];
    private readonly List<ScheduledNotification> scheduled = [];
    private int nextId = 1;

    /// <summary>A service kept in memory only: nothing is written.</summary>
    public NotificationCenter()
    {
    }

    /// <summary>A service kept in <paramref name="directory"/>; loads its file if there is one.</summary>
    public NotificationCenter(string directory)
    {
        ArgumentException.ThrowIfNullOrEmpty(directory);
        DataDirectory = Path.GetFullPath(directory);
        FilePath = Path.Combine(DataDirectory, FileName);
        Load();
    }

    /// <summary>The service the game uses; on first use it is opened in <see cref="Application.persistentDataPath"/>.</summary>
    public static NotificationCenter Current => current ??= new NotificationCenter(Application.persistentDataPath);

    /// <summary>The folder the service is kept in, or null when it lives in memory.</summary>
    public string? DataDirectory { get; }

    /// <summary>The full path of the service's file, or null when it lives in memory.</summary>
    public string? FilePath { get; }

    /// <summary>Makes the service kept in <paramref name="directory"/> the current one and returns it.</summary>
    public static NotificationCenter Open(string directory)
    {
        var opened = new NotificationCenter(directory);
        current = opened;
        return opened;
    }

    /// <summary>The registered channels, in the order they were first registered.</summary>
    public IReadOnlyList<NotificationChannel> GetNotificationChannels() => channels.ToArray();

    /// <summary>Registers a channel; registering an id again updates that channel in place.</summary>
    public void RegisterNotificationChannel(NotificationChannel channel)
    {
        ArgumentNullException.ThrowIfNull(channel);
        if (string.IsNullOrEmpty(channel.id))
        {
            Log.Warning($"Notification channel \"{channel.name}\" has no id; it was not registered.");
            return;
        }
        int index = channels.FindIndex(c => c.id == channel.id);
        if (index >= 0)
        {
            if (channels[index] == channel)
                return;
            channels[index] = channel;
        }
        else
        {
            channels.Add(channel);
        }
        Save();
    }

    /// <summary>
    /// Schedules <paramref name="notification"/> on the channel <paramref name="channelId"/> and returns its id,
    /// or -1 (with a warning) when no such channel is registered.
    /// </summary>
    public int SendNotification(LocalNotification notification, string channelId)
    {
        ArgumentNullException.ThrowIfNull(notification);
        if (!channels.Exists(c => c.id == channelId))
        {
            Log.Warning($"Notification \"{notification.title}\" was not scheduled: no channel \"{channelId}\" is registered.");
            return -1;
        }
        int id = nextId++;
        scheduled.Add(new ScheduledNotification(id, channelId, notification));
        Log.Debug(string.Create(CultureInfo.InvariantCulture,
            $"Notification {id} scheduled on {channelId} for {notification.fireTime:yyyy-MM-dd HH:mm:ss}")
                  + (notification.repeats ? $", repeating every {notification.repeatInterval}" : "")
                  + $": \"{notification.title}\" - \"{notification.text}\"");
        Save();
        return id;
    }

    /// <summary>Removes every scheduled notification; the channels stay.</summary>
    public void CancelAllScheduledNotifications()
    {
        if (scheduled.Count == 0)
            return;
        scheduled.Clear();
        Save();
    }

    /// <summary>The scheduled notifications, soonest first.</summary>
    public IReadOnlyList<ScheduledNotification> GetScheduledNotifications() =>
        scheduled.OrderBy(s => s.notification.fireTime).ThenBy(s => s.id).ToArray();

    /// <summary>
    /// Takes the notifications whose time has come by <paramref name="now"/> (local time), soonest first, each
    /// with the fire time it came due at. One-off notifications leave the schedule; repeating ones move on to
    /// their first firing after <paramref name="now"/> (or leave too, when that lies past the calendar's end).
    /// </summary>
    public IReadOnlyList<ScheduledNotification> TakeDue(DateTime now)
    {
        var due = new List<ScheduledNotification>();
        for (int i = scheduled.Count - 1; i >= 0; i--)
        {
            ScheduledNotification entry = scheduled[i];
            LocalNotification n = entry.notification;
            if (n.fireTime > now)
                continue;
            due.Add(entry);
            if (n.repeatInterval is { } interval && interval > TimeSpan.Zero
                && NextFiring(n.fireTime, interval, now) is { } next)
                scheduled[i] = entry with { notification = n with { fireTime = next } };
            else
                scheduled.RemoveAt(i);
        }
        if (due.Count == 0)
            return due;
        Save();
        return due.OrderBy(s => s.notification.fireTime).ThenBy(s => s.id).ToArray();
    }

    /// <summary>
    /// The first firing after <paramref name="now"/> of a notification first due at <paramref name="fireTime"/>,
    /// or null when that lies past the calendar's last day: such a notification has fired for the last time.
    /// </summary>
    private static DateTime? NextFiring(DateTime fireTime, TimeSpan interval, DateTime now)
    {
        long missed = (now - fireTime).Ticks / interval.Ticks + 1;
        long room = DateTime.MaxValue.Ticks - fireTime.Ticks;
        if (missed > room / interval.Ticks)
            return null;
        return fireTime.AddTicks(interval.Ticks * missed);
    }

    /// <summary>Forgets the current service, so the next use opens it again.</summary>
    internal static void ResetForTests() => current = null;

    private void Load()
    {
        NotificationFile.Contents? contents = NotificationFile.Read(FilePath!, out string? fault);
        if (contents is not null)
        {
            channels.AddRange(contents.Channels);
            scheduled.AddRange(contents.Scheduled);
            nextId = Math.Max(contents.NextId, scheduled.Count == 0 ? 1 : scheduled.Max(s => s.id) + 1);
            return;
        }
        if (fault is null)
            return;

        string badPath = FilePath + CorruptSuffix;
        try
        {
            File.Move(FilePath!, badPath, overwrite: true);
            Log.Warning($"Notification schedule {FilePath} is unreadable ({fault}); moved it to {badPath} and started empty.");
        }
        catch (Exception exception) when (NotificationFile.IsFileSystemFailure(exception))
        {
            Log.Warning($"Notification schedule {FilePath} is unreadable ({fault}); started empty. It could not be moved aside: {exception.Message}");
        }
    }

    private void Save()
    {
        if (FilePath is null || DataDirectory is null)
            return;
        NotificationFile.Write(DataDirectory, FilePath, new NotificationFile.Contents(nextId, channels, scheduled));
    }
}

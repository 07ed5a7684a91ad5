/*
 * Exercises NotificationCenter against a real file in a temporary folder: loading, scheduling,
 * taking what is due, and refusing bad requests. Persistence is checked by constructing a second
 * center on the same folder, which can know only what the first one wrote. TakeDue is given the
 * current time as an argument, so the tests use fixed dates and never wait. The log capture shows
 * whether a problem was reported, and how often.
 */
using System.Text;
using PlanetShove.Platform.Device;
using PlanetShove.Platform.Diagnostics;
using PlanetShove.Tests.Support;

namespace PlanetShove.Tests.Platform.Device;

public sealed class NotificationCenterTests : IDisposable
{
    private static readonly NotificationChannel Channel = new() { id = "game_channel_id", name = "Game Channel" };

    private readonly TempFolder folder = new();
    private readonly LogCapture log = new();

    public void Dispose()
    {
        log.Dispose();
        folder.Dispose();
    }

    private string FilePath => folder.File(NotificationCenter.FileName);

    /// <summary>
    /// Without a repeat the notification is a one-off. The icons are plain strings, and the tests
    /// do not check them.
    /// </summary>
    private static LocalNotification At(DateTime fireTime, string text = "hello", TimeSpan? repeat = null) =>
        new() { title = "PlanetShove", text = text, fireTime = fireTime, smallIcon = "small", largeIcon = "large", repeatInterval = repeat };

    /// <summary>
    /// The rows go from text that is not JSON to JSON of the wrong shape. The last is complete in
    /// every field but uses id 1 twice, so a duplicate id makes the whole file count as unreadable.
    /// </summary>
    [Theory]
    [InlineData("not json at all")]
    [InlineData("{\"nextId\":2,\"channels\":[],\"scheduled\":[{\"id\":1,\"channel\":\"c\"")] // cut off mid-write
    [InlineData("[1,2,3]")]
    [InlineData("{\"nextId\":2,\"channels\":[],\"scheduled\":[{\"id\":1}]}")]             // entry without its fields
    [InlineData("{\"nextId\":3,\"channels\":[],\"scheduled\":[" +
                "{\"id\":1,\"channel\":\"c\",\"title\":\"t\",\"text\":\"x\",\"fireTime\":\"2026-03-10T19:00:00+00:00\",\"smallIcon\":\"s\",\"largeIcon\":\"l\",\"repeatSeconds\":null}," +
                "{\"id\":1,\"channel\":\"c\",\"title\":\"t\",\"text\":\"y\",\"fireTime\":\"2026-03-10T19:00:00+00:00\",\"smallIcon\":\"s\",\"largeIcon\":\"l\",\"repeatSeconds\":null}]}")]
    public void UnreadableFile_IsKeptAside_WithOneWarning_AndTheServiceStartsEmpty(string content)
    {
        File.WriteAllText(FilePath, content, Encoding.UTF8);

        var center = new NotificationCenter(folder.Path);

        Assert.Empty(center.GetScheduledNotifications());
        Assert.Empty(center.GetNotificationChannels());
        Assert.Single(log.Messages(LogLevel.Warning));
        // The bad content is moved, not copied: it is found unchanged under the suffixed name, and
        // the original name is free for the next save.
        Assert.Equal(content, File.ReadAllText(FilePath + NotificationCenter.CorruptSuffix));
        Assert.False(File.Exists(FilePath));

        // The service works on: the next change writes a file the next run reads.
        center.RegisterNotificationChannel(Channel);
        center.SendNotification(At(new DateTime(2026, 3, 10, 19, 0, 0)), Channel.id);
        Assert.Single(new NotificationCenter(folder.Path).GetScheduledNotifications());
        // Still one warning in total, so neither the save nor the second load complained.
        Assert.Single(log.Messages(LogLevel.Warning));
    }

    /// <summary>Schedules that read as valid but hold the extremes a damaged or edited file can hold.</summary>
    [Theory]
    [InlineData("0001-01-02T00:00:00+00:00", 1.0)]             // one second apart since the first year
    [InlineData("2020-01-01T00:00:00+00:00", 4.0e11)]          // the next firing would pass the last year
    [InlineData("9999-12-31T00:00:00+00:00", 86400.0)]         // not due before the end of the calendar
    [InlineData("2020-01-01T00:00:00+00:00", 1.0e-9)]          // a repeat shorter than the clock's tick
    public void ExtremeSchedules_AreTakenWhenDue_WithoutThrowing(string fireTime, double repeatSeconds)
    {
        // Invariant culture keeps the decimal point a point on machines that write a comma, which
        // would break the JSON. "R" keeps the exact double.
        string entry = "{\"id\":1,\"channel\":\"game_channel_id\",\"title\":\"t\",\"text\":\"x\",\"fireTime\":\"" + fireTime
                       + "\",\"smallIcon\":\"s\",\"largeIcon\":\"l\",\"repeatSeconds\":" + repeatSeconds.ToString("R", System.Globalization.CultureInfo.InvariantCulture) + "}";
        File.WriteAllText(FilePath, "{\"nextId\":2,\"channels\":[{\"id\":\"game_channel_id\",\"name\":\"Game\",\"description\":\"\",\"importance\":3}],\"scheduled\":[" + entry + "]}");
        var center = new NotificationCenter(folder.Path);
        Assert.Single(center.GetScheduledNotifications());

        var now = new DateTime(2026, 3, 10, 12, 0, 0);
        // Stepping from year 1 to 2026 one second at a time would take about 64 billion additions,
        // so the next firing has to be computed directly. 4.0e11 seconds is over 12,000 years,
        // past DateTime's limit, and 1.0e-9 s is below its 100 ns tick.
        IReadOnlyList<ScheduledNotification> due = center.TakeDue(now);
        // The same moment again must yield nothing, or an entry would fire repeatedly without time
        // passing.
        IReadOnlyList<ScheduledNotification> again = center.TakeDue(now);

        Assert.Equal(fireTime.StartsWith("9999", StringComparison.Ordinal) ? 0 : 1, due.Count);
        Assert.Empty(again);
        // Assert.All also passes on an empty list, so this holds whether an entry was moved
        // forward or dropped.
        Assert.All(center.GetScheduledNotifications(), s => Assert.True(s.notification.fireTime > now));
        Assert.Empty(log.Messages(LogLevel.Warning));
        Assert.Empty(log.Messages(LogLevel.Error));
    }

    [Fact]
    public void TakeDue_RemovesOneOffs_AndMovesRepeatingOnesPastNow()
    {
        var center = new NotificationCenter(folder.Path);
        center.RegisterNotificationChannel(Channel);
        var now = new DateTime(2026, 3, 10, 12, 0, 0);
        center.SendNotification(At(now.AddMinutes(-1), "one-off"), Channel.id);
        center.SendNotification(At(now.AddDays(-3).AddHours(7), "daily", TimeSpan.FromDays(1)), Channel.id); // 19:00, three days back
        center.SendNotification(At(now.AddMinutes(1), "later"), Channel.id);

        IReadOnlyList<ScheduledNotification> due = center.TakeDue(now);

        // Due entries come in order of fire time, not of sending: daily was due on 7 March at
        // 19:00, one-off on 10 March at 11:59.
        Assert.Equal(["daily", "one-off"], due.Select(d => d.notification.text));
        // Read back through a new center, so the change made by TakeDue is proved to be on disk.
        // Daily missed several firings but was returned once, then moved in whole days to the
        // first 19:00 after now.
        Assert.Equal(
            [("later", now.AddMinutes(1)), ("daily", new DateTime(2026, 3, 10, 19, 0, 0))],
            new NotificationCenter(folder.Path).GetScheduledNotifications().Select(s => (s.notification.text, s.notification.fireTime)));
        Assert.Empty(center.TakeDue(now));
    }

    [Fact]
    public void Send_OnAnUnregisteredChannel_IsRefusedWithAWarning()
    {
        var center = new NotificationCenter(folder.Path);

        int id = center.SendNotification(At(new DateTime(2026, 3, 10, 19, 0, 0)), "nowhere");

        // -1 is the id for a refused notification, and nothing is stored for it.
        Assert.Equal(-1, id);
        Assert.Empty(center.GetScheduledNotifications());
        Assert.Contains("no channel \"nowhere\"", Assert.Single(log.Messages(LogLevel.Warning)));
    }

    [Fact]
    public void Ids_StayUniqueAcrossRuns()
    {
        var first = new NotificationCenter(folder.Path);
        first.RegisterNotificationChannel(Channel);
        int a = first.SendNotification(At(new DateTime(2026, 3, 10, 19, 0, 0)), Channel.id);
        // With the schedule empty, the next id cannot be worked out from the entries that remain;
        // the counter itself has to survive in the file.
        first.CancelAllScheduledNotifications();

        // The channel is not registered again here, so this send also depends on channels being
        // loaded from the file.
        int b = new NotificationCenter(folder.Path).SendNotification(At(new DateTime(2026, 3, 10, 20, 0, 0)), Channel.id);

        Assert.NotEqual(a, b);
    }
}

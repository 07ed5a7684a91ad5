/*
 * Checks how LocalNotifications turns a time of day or a delay into entries in the
 * NotificationCenter. The context field is initialised before the constructor body, so a fresh
 * centre is already open when InitDefaultChannel registers the default channel there. A test may
 * then move context.LocalNow, which the wall clock reads, before it calls InTime or Send and looks
 * at the centre's schedule. InTime picks the next occurrence of a clock time, while Send adds its
 * delay to the current time and drops one-off reminders that would land at night.
 */
using PlanetShove.Platform.Device;
using PlanetShove.Platform.Diagnostics;
using PlanetShove.Services.Device;

namespace PlanetShove.Tests.Services.Device;

public sealed class LocalNotificationsTests : IDisposable
{
    private readonly DeviceTestContext context = new();

    public LocalNotificationsTests() => LocalNotifications.Instance.InitDefaultChannel();

    public void Dispose() => context.Dispose();

    [Theory]
    [InlineData("18:00:00", "2026-03-10 19:00:00")] // still ahead today
    [InlineData("20:00:00", "2026-03-11 19:00:00")] // passed: tomorrow
    [InlineData("19:00:00", "2026-03-11 19:00:00")] // exactly now counts as passed
    [InlineData("00:00:00", "2026-03-10 19:00:00")]
    public void InTime_FiresAtTheNextOccurrenceOfTheTimeOfDay(string setUpAt, string expected)
    {
        context.LocalNow = new DateTime(2026, 3, 10) + TimeSpan.Parse(setUpAt);

        // The third argument is a time of day here, not a delay as in Send. Set up at 20:00, a
        // 19:00 reminder lands on 11 March; read as a delay it would give 15:00 that day.
        LocalNotifications.Instance.InTime("Title", "Daily", new TimeSpan(19, 0, 0), NotificationRepeatPeriod.Day, "small", "large", "");

        ScheduledNotification scheduled = Assert.Single(context.Center.GetScheduledNotifications());
        Assert.Equal(DateTime.Parse(expected), scheduled.notification.fireTime);
        Assert.Equal(TimeSpan.FromDays(1), scheduled.notification.repeatInterval);
    }

    [Theory]
    [InlineData(6, 0, null)]                   // 04:30: dropped, no reminders at night
    [InlineData(12, 0, "2026-03-11 10:30:00")]
    [InlineData(9, 29, null)]                  // 07:59 is still night
    [InlineData(9, 30, "2026-03-11 08:00:00")] // 08:00 is morning
    [InlineData(1, 0, "2026-03-10 23:30:00")]
    [InlineData(1, 30, null)]                  // midnight
    public void Send_OneOffAfterLeavingAt2230_IsDroppedWhenItWouldFireAtNight(int hours, int minutes, string? expected)
    {
        context.LocalNow = new DateTime(2026, 3, 10, 22, 30, 0);

        // The fire time is 22:30 plus the delay: 9:30 gives 08:00 the next day and is kept, 9:29
        // gives 07:59 and is dropped. At the other edge 1:00 gives 23:30 and is kept, while 1:30
        // gives 00:00 and is dropped. Night therefore includes midnight and ends just before
        // 08:00.
        LocalNotifications.Instance.Send("Title", "Come back", new TimeSpan(hours, minutes, 0), NotificationRepeatPeriod.None, "small", "large", "");

        IReadOnlyList<ScheduledNotification> scheduled = context.Center.GetScheduledNotifications();
        if (expected is null)
        {
            Assert.Empty(scheduled);
            return;
        }
        ScheduledNotification one = Assert.Single(scheduled);
        Assert.Equal(DateTime.Parse(expected), one.notification.fireTime);
        Assert.Null(one.notification.repeatInterval);
    }

    [Fact]
    public void Send_RepeatingReminderAtNight_IsKept()
    {
        context.LocalNow = new DateTime(2026, 3, 10, 22, 30, 0);

        // 22:30 plus six hours is 04:30, the same moment at which a one-off is dropped; only the
        // repeat period makes the difference.
        LocalNotifications.Instance.Send("Title", "Weekly", TimeSpan.FromHours(6), NotificationRepeatPeriod.Week, "small", "large", "");

        ScheduledNotification one = Assert.Single(context.Center.GetScheduledNotifications());
        Assert.Equal(new DateTime(2026, 3, 11, 4, 30, 0), one.notification.fireTime);
        Assert.Equal(TimeSpan.FromDays(7), one.notification.repeatInterval);
    }

    [Fact]
    public void Send_WithoutChannel_UsesTheFirstRegisteredChannel_AndANamedOneWhenGiven()
    {
        // The constructor has already registered "game_channel_id", so this channel comes second
        // and an empty channel argument must not pick it.
        LocalNotifications.Instance.AddChannel(new ChannelSetupStructure { id = "events", name = "Events" });

        LocalNotifications.Instance.Send("T", "first", TimeSpan.FromHours(1), NotificationRepeatPeriod.None, "small", "large", "");
        LocalNotifications.Instance.Send("T", "named", TimeSpan.FromHours(2), NotificationRepeatPeriod.None, "small", "large", "events");

        Assert.Equal(["game_channel_id", "events"], context.Center.GetScheduledNotifications().Select(s => s.channelId));
    }

    [Fact]
    public void Send_WithNoChannelRegistered_SchedulesNothingAndWarns()
    {
        // Opening a centre in a new folder also makes it the one Send uses. The default channel
        // was registered in the earlier centre, so this one has none.
        NotificationCenter empty = NotificationCenter.Open(Path.Combine(context.Folder, "other"));

        // The clock stands at noon, so this would fire at 13:00; the night rule cannot be what
        // leaves the schedule empty.
        LocalNotifications.Instance.Send("T", "lost", TimeSpan.FromHours(1), NotificationRepeatPeriod.None, "small", "large", "");

        Assert.Empty(empty.GetScheduledNotifications());
        Assert.Contains(context.Log.Messages(LogLevel.Warning), m => m.Contains("no notification channel is registered"));
    }
}

/*
 * Runs SetupNotifications as a component and checks the schedule it leaves in the
 * NotificationCenter after its start, focus changes, quitting and destruction.
 * StartWithShippedReminders attaches the component, fills its lists and runs one frame, in which
 * the channel and reminders are registered. Tests then move context.LocalNow or report an
 * Application event, and compare the result through Schedule or the centre itself. The clock is
 * part of each expectation, because one-off reminders count from the moment the schedule is built.
 */
using PlanetShove.Platform.Device;
using PlanetShove.Platform.Objects;
using PlanetShove.Services.Device;
using PlanetShove.Tests.Support;

namespace PlanetShove.Tests.Services.Device;

public sealed class SetupNotificationsTests : IDisposable
{
    private readonly DeviceTestContext context = new();
    private readonly TestHost host = new();

    /// <summary>
    /// 18:00 is an hour before the daily 19:00 reminder, so its first occurrence falls on the same
    /// day. One-offs due whole days later also land at 18:00, clear of the night hours in which
    /// they would be dropped.
    /// </summary>
    public SetupNotificationsTests() => context.LocalNow = new DateTime(2026, 3, 10, 18, 0, 0);

    public void Dispose()
    {
        // The host goes first, while the clock, Application state and notification centre that its
        // components work with are still set up.
        host.Dispose();
        context.Dispose();
    }

    private SetupNotifications StartWithShippedReminders()
    {
        var go = new GameObject("Services");
        SetupNotifications setup = go.AddComponent<SetupNotifications>();
        // The lists are filled before the frame below, because the component builds its schedule
        // from them in that frame.
        setup.repeatableNotifications.AddRange(DeviceContent.RepeatableReminders());
        setup.notRepeatableNotifications.AddRange(DeviceContent.OneOffReminders());
        host.Frames(1);
        return setup;
    }

    /// <summary>
    /// Leaves out the text, which is one of several candidates and may differ between two builds of
    /// the same schedule. Rows with equal title, time and repeat thus still compare equal.
    /// </summary>
    private IEnumerable<(string title, DateTime fireTime, TimeSpan? repeat)> Schedule() =>
        context.Center.GetScheduledNotifications()
            .Select(s => (s.notification.title, s.notification.fireTime, s.notification.repeatInterval));

    [Fact]
    public void Start_RegistersTheDefaultChannel_AndSchedulesEveryReminder()
    {
        StartWithShippedReminders();

        NotificationChannel channel = Assert.Single(context.Center.GetNotificationChannels());
        Assert.Equal(new NotificationChannel
        {
            id = "game_channel_id",
            name = "Game Channel",
            description = "Generic notifications",
            importance = NotificationImportance.Default,
        }, channel);
        // From 18:00 on 10 March the daily reminder is one hour away, and the one-offs follow
        // after one and three days. They keep the hour of the build and have no repeat interval.
        Assert.Equal(
        [
            ("PlanetShove", new DateTime(2026, 3, 10, 19, 0, 0), TimeSpan.FromDays(1)),
            ("PlanetShove", new DateTime(2026, 3, 11, 18, 0, 0), null),
            ("PlanetShove", new DateTime(2026, 3, 13, 18, 0, 0), null),
        ], Schedule());
        Assert.Contains(context.Center.GetScheduledNotifications()[0].notification.text, DeviceContent.RepeatableReminders()[0].texts);
    }

    [Fact]
    public void FocusLostAndGainedTwice_LeavesOneCopyOfEachReminder()
    {
        StartWithShippedReminders();
        // ToList takes a snapshot now; the lazy query would otherwise be evaluated only at the
        // comparison, after the focus changes.
        var before = Schedule().ToList();

        for (int i = 0; i < 2; i++)
        {
            // The clock stands still through both rounds, so a rebuild must produce the same
            // times. Adding without clearing first would leave more than the three original rows.
            Application.ReportFocus(false);
            host.Frames(1);
            Application.ReportFocus(true);
            host.Frames(1);
        }

        Assert.Equal(before, Schedule());
    }

    [Fact]
    public void Quitting_RebuildsFromTheMomentTheGameIsLeft()
    {
        StartWithShippedReminders();
        // One-offs must now count from 21:15, not from the 18:00 start, which shows that quitting
        // rebuilds the schedule. No frame runs afterwards, so the work has to be done inside
        // ReportQuitting.
        context.LocalNow = new DateTime(2026, 3, 10, 21, 15, 0);

        Application.ReportQuitting();

        Assert.Equal(
        [
            new DateTime(2026, 3, 11, 19, 0, 0), // 19:00 has passed: tomorrow's
            new DateTime(2026, 3, 11, 21, 15, 0),
            new DateTime(2026, 3, 13, 21, 15, 0),
        ], Schedule().Select(s => s.fireTime));
    }

    [Fact]
    public void Schedule_IsReadBackFromTheFileByTheNextRun()
    {
        StartWithShippedReminders();
        // Read before Restart, which replaces context.Center with a centre loaded from the same
        // folder.
        var written = context.Center.GetScheduledNotifications();

        NotificationCenter reopened = context.Restart();

        Assert.Equal(written, reopened.GetScheduledNotifications());
        Assert.Single(reopened.GetNotificationChannels());
        Assert.True(File.Exists(Path.Combine(context.Folder, NotificationCenter.FileName)));
    }

    [Fact]
    public void DestroyedSetup_NoLongerRebuildsOnFocusChanges()
    {
        SetupNotifications setup = StartWithShippedReminders();
        EngineObject.Destroy(setup.gameObject);
        host.Frames(1);
        // Destroying the component does not by itself clear what it scheduled. With the schedule
        // emptied here, an entry after the focus change could only come from a handler that is
        // still attached.
        context.Center.CancelAllScheduledNotifications();

        Application.ReportFocus(false);

        Assert.Empty(context.Center.GetScheduledNotifications());
    }

    [Fact]
    public void AuthoredChannels_ReplaceTheDefault_AndRemindersWithoutTextsAreSkipped()
    {
        var go = new GameObject("Services");
        SetupNotifications setup = go.AddComponent<SetupNotifications>();
        setup.androidNotificationChannels.Add(new ChannelSetupStructure { id = "news", name = "News", description = "What is new" });
        // Has a name and a time but no texts, so it must add nothing; the single entry asserted
        // below comes from the second reminder.
        setup.repeatableNotifications.Add(new RepeatableNotification { name = "silent", hours = 19, repeatPeriod = NotificationRepeatPeriod.Day });
        setup.repeatableNotifications.Add(new RepeatableNotification
        {
            title = "{ProductName}: {ProductName} news",
            texts = ["only"],
            hours = 20,
            repeatPeriod = NotificationRepeatPeriod.Day,
        });
        host.Frames(1);

        Assert.Equal(["news"], context.Center.GetNotificationChannels().Select(c => c.id));
        ScheduledNotification only = Assert.Single(context.Center.GetScheduledNotifications());
        // Both placeholders in the title are replaced, not just the first. The reminder names no
        // channel, so it takes the authored one.
        Assert.Equal("PlanetShove: PlanetShove news", only.notification.title);
        Assert.Equal("news", only.channelId);
    }
}

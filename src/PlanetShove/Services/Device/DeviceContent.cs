using PlanetShove.Platform.Device;
using PlanetShove.Platform.Objects;

namespace PlanetShove.Services.Device;

/// <summary>The device services the game keeps for the whole run, and the reminders they schedule.</summary>
public static class DeviceContent
{
    /// <summary>
    /// Adds the reminder schedule (with its lists), the presenter that shows due reminders while the game
    /// runs, the share and rate-dialog handlers, and, when <see cref="DeviceDemo.EnvironmentVariable"/> asks
    /// for it, the on-screen demo. <paramref name="persistentRoot"/> must survive scene loads.
    /// </summary>
    public static void AddServices(GameObject persistentRoot)
    {
        ArgumentNullException.ThrowIfNull(persistentRoot);
        SetupNotifications notifications = persistentRoot.AddComponent<SetupNotifications>();
        notifications.repeatableNotifications.AddRange(RepeatableReminders());
        notifications.notRepeatableNotifications.AddRange(OneOffReminders());
        persistentRoot.AddComponent<NotificationPresenter>();

        SetupShare share = persistentRoot.AddComponent<SetupShare>();
        share.android_short_store_link = StorePage.Address;
        share.ios_short_store_link = StorePage.Address;
        persistentRoot.AddComponent<TestShare>();
        persistentRoot.AddComponent<ShowRateDialog>();

        string[] demo = DeviceDemo.ReadRequest();
        if (demo.Length > 0)
            persistentRoot.AddComponent<DeviceDemo>().steps = demo;
    }

    /// <summary>The evening reminder: every day at 19:00, on the default channel.</summary>
    public static List<RepeatableNotification> RepeatableReminders() =>
    [
        new RepeatableNotification
        {
            name = "Evening",
            texts =
            [
                "The planet is crumbling without you. Jump back in!",
                "The bots are shoving each other around. Show them how it's done!",
                "Stars are waiting on your rank road.",
            ],
            hours = 19,
            repeatPeriod = NotificationRepeatPeriod.Day,
        },
    ];

    /// <summary>Reminders a day and three days after the player left.</summary>
    public static List<NotRepeatableNotification> OneOffReminders() =>
    [
        new NotRepeatableNotification { name = "Next day", text = "Still the last one standing? Prove it again!", days = 1 },
        new NotRepeatableNotification { name = "Three days", text = "The bots took over your planet. Time to shove back!", days = 3 },
    ];
}

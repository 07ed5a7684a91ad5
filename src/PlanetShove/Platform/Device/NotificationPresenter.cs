using System.Globalization;
using PlanetShove.Platform.Diagnostics;
using PlanetShove.Platform.Objects;
using PlanetShove.Platform.Time;

namespace PlanetShove.Platform.Device;

/// <summary>
/// Shows the current notification service's notifications as toasts when their time comes while the game
/// runs (a desktop cannot post them once the game is closed).
/// </summary>
/// <remarks>
/// Notifications that came due before this component started (while the game was closed) are taken off
/// the schedule with a debug line instead of being shown late. Put one on a persistent object.
/// </remarks>
public sealed class NotificationPresenter : Behaviour
{
    /// <summary>How often the schedule is looked at, in real seconds.</summary>
    public const float CheckSeconds = 0.5f;

    /// <summary>How long a notification's toast stays, in real seconds.</summary>
    public const float ToastSeconds = 3.5f;

    private DateTime startedAt;
    private float sinceCheck;

    protected override void Start()
    {
        startedAt = WallClock.Now;
        Check();
    }

    protected override void Update()
    {
        sinceCheck += PlanetShove.Platform.Time.Time.unscaledDeltaTime;
        if (sinceCheck < CheckSeconds)
            return;
        sinceCheck = 0f;
        Check();
    }

    private void Check()
    {
        foreach (ScheduledNotification due in NotificationCenter.Current.TakeDue(WallClock.Now))
        {
            LocalNotification n = due.notification;
            string when = n.fireTime.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture);
            if (n.fireTime < startedAt)
            {
                Log.Debug($"Notification {due.id} \"{n.title}\" was due at {when}, while the game was closed; not shown.");
                continue;
            }
            Log.Debug($"Notification {due.id} shown at {when}: \"{n.title}\" - \"{n.text}\"");
            Toast.Show(n.title.Length == 0 ? n.text : n.title + "\n" + n.text, ToastSeconds);
        }
    }
}

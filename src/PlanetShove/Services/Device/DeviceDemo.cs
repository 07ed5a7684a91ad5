using System.Collections;
using System.Globalization;
using PlanetShove.Platform.Device;
using PlanetShove.Platform.Diagnostics;
using PlanetShove.Platform.Objects;
using PlanetShove.Platform.Time;

namespace PlanetShove.Services.Device;

/// <summary>
/// Puts the device services on screen shortly after start, for a look or a screenshot without clicking:
/// PLANETSHOVE_DEVICE_DEMO holds comma-separated steps, "share" (the test share: clipboard and toast),
/// "rate" or "rate:N" (the rate dialog, with N stars already chosen), "notify" (a reminder due two
/// seconds later, shown as a toast).
/// </summary>
public sealed class DeviceDemo : Behaviour
{
    public const string EnvironmentVariable = "PLANETSHOVE_DEVICE_DEMO";

    /// <summary>Real seconds before the first step, so the steps land on the running menu.</summary>
    public float delaySeconds = 1.2f;

    public string[] steps = [];

    /// <summary>The steps the environment asks for; none when the variable is unset.</summary>
    public static string[] ReadRequest() =>
        (Environment.GetEnvironmentVariable(EnvironmentVariable) ?? "")
        .Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);

    protected override void Start() => StartSequence(Run());

    private IEnumerator Run()
    {
        yield return Wait.RealSeconds(delaySeconds);
        foreach (string step in steps)
        {
            string[] parts = step.Split(':', 2);
            switch (parts[0])
            {
                case "share":
                    if (GetComponent<TestShare>() is { } share)
                        share.Share();
                    break;
                case "rate":
                    ShowRate(parts.Length > 1 ? parts[1] : null);
                    break;
                case "notify":
                    ScheduleSoon();
                    break;
                default:
                    Log.Warning($"{EnvironmentVariable}: unknown step \"{step}\" (share, rate, rate:N, notify).");
                    break;
            }
        }
    }

    private void ShowRate(string? stars)
    {
        if (GetComponent<ShowRateDialog>() is not { } rate)
            return;
        rate.Show();
        if (stars is not null && int.TryParse(stars, NumberStyles.None, CultureInfo.InvariantCulture, out int chosen)
            && RateDialog.current is { } dialog)
        {
            dialog.SetRating(chosen);
        }
    }

    private static void ScheduleSoon()
    {
        NotificationCenter center = NotificationCenter.Current;
        IReadOnlyList<NotificationChannel> channels = center.GetNotificationChannels();
        if (channels.Count == 0)
        {
            Log.Warning($"{EnvironmentVariable}: no notification channel is registered yet.");
            return;
        }
        // Straight to the service: the night rule would drop a one-off when the demo runs late at night.
        center.SendNotification(new LocalNotification
        {
            title = Application.productName,
            text = "Your daily shove is ready!",
            fireTime = WallClock.Now.AddSeconds(2),
            smallIcon = "small",
            largeIcon = "large",
        }, channels[0].id);
    }
}

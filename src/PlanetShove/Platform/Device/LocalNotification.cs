namespace PlanetShove.Platform.Device;

/// <summary>What a scheduled notification says and when it fires.</summary>
public sealed record LocalNotification
{
    public string title { get; init; } = "";

    public string text { get; init; } = "";

    /// <summary>Local date and time of the (first) firing.</summary>
    public DateTime fireTime { get; init; }

    /// <summary>Name of the small icon (status bar).</summary>
    public string smallIcon { get; init; } = "";

    /// <summary>Name of the large icon (beside the text).</summary>
    public string largeIcon { get; init; } = "";

    /// <summary>Time between firings; null (or not positive) fires once.</summary>
    public TimeSpan? repeatInterval { get; init; }

    /// <summary>Whether the notification fires again after <see cref="repeatInterval"/>.</summary>
    public bool repeats => repeatInterval is { } interval && interval > TimeSpan.Zero;
}

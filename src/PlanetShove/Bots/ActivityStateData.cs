namespace PlanetShove.Bots;

/// <summary>One row of a bot's activity table: the component that carries out an activity type.</summary>
public sealed class ActivityStateData(ActivityTypes activityType, BaseActivity activity)
{
    public ActivityTypes ActivityType { get; } = activityType;

    public BaseActivity Activity { get; } = activity;
}

namespace PlanetShove.Bots;

/// <summary>Dead: the bot's checks stop and it goes nowhere.</summary>
public sealed class BotInactiveState : BaseActivity
{
    public override void StartActivity()
    {
        if (!Ready())
            return;
        Report(ActivityTypes.inactive);
        if (myAgent != null)
            myAgent.ResetPath();
    }

    public override void UpdateActivity()
    {
    }
}

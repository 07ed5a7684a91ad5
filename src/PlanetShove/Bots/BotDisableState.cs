namespace PlanetShove.Bots;

/// <summary>Thrown by a push: the bot lets physics carry it and drops its route until it lands.</summary>
public sealed class BotDisableState : BaseActivity
{
    public override void StartActivity()
    {
        if (!Ready())
            return;
        Report(ActivityTypes.contolled);
        if (myAgent != null)
            myAgent.ResetPath();
    }

    public override void UpdateActivity()
    {
    }
}

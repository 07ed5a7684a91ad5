using PlanetShove.Bots;

namespace PlanetShove.Tests.Bots;

/// <summary>A check that keeps the common cooldown rule, counts its looks and acts (switches to its activity) when told to.</summary>
internal sealed class ScriptedCheck : AbstractCheck
{
    public bool Succeeds;

    /// <summary>Every call, cooling down or not.</summary>
    public int Calls;

    /// <summary>Calls that got past the cooldown.</summary>
    public int Looks { get; private set; }

    public override bool Check(BotDecisionHandler AICore)
    {
        Calls++;
        if (!TakeTurn())
            return false;
        Looks++;
        if (!Succeeds)
            return false;
        AICore.myDataManager!.m_ActivityManager.ChangeActivity(m_OnSuccessActivity);
        return true;
    }
}

using PlanetShove.Platform.Objects;

namespace PlanetShove.Bots;

/// <summary>
/// A reason for a bot to drop what it does: looked for at most once per cooldown, and only during the
/// activities listed for the check. A look that finds nothing still waits a whole cooldown.
/// </summary>
public abstract class AbstractCheck : Behaviour
{
    /// <summary>The check runs only while the bot's current activity is one of these.</summary>
    public List<ActivityTypes> m_ActivitiesToCheck = [];

    /// <summary>Seconds between two looks.</summary>
    public float m_checkCooldown = 0.5f;

    /// <summary>The activity started when the check finds its reason.</summary>
    public ActivityTypes m_OnSuccessActivity;

    /// <summary>Seconds until the next look.</summary>
    public float cooldownTimer = FirstDelay;

    /// <summary>The first look of a fresh bot waits this long.</summary>
    protected const float FirstDelay = 1f;

    /// <summary>Acts when it finds its reason (sets the target, asks for its activity) and then returns true.</summary>
    public abstract bool Check(BotDecisionHandler AICore);

    /// <summary>Whether the check looks during <paramref name="activity"/>.</summary>
    public bool RunsDuring(ActivityTypes activity) => m_ActivitiesToCheck.Contains(activity);

    /// <summary>One frame of the cooldown.</summary>
    public void CountDown(float deltaTime)
    {
        if (cooldownTimer > 0f)
            cooldownTimer -= deltaTime;
    }

    /// <summary>False while cooling down; otherwise restarts the cooldown and lets the look go ahead.</summary>
    protected bool TakeTurn()
    {
        if (cooldownTimer > 0f)
            return false;
        cooldownTimer = m_checkCooldown;
        return true;
    }

    /// <summary>Makes <paramref name="score"/>'s winner the bot's target and starts the success activity; false without a winner.</summary>
    internal bool Act(BotDecisionHandler AICore, in CandidateScore score)
    {
        GlobalDataManager? data = AICore.myDataManager;
        if (score.Winner == null || data == null)
            return false;
        data.CurrentTarget = score.Winner;
        if (data.m_ActivityManager != null)
            data.m_ActivityManager.ChangeActivity(m_OnSuccessActivity);
        return true;
    }
}

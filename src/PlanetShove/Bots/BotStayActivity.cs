using PlanetShove.Platform.Mathematics;
using GameTime = PlanetShove.Platform.Time.Time;

namespace PlanetShove.Bots;

/// <summary>
/// Stands for a while. A stay that follows a stay means the bot found nothing else to do; it may be
/// perched where it cannot stand, so the body checks that it has ground under its feet.
/// </summary>
public sealed class BotStayActivity : BaseActivity
{
    public float m_minStayTime = 0.3f;
    public float m_maxStayTime = 1.2f;

    public float stayTimer;

    public override void StartActivity()
    {
        if (!Ready())
            return;
        stayTimer = GameRandom.Shared.Range(m_minStayTime, m_maxStayTime);
        Report(ActivityTypes.stay);
        if (myActivityManager!.LastActivity == ActivityTypes.stay && Body != null)
            Body.StackCheck();
    }

    public override void UpdateActivity()
    {
        if (stayTimer > 0f)
            stayTimer -= GameTime.deltaTime;
        else
            Succeed();
    }
}

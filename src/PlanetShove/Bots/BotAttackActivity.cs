using PlanetShove.Characters;

namespace PlanetShove.Bots;

/// <summary>Swings the bot's push at its target, facing it, and moves on once the swing reaches its hit moment.</summary>
public sealed class BotAttackActivity : BaseActivity
{
    public BotRotator? rotator;

    private ReferencesHolder? hub;
    private AnimationController? front;

    protected override void Start()
    {
        SetComponents();
        rotator = GetComponentInParent<BotRotator>();
        hub = myDataManager != null ? myDataManager.m_RefHolder : GetComponentInParent<ReferencesHolder>();
        if (hub == null)
            return;
        hub.OnSkinChangeAction += UpdateAttack;
        Listen(hub.m_AnimationController);
    }

    protected override void OnDestroy()
    {
        if (hub != null)
            hub.OnSkinChangeAction -= UpdateAttack;
        Listen(null);
    }

    public override void StartActivity()
    {
        if (!Ready() || myDataManager!.CurrentTarget is not { } target || target == null)
        {
            Fail();
            return;
        }
        if (rotator != null)
            rotator.rotationTarget = target.transform;
        if (myDataManager.m_RefHolder != null && myDataManager.m_RefHolder.PushSkill is { } push)
            push.StartAttack();
        Report(ActivityTypes.attack);
    }

    public override void UpdateActivity()
    {
    }

    /// <summary>The swing reached its hit moment.</summary>
    public void CompleteAttack()
    {
        // The swing of an attack a push broke off still lands; by then the bot is doing something else.
        if (myActivityManager == null || myActivityManager.currentState?.Activity != this)
            return;
        Succeed();
    }

    /// <summary>A new skin brings a new animation front to listen to.</summary>
    public void UpdateAttack(AnimationController newSkin) => Listen(newSkin);

    private void Listen(AnimationController? newFront)
    {
        if (front != null)
            front.OnFinishAttack -= CompleteAttack;
        front = newFront;
        if (front != null)
            front.OnFinishAttack += CompleteAttack;
    }
}

using PlanetShove.Combat;

namespace PlanetShove.Tests.Bots;

/// <summary>A push attack whose readiness and reach a test sets; it only counts its starts.</summary>
internal sealed class BotPush : BasePush
{
    public bool Ready = true;
    public float Reach = 1.5f;

    public int Starts { get; private set; }

    public override bool IsReady => Ready;

    public override float Distance => Reach;

    public override void StartAttack() => Starts++;

    public override void Push()
    {
    }
}

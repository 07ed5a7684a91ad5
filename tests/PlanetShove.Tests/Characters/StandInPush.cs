using PlanetShove.Combat;

namespace PlanetShove.Tests.Characters;

/// <summary>A push attack that only counts its starts and stays "attacking" until told otherwise.</summary>
internal sealed class StandInPush : BasePush
{
    public int Starts { get; private set; }

    public override float Distance => 1f;

    public override void StartAttack()
    {
        Starts++;
        IsAttacking = true;
    }

    public override void Push()
    {
    }

    public void Finish() => IsAttacking = false;

    // Set up by the fixture, not wired to the body, the level or the frame like a real attack.
    protected override void Start()
    {
    }

    protected override void OnDestroy()
    {
    }
}

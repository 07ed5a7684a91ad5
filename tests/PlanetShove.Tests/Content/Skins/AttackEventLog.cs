using PlanetShove.Platform.Animation;
using PlanetShove.Platform.Objects;

namespace PlanetShove.Tests.Content.Skins;

/// <summary>Stands in for the animation front on a bare rig: notes each attack event and where in its state it came.</summary>
public sealed class AttackEventLog : Behaviour
{
    public readonly List<(string name, string? state, float time)> calls = [];

    public Animator? animator;

    public void StartTrail() => Note(nameof(StartTrail));

    public void FinishAttack() => Note(nameof(FinishAttack));

    private void Note(string name) => calls.Add((name, animator?.currentStateName, animator?.normalizedTime ?? -1f));
}

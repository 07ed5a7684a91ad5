using PlanetShove.Platform.Objects;

namespace PlanetShove.Tests.Platform.Animation;

/// <summary>A model component that counts the clip events it receives.</summary>
public sealed class EventCounter : Behaviour
{
    public int finishAttacks;
    public int startTrails;

    public void FinishAttack() => finishAttacks++;

    public void StartTrail() => startTrails++;
}

namespace PlanetShove.Navigation;

/// <summary>How an <see cref="AgentLinkMover"/> crosses a link.</summary>
public enum OffMeshLinkMoveMethod
{
    /// <summary>Crossed as <see cref="NormalSpeed"/> is.</summary>
    Teleport = 0,

    /// <summary>Straight across at the agent's speed.</summary>
    NormalSpeed = 1,

    /// <summary>A hop that peaks in the middle.</summary>
    Parabola = 2,

    /// <summary>A hop whose height follows the mover's curve.</summary>
    Curve = 3,
}

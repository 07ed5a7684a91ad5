namespace PlanetShove.Desktop.Commands;

/// <summary>What the <c>sim</c> subcommand was asked for.</summary>
/// <param name="Step">Game seconds each frame covers (the physics keeps its own fixed 1/60 s steps).</param>
/// <param name="Check">Check every frame for non-finite positions and velocities, and the data files at the end.</param>
public sealed record SimOptions(GlobalOptions Global, int Matches, string? Map, float Step = SimCommand.DefaultStep, bool Check = false);

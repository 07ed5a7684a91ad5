namespace PlanetShove.Desktop.Commands;

/// <summary>What the <c>sim</c> subcommand was asked for.</summary>
public sealed record SimOptions(GlobalOptions Global, int Matches, string? Map);

namespace PlanetShove.Desktop.Commands;

/// <summary>The options every command takes.</summary>
/// <param name="DataDir">The persistent data folder; null for the default under the user's data home.</param>
/// <param name="Seed">Seed of the run's random stream; null picks one from the clock.</param>
/// <param name="ConfigHost">Base address of the remote configuration; null for the built-in one.</param>
/// <param name="Offline">The game sees no network.</param>
public sealed record GlobalOptions(string? DataDir, int? Seed, Uri? ConfigHost, bool Offline);

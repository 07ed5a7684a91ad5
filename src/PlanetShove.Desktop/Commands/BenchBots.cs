using System.Globalization;
using PlanetShove.Match;
using PlanetShove.Platform;
using PlanetShove.Platform.Diagnostics;

namespace PlanetShove.Desktop.Commands;

/// <summary>
/// Sets every match's bot count, whatever the map's own, so the window can be measured with the same
/// field as the headless bench (the pilot and fifteen bots): PLANETSHOVE_DEBUG_BOTS=N on a played game.
/// Runs as an input service and sets the count on each new world in the frame after it is made, well
/// before its bots spawn (after the navigation surfaces are built).
/// </summary>
internal sealed class BenchBots(int count) : IFrameService
{
    public const string EnvironmentVariable = "PLANETSHOVE_DEBUG_BOTS";
    public const int MaxBots = 31;

    private WorldManager? world;

    /// <summary>The service the environment asks for, or null; a value that is not a count is logged and ignored.</summary>
    public static BenchBots? FromEnvironment()
    {
        string? value = Environment.GetEnvironmentVariable(EnvironmentVariable);
        if (string.IsNullOrEmpty(value))
            return null;
        if (int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int count) && count is >= 0 and <= MaxBots)
            return new BenchBots(count);
        Log.Warning($"{EnvironmentVariable}='{value}' is not a bot count from 0 to {MaxBots}; the maps keep their own");
        return null;
    }

    public void Run(float deltaTime)
    {
        if (GameSessionManager.Instance?.ActiveWorld is { } current && current != world)
        {
            world = current;
            current.m_botCount = count;
            Log.Debug(string.Create(CultureInfo.InvariantCulture, $"{EnvironmentVariable}: {count} bots in this match on {current.name}"));
        }
    }
}

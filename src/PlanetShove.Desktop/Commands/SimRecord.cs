using System.Text;
using System.Text.Json;
using PlanetShove.Match;

namespace PlanetShove.Desktop.Commands;

/// <summary>What one simulated match came to, and its line of JSON on sim's standard output.</summary>
/// <param name="Result">The credited result; null when the match ran out of time.</param>
/// <param name="Deaths">Deaths by method, as the kill feed announced them.</param>
/// <param name="Frames">Frames from the match's start to its end (or to the time limit).</param>
/// <param name="Seconds">The game time those frames covered.</param>
/// <param name="Exceptions">Exceptions the engine caught while the match was loaded, played and left, and
/// non-finite values found by sim's check.</param>
internal sealed record SimRecord(GameOverData? Result, IReadOnlyDictionary<string, int> Deaths,
    int Tiles, int TilesBroken, int Frames, double Seconds, double WallMs, long Exceptions)
{
    public string Outcome => Result is not { } d ? "timeout" : d.IsVictory ? "win" : "lose";

    public double GameSeconds => Math.Round(Seconds, 1);

    /// <summary>The record as one line of JSON, fields in their fixed order.</summary>
    public string ToJson(int match, int seed, string map)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteNumber("match", match);
            json.WriteNumber("seed", seed);
            json.WriteString("map", map);
            json.WriteString("result", Outcome);
            json.WriteNumber("place", Result?.Place ?? 0);
            json.WriteNumber("players", Result?.PlayersCount ?? 0);
            json.WriteNumber("kills", Result?.KillCount ?? 0);
            json.WriteStartObject("deaths");
            foreach (var (method, count) in Deaths)
                json.WriteNumber(method, count);
            json.WriteEndObject();
            json.WriteNumber("tiles", Tiles);
            json.WriteNumber("tiles_broken", TilesBroken);
            json.WriteNumber("game_seconds", GameSeconds);
            json.WriteNumber("frames", Frames);
            json.WriteNumber("wall_ms", (long)Math.Round(WallMs));
            json.WriteNumber("exceptions", Exceptions);
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }
}

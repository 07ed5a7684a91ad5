using PlanetShove.Match;

namespace PlanetShove.UI.Match;

/// <summary>One death as the kill feed shows it.</summary>
public readonly record struct KillAnnouncement(string KillerName, string VictimName, KillMethod Method);

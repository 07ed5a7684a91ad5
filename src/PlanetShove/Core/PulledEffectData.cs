using PlanetShove.Platform.Objects;

namespace PlanetShove.Core;

/// <summary>Configuration of one effect pool: its identifier, copies made in advance and the effect template.</summary>
public sealed record PulledEffectData(string EffectID, int PullSize, Template Effect);

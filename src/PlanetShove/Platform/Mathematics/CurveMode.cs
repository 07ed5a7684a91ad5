using System.Text.Json.Serialization;

namespace PlanetShove.Platform.Mathematics;

/// <summary>How a <see cref="Curve"/> moves from one key to the next. Written by name in JSON ("Hermite", "Linear").</summary>
[JsonConverter(typeof(JsonStringEnumConverter<CurveMode>))]
public enum CurveMode
{
    /// <summary>Cubic Hermite segments shaped by the keys' tangents.</summary>
    Hermite = 0,

    /// <summary>Straight lines between keys; tangents are ignored.</summary>
    Linear = 1,
}

using PlanetShove.Match;
using PlanetShove.Platform.Rendering;

namespace PlanetShove.Data;

/// <summary>
/// The kill-feed icon of one kill method. A shared, read-only object returned by reference.
/// <see cref="InspectorName"/> mirrors the method's name for the designers; the game never reads it.
/// </summary>
public sealed class KillIconData(string inspectorName, KillMethod method, Sprite icon)
{
    public string InspectorName { get; } = inspectorName;

    public KillMethod Method { get; } = method;

    public Sprite Icon { get; } = icon;

    public override string ToString() => InspectorName;
}

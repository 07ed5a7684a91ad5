using System.Numerics;
using PlanetShove.Platform.Objects;

namespace PlanetShove.Platform.UI;

/// <summary>What a pointer handler learns about the press it takes part in. Positions in canvas units.</summary>
public sealed class PointerEventData
{
    /// <summary>Where the pointer is now.</summary>
    public Vector2 position { get; internal set; }

    /// <summary>Where the current press began.</summary>
    public Vector2 pressPosition { get; internal set; }

    /// <summary>Movement since the previous pointer event.</summary>
    public Vector2 delta { get; internal set; }

    /// <summary>The graphic under the pointer at this event, or null.</summary>
    public Graphic? hitGraphic { get; internal set; }

    /// <summary>The object whose handler took the press, or null.</summary>
    public GameObject? pointerPress { get; internal set; }

    /// <summary>Whether the pointer has moved far enough during the press to count as a drag.</summary>
    public bool dragging { get; internal set; }
}

namespace PlanetShove.Platform.Navigation;

/// <summary>What a path corner is: a turn on the surface, or one end of a link the path crosses.</summary>
internal enum NavCornerKind : byte
{
    Surface,
    LinkStart,
    LinkEnd,
}

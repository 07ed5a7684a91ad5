namespace PlanetShove.Content.Animation;

/// <summary>How a skin fires a shot.</summary>
internal enum ShotKind
{
    /// <summary>The weapon hand points the weapon ahead and kicks up.</summary>
    OneHand,

    /// <summary>Both hands on the gun, sighted along it, and a recoil through the whole body.</summary>
    TwoHands,
}

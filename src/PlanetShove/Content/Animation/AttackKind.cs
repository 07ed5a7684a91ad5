namespace PlanetShove.Content.Animation;

/// <summary>How a skin swings its weapon when it shoves.</summary>
internal enum AttackKind
{
    /// <summary>A flat sweep from behind the right shoulder across the front: blades, paddles, toys.</summary>
    Sweep,

    /// <summary>Both arms raise the weapon overhead and slam it down in front: clubs and mallets, slower.</summary>
    Slam,

    /// <summary>A pole pulled back and driven straight ahead with a lunge.</summary>
    Thrust,
}

namespace PlanetShove.Platform.Physics;

/// <summary>How <see cref="Rigidbody.AddForce"/> reads its vector.</summary>
public enum ForceMode
{
    /// <summary>A force in newtons, spread over the next fixed step (uses the mass).</summary>
    Force,

    /// <summary>An acceleration in m/s², spread over the next fixed step (ignores the mass).</summary>
    Acceleration,

    /// <summary>An impulse in N·s, applied at once (uses the mass).</summary>
    Impulse,

    /// <summary>A change of velocity in m/s, applied at once (ignores the mass).</summary>
    VelocityChange,
}

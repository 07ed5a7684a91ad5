using PlanetShove.Platform.Objects;

namespace PlanetShove.Core;

/// <summary>The timed effect: its object removes itself after the lifetime its creator gives it.</summary>
public sealed class Alive : Behaviour, IReusable
{
    /// <summary>Holds no state: a reused effect is given its lifetime again by whoever takes it.</summary>
    public void Reuse()
    {
    }

    /// <summary>Destroys the effect's object <paramref name="_time"/> seconds of game time from now.</summary>
    public void SetLiveDuration(float _time) => Destroy(gameObject, _time);
}

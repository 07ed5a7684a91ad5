using PlanetShove.Platform.Objects;

namespace PlanetShove.Characters;

/// <summary>The streak behind a swinging weapon: shown from the swing's start until the attack ends.</summary>
public sealed class WeaponTrail : Behaviour
{
    public bool isPlaying { get; private set; }

    public void Play() => throw new NotImplementedException();

    public void Stop() => throw new NotImplementedException();
}

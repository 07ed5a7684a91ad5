using PlanetShove.Platform.Objects;

namespace PlanetShove.Core;

/// <summary>An effect kept ready in the <see cref="EffectPullManager"/>; <see cref="EffectID"/> names its pool.</summary>
public class PulledEffect : Behaviour
{
    /// <summary>The pool the effect belongs to; authored on the template.</summary>
    public string EffectID = "";

    /// <summary>Hook for effects that play something when taken; the plain effect does nothing.</summary>
    public virtual void ActivateEffect()
    {
    }

    /// <summary>Hook for effects that stop something when handed back; the plain effect does nothing.</summary>
    public virtual void DeactivateEffect()
    {
    }
}

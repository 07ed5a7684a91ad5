using System.Numerics;
using PlanetShove.Core;
using PlanetShove.Platform.Objects;

namespace PlanetShove.Combat;

/// <summary>Creates a short-lived effect (hit spark, muzzle flash, burst) that removes itself.</summary>
internal static class TimedEffect
{
    /// <summary>The effect's object, or null without a template.</summary>
    public static GameObject? Spawn(Template? template, Vector3 position, Quaternion rotation, float lifeSeconds)
    {
        if (template is null)
            return null;
        GameObject effect = EngineObject.Instantiate(template, position, rotation);
        Alive? alive = effect.GetComponent<Alive>();
        if (alive != null)
            alive.SetLiveDuration(lifeSeconds);
        else
            // A template without its timer must not pile up: it goes after the same time.
            EngineObject.Destroy(effect, lifeSeconds);
        return effect;
    }
}

using PlanetShove.Platform.Objects;

namespace PlanetShove.Core;

/// <summary>What a second copy of a single-instance manager removes.</summary>
public enum DuplicateRemoves
{
    /// <summary>Only the duplicate component; the rest of its object stays.</summary>
    Component,

    /// <summary>The duplicate's whole object.</summary>
    WholeObject,
}

/// <summary>
/// The single-instance rule of the game's managers: the first live copy takes the static slot, a later
/// copy removes itself. The slot is never cleared by hand: a destroyed holder reads as empty, so the
/// copy in the next scene takes it over.
/// </summary>
public static class SingleInstance
{
    /// <summary>Claims <paramref name="slot"/> for <paramref name="self"/> when it holds no live manager.</summary>
    /// <returns>True when <paramref name="self"/> is now the instance; false when it removed itself.</returns>
    public static bool Claim<T>(T self, ref T? slot, bool survivesSceneLoads, DuplicateRemoves removes) where T : Behaviour
    {
        if (slot != null && !ReferenceEquals(slot, self))
        {
            if (removes == DuplicateRemoves.WholeObject)
                EngineObject.Destroy(self.gameObject);
            else
                EngineObject.Destroy(self);
            // Keep the duplicate from taking frame calls before it is gone.
            self.enabled = false;
            return false;
        }
        slot = self;
        if (survivesSceneLoads)
            EngineObject.DontDestroyOnLoad(self.gameObject);
        return true;
    }

    /// <summary>The slot's holder while it lives, else null.</summary>
    public static T? Live<T>(T? slot) where T : EngineObject => slot == null ? null : slot;
}

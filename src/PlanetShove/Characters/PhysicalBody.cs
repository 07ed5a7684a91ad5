using System.Numerics;
using PlanetShove.Core;
using PlanetShove.Match;
using PlanetShove.Platform.Objects;
using PlanetShove.Platform.Physics;

namespace PlanetShove.Characters;

/// <summary>
/// Anything that can be pushed: characters, loose objects such as bombs, and objects that only react,
/// such as chests. A push is an impulse, a kill method and the attacking character, or none.
/// </summary>
public abstract class PhysicalBody : Behaviour
{
    public Rigidbody m_rig = null!;

    /// <summary>The world whose pull acts on this body; looked up on the planet root when first needed.</summary>
    protected WorldManager? myWorld;

    /// <summary>Raised when a character body has landed.</summary>
    public GameAction OnStopFalling = new();

    /// <summary>Raised when the body is pushed (a character: also when a jump starts).</summary>
    public GameAction OnPush = new();

    /// <summary>Pushes the body with the impulse <paramref name="force"/>; <paramref name="enemy"/> is the attacker, or none.</summary>
    public abstract void PushObject(Vector3 force, KillMethod killer, ReferencesHolder? enemy);

    /// <summary>Takes the body out of the game by deactivating its whole object.</summary>
    public virtual void StopBody() => gameObject.SetActive(false);

    /// <summary>The world on the planet root, found once.</summary>
    protected WorldManager? World => myWorld ??= transform.root.GetComponent<WorldManager>();
}

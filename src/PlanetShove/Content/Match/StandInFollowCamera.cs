using System.Numerics;
using PlanetShove.Match;
using PlanetShove.Platform.Objects;
using PlanetShove.Platform.Rendering;
using PlanetShove.Platform.Time;

namespace PlanetShove.Content.Match;

/// <summary>
/// Keeps the match camera above and behind the player's character as it moves over the planet, with the
/// light over the viewer's shoulder. A stand-in for the match camera, which also reacts to deaths,
/// revives and the match's end.
/// </summary>
public sealed class StandInFollowCamera : Behaviour
{
    /// <summary>Height above the character's feet, along the planet's up there.</summary>
    public float m_height = 20f;

    /// <summary>Distance behind the character.</summary>
    public float m_back = 8f;

    /// <summary>How far ahead of the character the camera looks, so more ground shows ahead than behind.</summary>
    public float m_lookAhead = 3f;

    /// <summary>How fast the camera catches up, per second.</summary>
    public float m_follow = 8f;

    /// <summary>Turned with the camera so the side in view is always lit.</summary>
    public Light? m_light;

    private Transform? target;
    private IMatchCharacter? character;
    private Vector3 heading;
    private Vector3 eye;
    private Vector3 focus;
    private bool placed;

    protected override void LateUpdate()
    {
        if (target == null)
        {
            GameObject? player = GameSessionManager.Instance?.ActiveWorld?.m_player;
            if (player == null)
                return;
            target = player.transform;
            character = player.GetComponent<IMatchCharacter>();
            heading = target.forward;
        }
        // A dead character lies in the core: keep looking at where it fell from.
        if (character is { IsDead: true } && placed)
            return;

        Vector3 feet = target.position;
        Vector3 outward = feet - target.root.position;
        if (outward.LengthSquared() < 1e-8f)
            return;
        Vector3 up = Vector3.Normalize(outward);
        // Carried along the surface rather than taken from a fixed axis, so it never flips at a pole.
        Vector3 flat = heading - up * Vector3.Dot(heading, up);
        if (flat.LengthSquared() < 1e-8f)
            flat = Vector3.Cross(up, MathF.Abs(up.X) < 0.9f ? Vector3.UnitX : Vector3.UnitZ);
        heading = Vector3.Normalize(flat);

        Vector3 goalEye = feet + up * m_height - heading * m_back;
        Vector3 goalFocus = feet + heading * m_lookAhead;
        if (!placed)
        {
            (eye, focus, placed) = (goalEye, goalFocus, true);
        }
        else
        {
            float t = 1f - MathF.Exp(-m_follow * Time.deltaTime);
            eye = Vector3.Lerp(eye, goalEye, t);
            focus = Vector3.Lerp(focus, goalFocus, t);
        }
        transform.position = eye;
        transform.rotation = Transform.LookRotation(focus - eye, up);

        if (m_light != null)
        {
            Vector3 towardLight = Vector3.Normalize(-transform.forward + 0.25f * transform.up - 0.45f * transform.right);
            m_light.transform.rotation = Transform.LookRotation(-towardLight, transform.up);
        }
    }
}

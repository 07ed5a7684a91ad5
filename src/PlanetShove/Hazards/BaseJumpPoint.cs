using System.Numerics;
using PlanetShove.Characters;
using PlanetShove.Combat;
using PlanetShove.Core;
using PlanetShove.Planet;
using PlanetShove.Platform.Mathematics;
using PlanetShove.Platform.Navigation;
using PlanetShove.Platform.Objects;
using PlanetShove.Platform.Physics;
using PlanetShove.Platform.Rendering;

namespace PlanetShove.Hazards;

/// <summary>
/// A jump pad: whoever touches it is thrown along an arc to its landing point. It lays a navigation link
/// to that point so the bots can plan routes over it, and it goes quiet when the tile under it breaks.
/// </summary>
public sealed class BaseJumpPoint : Behaviour
{
    /// <summary>Name of the child that holds the navigation link's far end, in the pad's own frame.</summary>
    public const string LinkEndName = "LinkEnd";

    /// <summary>
    /// The preview line's turn inside its parent: the line's points run along its local X toward the
    /// landing point and rise along its local -Z, while the parent looks (its -Z) at the landing point.
    /// </summary>
    public static readonly Quaternion LineFrame = Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(new Matrix4x4(
        0f, 0f, -1f, 0f,
        1f, 0f, 0f, 0f,
        0f, -1f, 0f, 0f,
        0f, 0f, 0f, 1f)));

    /// <summary>Where the pad throws to.</summary>
    public Transform? m_pointB;

    /// <summary>Speed of the throw, units per second along the straight line.</summary>
    public float m_speed = 9f;

    /// <summary>Height of the arc over its progress; the preview draws it, the character's own curve flies it.</summary>
    public Curve m_jumpCurve = new();

    public LineRenderer? m_line;

    public OffMeshLink? m_link;

    /// <summary>The spring's sound at each throw; none for a quiet pad.</summary>
    public Template? m_jumpSound;

    /// <summary>Spacing of the preview's points.</summary>
    public float m_stepSize = 0.5f;

    public const float SoundLife = 1f;

    /// <summary>Raised at each throw; the looks react to it.</summary>
    public GameAction OnJumpAction = new();

    private Vector3 destination;
    private bool hasDestination;
    private PlanetTile? tile;

    /// <summary>The landing position taken when the pad started.</summary>
    public Vector3 Destination => destination;

    protected override void Start()
    {
        if (m_pointB != null)
        {
            destination = m_pointB.position;
            hasDestination = true;
        }
        tile = GetComponentInParent<PlanetTile>();
        if (tile != null)
            tile.OnTileBreakAction += DeactivateJumper;
    }

    protected override void OnDestroy()
    {
        if (tile != null)
            tile.OnTileBreakAction -= DeactivateJumper;
        tile = null;
    }

    public override void OnTriggerEnter(Collider other)
    {
        // A pad that was never given a landing point would throw toward the planet's centre.
        if (!hasDestination || other == null)
            return;
        CharacterPhysicalBody? body = other.GetComponent<CharacterPhysicalBody>();
        if (body == null)
            return;
        body.Jump(destination, m_speed);
        TimedEffect.Spawn(m_jumpSound, transform.position, transform.rotation, SoundLife);
        if (OnJumpAction.HasEntries)
            OnJumpAction.Invoke();
    }

    /// <summary>The tile under the pad broke: the pad goes with it.</summary>
    public void DeactivateJumper() => gameObject.SetActive(false);

    /// <summary>
    /// Authoring: lays the preview arc from the pad to the landing point and moves the navigation link's
    /// far end there (kept in the pad's own frame, so it follows the pad).
    /// </summary>
    public void SetLine()
    {
        if (m_pointB == null)
            return;
        Vector3 landing = m_pointB.position;
        if (m_line != null)
        {
            Transform line = m_line.transform;
            if (line.parent is { } holder)
                holder.rotation = Transform.LookRotation(landing - line.position, transform.up);
            float d = Vector3.Distance(transform.position, landing);
            int count = m_stepSize > 0f ? (int)MathF.Ceiling(d / m_stepSize) : 0;
            m_line.useWorldSpace = false;
            m_line.positionCount = count;
            for (int i = 0; i < count; i++)
            {
                float t = (float)i / count;
                m_line.SetPosition(i, new Vector3(d / count * i, 0f, -m_jumpCurve.Evaluate(t)));
            }
        }
        if (m_link != null)
        {
            Transform end = transform.Find(LinkEndName) ?? new GameObject(LinkEndName, transform).transform;
            end.localPosition = transform.InverseTransformPoint(landing);
            end.localRotation = Quaternion.Identity;
            m_link.startTransform = transform;
            m_link.endTransform = end;
            m_link.UpdatePositions();
        }
    }
}

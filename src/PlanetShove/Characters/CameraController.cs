using System.Collections;
using System.Numerics;
using PlanetShove.Core;
using PlanetShove.Platform.Objects;
using GameTime = PlanetShove.Platform.Time.Time;

namespace PlanetShove.Characters;

/// <summary>
/// The camera rig that hangs under the player's character with its pivot at the planet's centre, so the
/// camera circles the planet with the character and "up" on screen stays the character's forward. It
/// lets go when the player dies, takes hold again at the revive, and can swing itself into place to
/// open the match.
/// </summary>
public sealed class CameraController : Behaviour
{
    /// <summary>Seconds the opening swing takes.</summary>
    public const float IntroDuration = 1f;

    public Transform m_player = null!;
    public float m_rotationSpeed;
    public float speed;

    private Transform myPlanet = null!;
    private GameEventManager? events;

    protected override void Start()
    {
        myPlanet = transform.root;
        transform.SetParent(m_player, true);
        transform.localRotation = Quaternion.Identity;
        events = GameEventManager.Instance;
        if (events != null)
        {
            events.OnPlayerReviveAction += UpdateParent;
            events.OnPlayerDeathAction += ChangeParent;
        }
    }

    protected override void OnDestroy()
    {
        if (events == null)
            return;
        events.OnPlayerReviveAction -= UpdateParent;
        events.OnPlayerDeathAction -= ChangeParent;
    }

    /// <summary>The player was revived: back under the character, pivot at the planet's centre.</summary>
    public void UpdateParent()
    {
        transform.SetParent(m_player, true);
        transform.localRotation = Quaternion.Identity;
        transform.position = myPlanet.position;
    }

    /// <summary>The player died: the rig stays where it is while the body falls away.</summary>
    public void ChangeParent() => transform.SetParent(null, true);

    /// <summary>Swings the rig into its place under the character, then starts the match.</summary>
    public void SetCamera()
    {
        StopAllSequences();
        StartSequence(SetUpRotation());
    }

    private IEnumerator SetUpRotation()
    {
        transform.SetParent(m_player, true);
        // The swing keeps the rig's distance from the centre, so the camera sweeps over the planet
        // instead of cutting through it.
        float distance = myPlanet.InverseTransformPoint(transform.position).Length();
        Vector3 startPosition = transform.localPosition;
        Quaternion startRotation = transform.localRotation;
        float remaining = IntroDuration;
        while (remaining > 0f)
        {
            remaining -= GameTime.deltaTime;
            float t = Math.Clamp(1f - remaining / IntroDuration, 0f, 1f);
            transform.localPosition = Vector3.Lerp(startPosition, Vector3.Zero, t);
            Vector3 inPlanet = myPlanet.InverseTransformPoint(transform.position);
            if (inPlanet.LengthSquared() > 1e-12f)
                transform.position = myPlanet.TransformPoint(Vector3.Normalize(inPlanet) * distance);
            transform.localRotation = Quaternion.Slerp(startRotation, Quaternion.Identity, t);
            yield return null;
        }
        GameEventManager? hub = GameEventManager.Instance;
        if (hub != null && hub.OnStartGameAction.HasEntries)
            hub.OnStartGameAction.Invoke();
    }
}

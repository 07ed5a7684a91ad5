using System.Numerics;
using PlanetShove.Characters;
using PlanetShove.Core;
using PlanetShove.Platform.Navigation;
using PlanetShove.Platform.Objects;
using GameTime = PlanetShove.Platform.Time.Time;

namespace PlanetShove.Bots;

/// <summary>
/// Keeps the bot upright on the planet and turns its visible body toward where it goes, or toward the
/// one it attacks. Works from creation to removal, also while the bot is thrown or dead.
/// </summary>
public sealed class BotRotator : Behaviour
{
    public GameObject? m_botBody;
    public BotActivityManager? m_activityManager;

    /// <summary>Turning rate: at 15 the body covers half of what is left of a turn every 1/60 s (see <see cref="TurnShare"/>).</summary>
    public float m_rotationSpeed = 15f;

    public NavMeshAgent? myAgent;
    public Transform? myPlanet;
    public Vector3 lastPos;

    /// <summary>What to face during an attack; any other activity clears it.</summary>
    public Transform? rotationTarget;

    private UpdateManager? updates;
    private BotActivityManager? listened;

    protected override void Awake()
    {
        myPlanet = transform.root;
        myAgent = GetComponent<NavMeshAgent>();
        if (myAgent != null)
        {
            myAgent.updateUpAxis = false;
            myAgent.updateRotation = false;
        }
    }

    protected override void Start()
    {
        // A template wires the body and the manager after adding the rotator.
        myPlanet = transform.root;
        if (m_botBody != null)
            lastPos = m_botBody.transform.position;
        listened = m_activityManager;
        if (listened != null)
            listened.OnActivityChange += UpdateTarget;
        updates = UpdateManager.Instance;
        if (updates != null)
            updates.OnUpdateAction += MyUpdate;
    }

    protected override void OnDestroy()
    {
        if (listened != null)
            listened.OnActivityChange -= UpdateTarget;
        if (updates != null)
            updates.OnUpdateAction -= MyUpdate;
        listened = null;
        updates = null;
    }

    public void UpdateTarget(ActivityTypes newState)
    {
        if (newState != ActivityTypes.attack)
            rotationTarget = null;
    }

    public void MyUpdate()
    {
        Vector3 centre = myPlanet != null ? myPlanet.position : Vector3.Zero;
        Vector3 normal = transform.position - centre;
        if (normal.LengthSquared() < 1e-12f)
            return;
        normal = Vector3.Normalize(normal);
        transform.rotation = Transform.FromToRotation(transform.up, normal) * transform.rotation;
        if (m_botBody == null)
            return;

        Transform body = m_botBody.transform;
        Vector3 bodyPosition = body.position;
        Vector3 d = rotationTarget != null ? rotationTarget.position - bodyPosition : bodyPosition - lastPos;
        lastPos = bodyPosition;
        if (d.LengthSquared() < 1e-12f)
            return;
        d -= normal * Vector3.Dot(d, normal);
        if (d.LengthSquared() < 1e-12f)
            return;
        float t = TurnShare.Of(m_rotationSpeed * 2f, GameTime.deltaTime);
        body.rotation = Quaternion.Slerp(body.rotation, Transform.LookRotation(d, normal), t);
    }
}

using System.Collections;
using System.Numerics;
using PlanetShove.Core;
using PlanetShove.Platform.Audio;
using PlanetShove.Platform.Objects;
using PlanetShove.Platform.Physics;
using PlanetShove.Platform.Time;

namespace PlanetShove.Hazards;

/// <summary>
/// A tower whose head keeps turning and, at a steady rhythm, charges and fires a push bullet from every
/// cannon at once. The head holds still while it charges and fires, so the volley can be seen coming.
/// </summary>
public sealed class PushTower : Behaviour
{
    /// <summary>Seconds the tower rests after a volley before its cooldown starts.</summary>
    public const float AfterShotPause = 0.5f;

    public Transform? m_towerHead;

    public PushTowerCannon[] m_shootPoints = [];

    /// <summary>Turning speed of the head about the tower's up axis, degrees per second.</summary>
    public float m_headRotationSpeed = 40f;

    /// <summary>Pause between the end of one volley and the next charge, seconds.</summary>
    public float m_shootCooldown = 3f;

    /// <summary>Charge time before a volley, seconds.</summary>
    public float m_chargeTime = 1f;

    public Template? m_bullet;

    public LayerMask m_targetMask;

    public float m_shootDistance = 9f;

    public float m_force = 65f;

    /// <summary>Upward tilt of the push, degrees.</summary>
    public int m_forceAngle = 30;

    /// <summary>Plays at the start of each charge; none for a quiet tower.</summary>
    public AudioSource? m_chargeSound;

    /// <summary>Plays at each volley.</summary>
    public AudioSource? m_shotSound;

    private bool isShooting;
    private float chargeTimer;
    private UpdateManager? updates;
    private bool started;

    /// <summary>Raised when a volley leaves the cannons.</summary>
    public GameAction OnVolleyAction = new();

    /// <summary>A charge or a volley is under way.</summary>
    public bool IsShooting => isShooting;

    protected override void Start()
    {
        started = true;
        Register();
    }

    protected override void OnEnable()
    {
        if (started)
            Register();
    }

    protected override void OnDisable()
    {
        if (updates != null)
            updates.OnUpdateAction -= MyUpdate;
        updates = null;
        // Switching off ends the volley's sequence; the tower starts afresh with a charge when it is back.
        isShooting = false;
        chargeTimer = 0f;
    }

    public void MyUpdate()
    {
        if (isShooting)
            return;
        if (chargeTimer > 0f)
            chargeTimer -= Time.deltaTime;
        else
        {
            // Set here as well: the head must hold still from this very frame.
            isShooting = true;
            StartSequence(Shoot());
        }
        if (isShooting || m_towerHead == null)
            return;
        float angle = m_headRotationSpeed * Time.deltaTime * (MathF.PI / 180f);
        m_towerHead.rotation = Quaternion.Normalize(Quaternion.CreateFromAxisAngle(transform.up, angle) * m_towerHead.rotation);
    }

    private IEnumerator Shoot()
    {
        isShooting = true;
        foreach (PushTowerCannon cannon in m_shootPoints)
        {
            if (cannon != null)
                cannon.Charge();
        }
        if (m_chargeSound != null)
            m_chargeSound.Play();
        yield return Wait.Seconds(m_chargeTime);
        foreach (PushTowerCannon cannon in m_shootPoints)
        {
            if (cannon != null)
                cannon.Shoot();
        }
        if (m_shotSound != null)
            m_shotSound.Play();
        if (OnVolleyAction.HasEntries)
            OnVolleyAction.Invoke();
        yield return Wait.Seconds(AfterShotPause);
        isShooting = false;
        chargeTimer = m_shootCooldown;
    }

    private void Register()
    {
        if (updates != null)
            return;
        updates = UpdateManager.Instance;
        if (updates != null)
            updates.OnUpdateAction += MyUpdate;
    }
}

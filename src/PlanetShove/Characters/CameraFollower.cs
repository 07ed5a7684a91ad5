using System.Numerics;
using PlanetShove.Core;
using PlanetShove.Platform.Objects;
using GameTime = PlanetShove.Platform.Time.Time;

namespace PlanetShove.Characters;

/// <summary>
/// The camera rig that trails the player's character with smoothed position and rotation; it holds
/// still from the player's death and jumps back onto the character at the revive.
/// </summary>
public sealed class CameraFollower : Behaviour
{
    public PlayerController? m_player;

    /// <summary>Share of the remaining distance covered per second.</summary>
    public float m_speed;

    /// <summary>Share of the remaining turn covered per second.</summary>
    public float m_rotationSpeed;

    private bool isFollowing = true;
    private GameEventManager? events;
    private UpdateManager? updates;

    public bool IsFollowing => isFollowing;

    protected override void Start()
    {
        updates = UpdateManager.Instance;
        if (updates != null)
            updates.OnUpdateAction += MyUpdate;
        events = GameEventManager.Instance;
        if (events != null)
        {
            events.OnPlayerDeathAction += StopFollowing;
            events.OnPlayerReviveAction += WarpCamera;
        }
    }

    protected override void OnDestroy()
    {
        if (updates != null)
            updates.OnUpdateAction -= MyUpdate;
        if (events != null)
        {
            events.OnPlayerDeathAction -= StopFollowing;
            events.OnPlayerReviveAction -= WarpCamera;
        }
    }

    public void MyUpdate()
    {
        if (m_player == null || !isFollowing)
            return;
        Transform target = m_player.transform;
        float dt = GameTime.deltaTime;
        transform.position = Vector3.Lerp(transform.position, target.position, MathF.Min(dt * m_speed, 1f));
        transform.rotation = Quaternion.Slerp(transform.rotation, target.rotation, MathF.Min(dt * m_rotationSpeed, 1f));
    }

    public void StopFollowing() => isFollowing = false;

    /// <summary>Back on the character at once, and following again.</summary>
    public void WarpCamera()
    {
        isFollowing = true;
        if (m_player == null)
            return;
        transform.SetPositionAndRotation(m_player.transform.position, m_player.transform.rotation);
    }
}

using System.Numerics;
using PlanetShove.Characters;
using PlanetShove.Platform.Objects;
using PlanetShove.Platform.Rendering;

namespace PlanetShove.Content.Match;

/// <summary>
/// The match camera: a rig that follows the player's character over the planet, smoothing its position
/// and its turn, with the camera above and behind the character looking a little ahead of it. The
/// character's root keeps its heading as it walks round the planet, so "up" on the screen stays the
/// direction the joystick's up runs.
/// </summary>
internal static class MatchCameraRig
{
    public const string RigName = "CameraRig";
    public const string CameraName = "Main Camera";

    /// <summary>The camera's place in the rig: high above the character and a little behind it (+Z is behind).</summary>
    public static readonly Vector3 Eye = new(0f, 12.5f, 6.5f);

    /// <summary>Where it looks: a little ahead of the feet, so more ground shows ahead than behind.</summary>
    public static readonly Vector3 Focus = new(0f, 0f, -2.5f);

    public const float FieldOfView = 58f;

    public static GameObject Build(Transform world, PlayerController player, Color sky)
    {
        var rig = new GameObject(RigName, world);
        rig.transform.SetPositionAndRotation(player.transform.position, player.transform.rotation);
        CameraFollower follower = rig.AddComponent<CameraFollower>();
        follower.m_player = player;
        follower.m_speed = 6f;
        follower.m_rotationSpeed = 4f;

        var eye = new GameObject(CameraName, rig.transform) { tag = Camera.MainCameraTag };
        eye.transform.localPosition = Eye;
        eye.transform.localRotation = Transform.LookRotation(Focus - Eye, Vector3.UnitY);
        Camera camera = eye.AddComponent<Camera>();
        camera.fieldOfView = FieldOfView;
        camera.nearClipPlane = 0.5f;
        camera.farClipPlane = 120f;
        camera.backgroundColor = sky;
        // Meteor impacts and blasts shake the eye about its place in the rig.
        eye.AddComponent<CameraShaker>();
        return rig;
    }
}

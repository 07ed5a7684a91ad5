using System.Numerics;
using PlanetShove.Characters;
using PlanetShove.Platform;
using PlanetShove.Platform.Objects;
using PlanetShove.Platform.UI.Joystick;

namespace PlanetShove.Match;

/// <summary>
/// Plays the player's character through the move joystick, as a player's thumb would: it runs toward
/// the nearest living opponent and lifts the finger, which shoves, once the opponent is within reach.
/// Runs as an input service, so the joystick is set before the frame's updates read it.
/// </summary>
public sealed class MatchPilot : IFrameService
{
    /// <summary>Share of the attack's reach at which the pilot lets go: a little inside it, so the shove lands.</summary>
    public const float ReachShare = 0.8f;

    /// <summary>Frames between two looks for the nearest opponent.</summary>
    public const int RetargetFrames = 15;

    private readonly List<ReferencesHolder> opponents = [];
    private ReferencesHolder? player;
    private ReferencesHolder? target;
    private DynamicJoystick? joystick;
    private int framesToRetarget;
    private bool tappedLastFrame;

    /// <summary>The opponent the pilot runs at, if any.</summary>
    public ReferencesHolder? Target => target;

    public void Run(float deltaTime)
    {
        GameSessionManager? session = GameSessionManager.Instance;
        if (session == null || session.ActiveWorld == null || session.MoveJoystick == null)
            return;
        if (!ReferenceEquals(joystick, session.MoveJoystick))
        {
            joystick = session.MoveJoystick;
            // The keys and the gamepad would lift the pilot's finger every frame nobody presses them.
            joystick.acceptDeviceInput = false;
        }
        if (player == null)
            player = session.ActiveWorld.m_player.GetComponent<ReferencesHolder>();
        if (player == null || player.IsDead || session.GameIsOver)
        {
            joystick.ReleaseDevice();
            return;
        }

        if (--framesToRetarget <= 0 || target == null || target.IsDead)
        {
            framesToRetarget = RetargetFrames;
            target = Nearest(session.ActiveWorld, player);
        }
        if (target == null)
        {
            joystick.ReleaseDevice();
            return;
        }
        Steer(player, target, joystick);
    }

    private void Steer(ReferencesHolder self, ReferencesHolder other, DynamicJoystick stick)
    {
        Transform root = self.transform;
        Vector3 up = Vector3.Normalize(root.position - root.root.position);
        Vector3 toward = other.transform.position - root.position;
        Vector3 flat = toward - up * Vector3.Dot(toward, up);
        float reach = self.PushSkill != null ? self.PushSkill.Distance : 1.5f;
        if (flat.Length() <= reach * ReachShare)
        {
            // Lifting the finger is the shove; with no finger down, a tap is. A tap reads as pressed in its
            // own frame, so the pilot leaves a frame between taps for the release to be seen.
            if (stick.owner == JoystickOwner.Device)
                stick.ReleaseDevice();
            else if (!tappedLastFrame)
                stick.TapDevice();
            tappedLastFrame = !tappedLastFrame && stick.owner == JoystickOwner.None;
            return;
        }
        tappedLastFrame = false;
        var input = new Vector2(Vector3.Dot(flat, root.right), Vector3.Dot(flat, root.forward));
        if (input.LengthSquared() > 1e-8f)
            stick.HoldDevice(Vector2.Normalize(input));
    }

    private ReferencesHolder? Nearest(WorldManager world, ReferencesHolder self)
    {
        opponents.Clear();
        Transform enemies = world.m_enemies;
        for (int i = 0; i < enemies.childCount; i++)
        {
            if (enemies.GetChild(i).TryGetComponent(out ReferencesHolder bot) && !bot.IsDead)
                opponents.Add(bot);
        }
        ReferencesHolder? best = null;
        float bestDistance = float.MaxValue;
        Vector3 from = self.transform.position;
        foreach (ReferencesHolder bot in opponents)
        {
            float d = Vector3.DistanceSquared(bot.transform.position, from);
            if (d < bestDistance)
                (best, bestDistance) = (bot, d);
        }
        return best;
    }
}

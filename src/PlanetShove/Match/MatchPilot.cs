using System.Numerics;
using PlanetShove.Characters;
using PlanetShove.Growth;
using PlanetShove.Hazards;
using PlanetShove.Planet;
using PlanetShove.Platform;
using PlanetShove.Platform.Objects;
using PlanetShove.Platform.Physics;
using PlanetShove.Platform.UI.Joystick;

namespace PlanetShove.Match;

/// <summary>
/// Plays the player's character through the move joystick, as a player's thumb would: it runs toward
/// the nearest living opponent and lifts the finger, which shoves, once the opponent is within reach, in
/// front of it and its shove charged.
/// When the tile underfoot begins to shake it first runs to the nearest standing tile, and while hunting
/// it will not step onto a shaking tile. It keeps out of the rings a player sees on the ground: a plant's or
/// snowman's and a falling meteor's warning circle, stepping out of one it stands in and around one ahead.
/// A booster offered on a spawn pad nearer than the opponent, and not far, it runs over to take first.
/// It sees only what a player sees on the screen (who stands where,
/// which tiles shake) and moves only through the joystick. Runs as an input service, so the joystick is
/// set before the frame's updates read it.
/// </summary>
public sealed class MatchPilot : IFrameService
{
    /// <summary>Share of the attack's reach at which the pilot lets go: a little inside it, so the shove lands.</summary>
    public const float ReachShare = 0.8f;

    /// <summary>Game seconds between two looks for the nearest opponent.</summary>
    public const float RetargetSeconds = 0.25f;

    /// <summary>How near the middle of the tile it fled to the pilot comes before it hunts again.</summary>
    public const float RefugeArrival = 0.45f;

    /// <summary>Rings of neighbours searched for a standing tile around a shaking one.</summary>
    public const int RefugeRings = 3;

    /// <summary>How far ahead, along its run, the pilot looks for a shaking tile it should not step onto.</summary>
    public const float LookAhead = 1.1f;

    /// <summary>Cosine of the widest angle between the body's facing and the opponent at which the pilot shoves.</summary>
    public const float FacingCosine = 0.85f;

    /// <summary>How near an offered booster must be for the pilot to go for it before the opponent.</summary>
    public const float PrizeReach = 6f;

    /// <summary>How far outside a hazard's ring the pilot keeps.</summary>
    public const float HazardMargin = 0.5f;

    private const float RayLift = 1f;
    private const float RayLength = 20f;
    private const float DefaultReach = 1.5f;

    private static readonly LayerMask GroundMask = 1 << PlanetLayers.Tiles;

    private readonly List<ReferencesHolder> opponents = [];
    private readonly List<PlanetTile> ring = [];
    private readonly List<PlanetTile> nextRing = [];
    private readonly HashSet<PlanetTile> seen = new(ReferenceEqualityComparer.Instance);
    private CarnivorousPlantBehavior[] biters = [];
    private MeteorPoint[] meteorPoints = [];
    private BoosterSpawnPoint[] boosterPads = [];
    private PickableObject? prize;
    private WorldManager? hazardWorld;
    private ReferencesHolder? player;
    private ReferencesHolder? target;
    private PlanetTile? refuge;
    private DynamicJoystick? joystick;
    private float secondsToRetarget;
    private bool tappedLastFrame;

    /// <summary>The opponent the pilot runs at, if any.</summary>
    public ReferencesHolder? Target => target;

    /// <summary>The standing tile the pilot is running to off a shaking one, if it is.</summary>
    public PlanetTile? Refuge => refuge;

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
            refuge = null;
            joystick.ReleaseDevice();
            return;
        }

        if (!ReferenceEquals(hazardWorld, session.ActiveWorld))
        {
            hazardWorld = session.ActiveWorld;
            biters = hazardWorld.GetComponentsInChildren<CarnivorousPlantBehavior>();
            meteorPoints = hazardWorld.GetComponentsInChildren<MeteorPoint>();
            boosterPads = hazardWorld.GetComponentsInChildren<BoosterSpawnPoint>();
        }

        if (Flee(player, joystick) || Dodge(player, joystick))
            return;

        // Counted in game time, so the pilot looks as often at any frame rate; the margin absorbs the
        // rounding of summed frame times (at 60 Hz a look every 15th frame).
        secondsToRetarget -= deltaTime;
        if (secondsToRetarget <= 1e-4f || target == null || target.IsDead)
        {
            secondsToRetarget = RetargetSeconds;
            target = Nearest(session.ActiveWorld, player);
            prize = NearestPrize(player, target);
        }
        if (prize != null && prize.isActiveAndEnabled)
        {
            tappedLastFrame = false;
            Approach(player.transform, Flat(player.transform, prize.transform.position), joystick);
            return;
        }
        if (target == null)
        {
            joystick.ReleaseDevice();
            return;
        }
        Steer(player, target, joystick);
    }

    /// <summary>Runs for the refuge while the ground shakes; false when there is nothing to flee.</summary>
    private bool Flee(ReferencesHolder self, DynamicJoystick stick)
    {
        Transform root = self.transform;
        PlanetTile? under = TileUnder(root);
        if (refuge != null && (!refuge.IsActive || refuge.IsDangerous))
            refuge = null;
        if (refuge == null && under != null && under.IsDangerous)
            refuge = NearestStanding(under, root.position);
        if (refuge == null)
            return false;

        Vector3 flat = Flat(root, refuge.transform.position);
        if (ReferenceEquals(under, refuge) && flat.Length() <= RefugeArrival)
        {
            refuge = null;
            return false;
        }
        tappedLastFrame = false;
        Hold(root, flat, stick);
        return true;
    }

    /// <summary>Steps straight out of a hazard's ring the character stands in; false when it stands in none.</summary>
    private bool Dodge(ReferencesHolder self, DynamicJoystick stick)
    {
        Transform root = self.transform;
        if (!HazardAt(root.position, out Vector3 centre))
            return false;
        Vector3 away = -Flat(root, centre);
        tappedLastFrame = false;
        Hold(root, away.LengthSquared() > 1e-8f ? away : root.forward, stick);
        return true;
    }

    /// <summary>Whether <paramref name="at"/> lies within a hazard's ring (and the margin), with the nearest such hazard's centre.</summary>
    private bool HazardAt(Vector3 at, out Vector3 centre)
    {
        centre = default;
        float best = float.MaxValue;
        foreach (CarnivorousPlantBehavior plant in biters)
        {
            if (plant != null && plant.isActiveAndEnabled)
                Closer(plant.transform.position, plant.m_detectRadius, at, ref best, ref centre);
        }
        foreach (MeteorPoint point in meteorPoints)
        {
            if (point != null && point.IsActivated)
                Closer(point.transform.position, point.m_radius, at, ref best, ref centre);
        }
        return best < float.MaxValue;
    }

    private static void Closer(Vector3 hazard, float radius, Vector3 at, ref float best, ref Vector3 centre)
    {
        float d = Vector3.Distance(hazard, at);
        if (d < radius + HazardMargin && d < best)
            (best, centre) = (d, hazard);
    }

    private void Steer(ReferencesHolder self, ReferencesHolder other, DynamicJoystick stick)
    {
        Transform root = self.transform;
        Vector3 flat = Flat(root, other.transform.position);
        float reach = self.PushSkill != null ? self.PushSkill.Distance : DefaultReach;
        // The shove goes where the body faces and is only full once its charge is (the bar shows both),
        // so within reach the pilot keeps running at the opponent until it is turned to it and charged.
        if (flat.Length() <= reach * ReachShare && Facing(self, flat) && (self.PushSkill == null || self.PushSkill.IsReady))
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
        Approach(root, flat, stick);
    }

    /// <summary>Runs along <paramref name="flat"/>, around the hazards' rings and never onto a shaking tile.</summary>
    private void Approach(Transform root, Vector3 flat, DynamicJoystick stick)
    {
        // A shaking tile ahead is left to fall: the pilot waits on firm ground, the finger still down.
        // A hazard's ring ahead is gone round: the run keeps only its part that passes the ring's centre by.
        if (flat.LengthSquared() > 1e-8f)
        {
            Vector3 next = root.position + Vector3.Normalize(flat) * LookAhead;
            if (HazardAt(next, out Vector3 centre))
            {
                Vector3 toHazard = Flat(root, centre);
                Vector3 side = toHazard.LengthSquared() > 1e-8f
                    ? flat - toHazard * (Vector3.Dot(flat, toHazard) / toHazard.LengthSquared())
                    : Vector3.Zero;
                if (side.LengthSquared() < 1e-6f)
                    side = Vector3.Cross(Vector3.Normalize(root.position - root.root.position), toHazard);
                Hold(root, side, stick);
                return;
            }
            PlanetTile? ahead = TileUnder(root, next);
            if (ahead != null && ahead.IsDangerous)
            {
                stick.HoldDevice(Vector2.Zero);
                return;
            }
        }
        Hold(root, flat, stick);
    }

    /// <summary>Whether the character's body is turned to within <see cref="FacingCosine"/> of <paramref name="flat"/>.</summary>
    private static bool Facing(ReferencesHolder self, Vector3 flat)
    {
        if (flat.LengthSquared() < 1e-8f || self.m_CharacterBody == null)
            return true;
        return Vector3.Dot(Vector3.Normalize(self.m_CharacterBody.transform.forward), Vector3.Normalize(flat)) >= FacingCosine;
    }

    /// <summary>Holds the stick toward <paramref name="flat"/>, a direction on the ground about the character.</summary>
    private static void Hold(Transform root, Vector3 flat, DynamicJoystick stick)
    {
        var input = new Vector2(Vector3.Dot(flat, root.right), Vector3.Dot(flat, root.forward));
        stick.HoldDevice(input.LengthSquared() > 1e-8f ? Vector2.Normalize(input) : Vector2.Zero);
    }

    /// <summary>The way from the character to <paramref name="point"/>, laid flat on the ground under it.</summary>
    private static Vector3 Flat(Transform root, Vector3 point)
    {
        Vector3 up = Vector3.Normalize(root.position - root.root.position);
        Vector3 toward = point - root.position;
        return toward - up * Vector3.Dot(toward, up);
    }

    /// <summary>
    /// The standing tile nearest to <paramref name="from"/> in the first ring of neighbours around
    /// <paramref name="shaking"/> that holds one, walking only over tiles that still stand (shaking or not).
    /// </summary>
    private PlanetTile? NearestStanding(PlanetTile shaking, Vector3 from)
    {
        seen.Clear();
        ring.Clear();
        ring.Add(shaking);
        seen.Add(shaking);
        for (int depth = 0; depth < RefugeRings && ring.Count > 0; depth++)
        {
            nextRing.Clear();
            PlanetTile? best = null;
            float bestDistance = float.MaxValue;
            foreach (PlanetTile tile in ring)
            {
                foreach (PlanetTile next in tile.neighbours)
                {
                    if (next == null || !next.IsActive || !seen.Add(next))
                        continue;
                    nextRing.Add(next);
                    if (next.IsDangerous || next.IsBlocked || !next.IsEmpty)
                        continue;
                    float d = Vector3.DistanceSquared(next.transform.position, from);
                    if (d < bestDistance)
                        (best, bestDistance) = (next, d);
                }
            }
            if (best != null)
                return best;
            ring.Clear();
            ring.AddRange(nextRing);
        }
        return null;
    }

    /// <summary>The tile met by a ray from just above <paramref name="at"/> (the character's spot by default) toward the planet's centre.</summary>
    private static PlanetTile? TileUnder(Transform root, Vector3? at = null)
    {
        Vector3 centre = root.root.position;
        Vector3 spot = at ?? root.position;
        Vector3 up = spot - centre;
        if (up.LengthSquared() < 1e-12f)
            return null;
        up = Vector3.Normalize(up);
        Vector3 origin = spot + up * RayLift;
        if (!Physics.Raycast(origin, -up, out RaycastHit hit, RayLength, GroundMask, QueryTriggerInteraction.Ignore) || hit.collider == null)
            return null;
        return hit.collider.GetComponentInParent<PlanetTile>();
    }

    /// <summary>The booster on offer nearest to the pilot within <see cref="PrizeReach"/>, if nearer than <paramref name="opponent"/> and one it may take.</summary>
    private PickableObject? NearestPrize(ReferencesHolder self, ReferencesHolder? opponent)
    {
        Vector3 from = self.transform.position;
        float bestDistance = opponent != null ? Vector3.DistanceSquared(opponent.transform.position, from) : float.MaxValue;
        bestDistance = MathF.Min(bestDistance, PrizeReach * PrizeReach);
        PickableObject? best = null;
        foreach (BoosterSpawnPoint pad in boosterPads)
        {
            PickableObject? offer = pad != null ? pad.ActiveBoost : null;
            if (offer == null || !offer.isActiveAndEnabled || offer is BoosterPickUp booster && booster.IsRefusedBy(self))
                continue;
            float d = Vector3.DistanceSquared(offer.transform.position, from);
            if (d < bestDistance)
                (best, bestDistance) = (offer, d);
        }
        return best;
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

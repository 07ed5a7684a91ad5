using System.Numerics;
using PlanetShove.Audio;
using PlanetShove.Characters;
using PlanetShove.Core;
using PlanetShove.Data;
using PlanetShove.Growth;
using PlanetShove.Match;
using PlanetShove.Navigation;
using PlanetShove.Planet;
using PlanetShove.Platform.Mathematics;
using PlanetShove.Platform.Navigation;
using PlanetShove.Platform.Objects;
using PlanetShove.Platform.Physics;
using PlanetShove.Platform.Rendering;
using PlanetShove.Tests.Support;
using PlanetShove.UI.Match;

namespace PlanetShove.Tests.Characters;

/// <summary>
/// A match in miniature for bodies: the event hub, the kill feed, a session with its score, and a world
/// whose pull (as strong as a real map's) brings thrown bodies back down. The ground is one slab whose
/// top is 16 above the centre, straight up the Y axis, with the "Core" trigger at the centre. Characters
/// are built as the templates build them (10 kg, a 0.8 x 1.2 x 0.8 box, feet at the origin) but without
/// a controller or a skin model, so the animation front is absent.
/// </summary>
internal sealed class BodiesArena
{
    public const float Top = 16f;
    public const float SlabHalfWidth = 3f;
    public const float Mass = 10f;
    public const float MinVelocity = 0.6f;
    public const float GatherTime = 0.5f;

    public static readonly LevelUpDatabaseSO Levels = new([new(1, 1), new(2, 1), new(3, 1), new(4, 1), new(5, 1)]);

    private static readonly MapDatabaseSO EmptyMaps = new([
        new MapData("Test", new Template("World", () => new GameObject("Session world")), new Template("Menu", () => new GameObject("Menu")),
            new Sprite("Icon", []), IsUnlocked: true, RankToUnlock: 0, SkinID: "", WinsForSkin: 0),
    ]);

    private readonly TestHost host;

    public BodiesArena(TestHost host)
    {
        this.host = host;
        new GameObject("Updates").AddComponent<UpdateManager>();
        Events = new GameObject("Events").AddComponent<GameEventManager>();
        Feed = new GameObject("Feed").AddComponent<AnnouncementPanelGUI>();
        Feed.OnAnnouncement += Announcements.Add;

        World = new GameObject("World");
        WorldManager world = World.AddComponent<WorldManager>();
        world.m_gravityForce = 300f;
        Manager = world;
        Slab = new GameObject("Slab", World.transform) { layer = PlanetLayers.Tiles };
        Slab.transform.position = new Vector3(0f, Top - 0.5f, 0f);
        Slab.AddComponent<BoxCollider>().size = new Vector3(2f * SlabHalfWidth, 1f, 2f * SlabHalfWidth);
        var core = new GameObject("Core", World.transform) { tag = CollisionManager.CoreTag };
        SphereCollider trigger = core.AddComponent<SphereCollider>();
        trigger.radius = 5f;
        trigger.isTrigger = true;
        World.AddComponent<PlanetNavigationSurface>().m_radius = Top;
        // The world starts before the session exists, so it is scenery: it spawns nobody.
        host.Frames(1);

        var managers = new GameObject("Session");
        managers.SetActive(false);
        Score = managers.AddComponent<MatchScoreManager>();
        Score.m_rewardDatabase = new RewardDatabaseSO([new(1, 3)]);
        Score.m_enemyManager = managers.AddComponent<EnemyManager>();
        GameSessionManager session = managers.AddComponent<GameSessionManager>();
        session.m_mapDatabase = EmptyMaps;
        session.m_scoreManager = Score;
        managers.SetActive(true);
        host.Frames(1);
    }

    public GameEventManager Events { get; }

    public AnnouncementPanelGUI Feed { get; }

    public List<KillAnnouncement> Announcements { get; } = [];

    public GameObject World { get; }

    public WorldManager Manager { get; }

    public GameObject Slab { get; }

    public MatchScoreManager Score { get; }

    /// <summary>Experience bursts look like this: no orbs to see, the level after <see cref="GatherTime"/>.</summary>
    public static readonly Template Burst = new("Burst", () =>
    {
        var go = new GameObject("Burst");
        ExpMaster master = go.AddComponent<ExpMaster>();
        master.m_expPoint = new Template("Orb", () => new GameObject("Orb"));
        master.m_gatherTime = GatherTime;
        return go;
    });

    /// <summary>A character standing at <paramref name="x"/> on the slab, named and started, signed up for the score.</summary>
    public ReferencesHolder Character(string name, bool isPlayer = false, float x = 0f, PlanetEffectsSO? effects = null)
    {
        var root = new GameObject(name, World.transform) { layer = PlanetLayers.Characters };
        root.SetActive(false);
        root.transform.position = new Vector3(x, Top, 0f);
        Rigidbody rig = root.AddComponent<Rigidbody>();
        rig.mass = Mass;
        rig.freezeRotation = true;
        rig.isKinematic = true;
        BoxCollider box = root.AddComponent<BoxCollider>();
        box.size = new Vector3(0.8f, 1.2f, 0.8f);
        box.center = new Vector3(0f, 0.6f, 0f);
        new GameObject(ReferencesHolder.BodyName, root.transform);
        new GameObject(ReferencesHolder.ShadowName, root.transform);
        PlayerWorldGUI plate = new GameObject("[HUD]", root.transform).AddComponent<PlayerWorldGUI>();

        NavMeshAgent agent = root.AddComponent<NavMeshAgent>();
        agent.speed = 4.5f;
        root.AddComponent<BoostManager>();
        root.AddComponent<ExpManager>().m_expDatabase = Levels;
        CharacterPhysicalBody body = root.AddComponent<CharacterPhysicalBody>();
        body.m_rig = rig;
        body.m_groundMask = 1 << PlanetLayers.Tiles;
        body.m_minVelocity = MinVelocity;
        body.m_jumpCurve = new Curve(new Keyframe(0f, 0f), new Keyframe(0.5f, 2f), new Keyframe(1f, 0f));
        body.m_expMaster = Burst;
        body.m_onHitVibro = VibrationType.medium;
        root.AddComponent<CollisionManager>().m_effectDatabase = effects;
        ReferencesHolder hub = root.AddComponent<ReferencesHolder>();
        hub.IsPlayer = isPlayer;
        hub.m_playerHUD = plate;
        hub.m_vibroDatabase = new VibroPowerDatabaseSO
        {
            VibroDatas = [new VibroData { VibroType = VibrationType.medium, Duration = 40f }],
        };
        hub.FillReferences();
        root.SetActive(true);
        host.Frames(1);
        plate.SetName(name);
        Score.SignPlayer(hub, isPlayer);
        return hub;
    }

    /// <summary>Frames until <paramref name="body"/> lands or <paramref name="seconds"/> pass; the game time of the landing, or null.</summary>
    public float? SecondsUntilLanding(CharacterPhysicalBody body, float seconds)
    {
        bool landed = false;
        void Landed() => landed = true;
        body.OnStopFalling += Landed;
        try
        {
            int frames = (int)MathF.Ceiling(seconds / TestHost.Step);
            for (int frame = 1; frame <= frames; frame++)
            {
                host.Frames(1);
                if (landed)
                    return frame * TestHost.Step;
            }
            return null;
        }
        finally
        {
            body.OnStopFalling -= Landed;
        }
    }
}

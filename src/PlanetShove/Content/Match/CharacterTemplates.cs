using System.Numerics;
using PlanetShove.Audio;
using PlanetShove.Bots;
using PlanetShove.Characters;
using PlanetShove.Content.Audio;
using PlanetShove.Content.Interface;
using PlanetShove.Content.Models;
using PlanetShove.Data;
using PlanetShove.Growth;
using PlanetShove.Navigation;
using PlanetShove.Planet;
using PlanetShove.Platform.Mathematics;
using PlanetShove.Platform.Navigation;
using PlanetShove.Platform.Objects;
using PlanetShove.Platform.Physics;
using PlanetShove.UI.Match;

namespace PlanetShove.Content.Match;

/// <summary>
/// The player's character and the bot: a box body on the characters' layer that walks with its agent,
/// is thrown by pushes and falls into the core, with its hub, boosts, level and skin. The skin model
/// under "[Body]" brings the animation and the push attack of its weapon. Feet at the origin.
/// </summary>
internal static class CharacterTemplates
{
    public const string PlayerName = "Player";
    public const string BotName = "Bot";
    public const string HudName = "[HUD]";
    public const string BoostersName = "[Boosters]";

    /// <summary>Heavy enough that a breaking tile's throw (an impulse of 80) sends a character off at 8 m/s.</summary>
    public const float CharacterMass = 10f;

    /// <summary>Run speed in units per second: a hexagon tile (about 2.1 across) in half a second.</summary>
    public const float RunSpeed = 4.5f;

    /// <summary>Cap on the sum of a character's speed boosts, percent: at most twice the run speed.</summary>
    public const float MaxSpeedBoostPercent = 100f;

    /// <summary>As wide as the skin models and a little taller than they are.</summary>
    public static readonly Vector3 ColliderSize = new(0.8f, 1.2f, 0.8f);

    /// <summary>A bot whose difficulty is drawn with the default mix.</summary>
    public static readonly Template Bot = BotWith(new MatchWorldSettings("", 0, 0f, 0, 0, 0f, 0f));

    private static readonly Dictionary<string, Template> BotsByMap = new(StringComparer.Ordinal);

    /// <summary>The bot of a map: its difficulty is drawn with the map's share of easy and hard bots.</summary>
    public static Template BotFor(MatchWorldSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        if (!BotsByMap.TryGetValue(settings.MapID, out Template? bot))
            BotsByMap[settings.MapID] = bot = BotWith(settings);
        return bot;
    }

    private static Template BotWith(MatchWorldSettings settings) =>
        new(BotName, () => Build(BotName, isPlayer: false, parent: null, settings));

    private static readonly Lazy<VibroPowerDatabaseSO> Vibrations = new(VibrationContent.CreateDatabase);

    /// <summary>The player's character under <paramref name="world"/>, where the world template keeps it.</summary>
    public static GameObject Player(Transform world) => Build(PlayerName, isPlayer: true, world, settings: null);

    private static GameObject Build(string name, bool isPlayer, Transform? parent, MatchWorldSettings? settings)
    {
        GameTables tables = GameTables.Shipped;
        var root = new GameObject(name, parent) { layer = PlanetLayers.Characters };
        Rigidbody rig = root.AddComponent<Rigidbody>();
        rig.mass = CharacterMass;
        rig.freezeRotation = true;
        rig.isKinematic = true;
        BoxCollider box = root.AddComponent<BoxCollider>();
        box.size = ColliderSize;
        box.center = new Vector3(0f, ColliderSize.Y / 2f, 0f);

        // The turning body at the character's middle: the skin hangs from it and the attacks reach from it.
        var body = new GameObject(ReferencesHolder.BodyName, root.transform);
        body.transform.localPosition = new Vector3(0f, SkinModels.OriginHeight, 0f);
        CharacterEffects.Shadow(ReferencesHolder.ShadowName, root.transform);
        var boosters = new GameObject(BoostersName, root.transform);
        var hud = new GameObject(HudName, root.transform);
        hud.transform.localPosition = new Vector3(0f, 1.6f, 0f);
        PlayerWorldGUI plate = MatchInterface.NamePlate(hud, isPlayer);

        NavMeshAgent agent = root.AddComponent<NavMeshAgent>();
        // The controller sets the run speed; the agent's own cap leaves room for the largest speed boost.
        agent.speed = RunSpeed * (1f + MaxSpeedBoostPercent / 100f);
        agent.radius = ColliderSize.X / 2f;
        agent.acceleration = 30f;
        root.AddComponent<BoostManager>().m_boosterHolder = boosters.transform;
        root.AddComponent<ExpManager>().m_expDatabase = tables.LevelUpDatabase;

        CharacterPhysicalBody physical = root.AddComponent<CharacterPhysicalBody>();
        physical.m_rig = rig;
        physical.m_groundMask = (1 << PlanetLayers.Tiles) | (1 << PlanetLayers.TileObjects);
        physical.m_minVelocity = 0.6f;
        physical.m_jumpCurve = new Curve(new Keyframe(0f, 0f), new Keyframe(0.5f, 2.5f), new Keyframe(1f, 0f));
        physical.m_landEffect = CharacterEffects.Land;
        physical.m_expMaster = GrowthModels.Burst;
        physical.m_onHitVibro = VibrationType.medium;
        root.AddComponent<CollisionManager>().m_effectDatabase = tables.PlanetEffects;

        SkinChanger skins = root.AddComponent<SkinChanger>();
        skins.m_skinDatabase = tables.SkinDatabase;
        skins.m_mapDatabase = tables.MapDatabase;
        skins.m_useRandomSkin = !isPlayer;

        ReferencesHolder hub = root.AddComponent<ReferencesHolder>();
        hub.IsPlayer = isPlayer;
        hub.m_vibroDatabase = Vibrations.Value;
        hub.m_playerHUD = plate;

        if (isPlayer)
        {
            PlayerController controller = root.AddComponent<PlayerController>();
            controller.m_worldGUI = plate;
            controller.m_speed = RunSpeed;
            controller.m_rotationSpeed = 12f;
            controller.m_maxAddedSpeedMultiplier = MaxSpeedBoostPercent;
            controller.m_onDeathVibro = VibrationType.insane;
            PlayerInvulnerability bubble = root.AddComponent<PlayerInvulnerability>();
            bubble.m_body = physical;
            bubble.m_effect = CharacterEffects.Bubble;
        }
        else
        {
            root.AddComponent<BotDecisionHandler>();
            physical.m_linkMover = NavigationRig.AddLinkMover(root, physical);
        }
        hub.FillReferences();
        if (settings is not null)
        {
            BotDifficulty difficulty = BotBrain.DrawDifficulty(GameRandom.Shared, settings.EasyBots, settings.HardBots);
            BotBrain.Install(root, tables.BotSettingsDatabase, difficulty);
        }
        return root;
    }
}

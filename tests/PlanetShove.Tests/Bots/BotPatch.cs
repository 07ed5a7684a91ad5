using System.Numerics;
using PlanetShove.Audio;
using PlanetShove.Bots;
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
using PlanetShove.Tests.Characters;
using PlanetShove.Tests.Planet;
using PlanetShove.Tests.Support;
using PlanetShove.UI.Match;

namespace PlanetShove.Tests.Bots;

/// <summary>
/// Seven real tiles of the planet (the middle one and its ring, radius 16, about the +X axis) under a world
/// with the event hub, their neighbour lists filled in, all of them walkable. Bots get the shipped mind
/// with a route-finder of the test's (<see cref="FakeNavigation"/>); other characters are plain bodies.
/// No navigation surface is registered, so agents never move a character: a test places them.
/// </summary>
internal sealed class BotPatch
{
    public static readonly BotSettingsDatabaseSO Settings = new([
        new BotSettingsData("Easy", BotDifficulty.Easy, 3f, 50f, 2f, 4f, 3f, 3.5f),
        new BotSettingsData("Normal", BotDifficulty.Normal, 4f, 50f, 4f, 6f, 5f, 5.5f),
        new BotSettingsData("Hard", BotDifficulty.Hard, 5f, 50f, 6f, 9f, 8f, 8.5f),
    ]);

    private readonly TestHost host;

    public BotPatch(TestHost host, params int[] holes)
    {
        this.host = host;
        new GameObject("Updates").AddComponent<UpdateManager>();
        Events = new GameObject("Events").AddComponent<GameEventManager>();
        Patch = TilePatch.Build(holes: holes);
        foreach (PlanetTile tile in Patch.Tiles)
        {
            tile.gameObject.layer = PlanetLayers.Tiles;
            foreach (PlanetTile other in Patch.Tiles)
            {
                if (other != tile && Vector3.Distance(other.transform.position, tile.transform.position) < 2.5f)
                    tile.neighbours.Add(other);
            }
        }
        World = Patch.Root.AddComponent<WorldManager>();
        World.m_gravityForce = 300f;
        World.WalkPoints = [.. Patch.Tiles.Where(t => t.IsActive)];
        host.Frames(1);
    }

    public GameEventManager Events { get; }

    public TilePatch Patch { get; }

    public WorldManager World { get; }

    public PlanetTile[] Tiles => Patch.Tiles;

    public static Vector3 Up(Vector3 point) => Vector3.Normalize(point);

    /// <summary>A pit point <paramref name="distance"/> beyond tile <paramref name="index"/>, seen from the middle, along the ground.</summary>
    public Transform Pit(int index, float distance = 2f)
    {
        Vector3 middle = Tiles[0].transform.position;
        Vector3 d = Tiles[index].transform.position - middle;
        var pit = new GameObject($"Pit {World.DeadZonePoints.Count}", Patch.Root.transform);
        pit.transform.position = Tiles[index].transform.position + Vector3.Normalize(d) * distance;
        World.DeadZonePoints.Add(pit.transform);
        return pit.transform;
    }

    /// <summary>A bot on tile <paramref name="tile"/>, with its mind and a test route-finder, started but not yet activated.</summary>
    /// <param name="prepare">Called with the checks' root before the bot starts, to add checks of the test's own.</param>
    public Bot Bot(string name, int tile = 0, BotDifficulty difficulty = BotDifficulty.Normal, BotBrainLayout? layout = null,
        Action<GameObject>? prepare = null, bool realNavigation = false)
    {
        ReferencesHolder hub = Build(name, tile, out GameObject root);
        BotDecisionHandler handler = BotBrain.Install(root, Settings, difficulty, layout);
        prepare?.Invoke(handler.ChecksRoot!);
        GlobalDataManager data = root.GetComponent<GlobalDataManager>()!;
        var nav = new FakeNavigation(root.transform);
        if (!realNavigation)
            data.Navigation = nav;
        BotPush push = root.AddComponent<BotPush>();
        hub.PushSkill = push;
        root.SetActive(true);
        host.Frames(1);
        return new Bot(hub, handler, data, root.GetComponent<BotActivityManager>()!, nav, push);
    }

    /// <summary>A character without a mind on tile <paramref name="tile"/>.</summary>
    public ReferencesHolder Character(string name, int tile)
    {
        ReferencesHolder hub = Build(name, tile, out GameObject root);
        root.SetActive(true);
        host.Frames(1);
        return hub;
    }

    /// <summary>
    /// Makes the tiles navigation ground as the game's content does and builds the planet's surfaces over
    /// them, so agents of bots made with real navigation find real routes and walk them.
    /// </summary>
    public void Navigable()
    {
        foreach (PlanetTile tile in Tiles)
            NavigationRig.MakeTileSource(tile);
        host.Frames(1);
        Transform planet = Tiles[0].transform.parent!;
        foreach (WorldNavMeshSurface surface in NavigationRig.BuildWorldNavigation(Patch.Root.transform, planet, 16f))
            surface.BuildNavMesh();
        host.Frames(1);
    }

    /// <summary>Every bot's match starts.</summary>
    public void StartMatch() => Events.OnStartGameAction.Invoke();

    public void Place(Component who, int tile, Vector3 offset = default)
    {
        who.transform.position = Tiles[tile].transform.position + offset;
        who.transform.rotation = Tiles[tile].transform.rotation;
    }

    private ReferencesHolder Build(string name, int tile, out GameObject root)
    {
        root = new GameObject(name, Patch.Root.transform) { layer = PlanetLayers.Characters };
        root.SetActive(false);
        root.transform.position = Tiles[tile].transform.position;
        root.transform.rotation = Tiles[tile].transform.rotation;
        Rigidbody rig = root.AddComponent<Rigidbody>();
        rig.mass = 10f;
        rig.freezeRotation = true;
        rig.isKinematic = true;
        BoxCollider box = root.AddComponent<BoxCollider>();
        box.size = new Vector3(0.8f, 1.2f, 0.8f);
        box.center = new Vector3(0f, 0.6f, 0f);
        new GameObject(ReferencesHolder.BodyName, root.transform);
        new GameObject(ReferencesHolder.ShadowName, root.transform);
        PlayerWorldGUI plate = new GameObject("[HUD]", root.transform).AddComponent<PlayerWorldGUI>();
        root.AddComponent<NavMeshAgent>().speed = 9f;
        root.AddComponent<BoostManager>();
        root.AddComponent<ExpManager>().m_expDatabase = BodiesArena.Levels;
        CharacterPhysicalBody body = root.AddComponent<CharacterPhysicalBody>();
        body.m_rig = rig;
        body.m_groundMask = 1 << PlanetLayers.Tiles;
        body.m_minVelocity = 0.6f;
        body.m_jumpCurve = new Curve(new Keyframe(0f, 0f), new Keyframe(1f, 0f));
        body.m_onHitVibro = VibrationType.medium;
        ReferencesHolder hub = root.AddComponent<ReferencesHolder>();
        hub.m_playerHUD = plate;
        hub.FillReferences();
        return hub;
    }
}

/// <summary>A bot of a <see cref="BotPatch"/> and the parts of its mind.</summary>
internal sealed record Bot(ReferencesHolder Hub, BotDecisionHandler Handler, GlobalDataManager Data, BotActivityManager Manager,
    FakeNavigation Nav, BotPush Push)
{
    public ActivityTypes Current => Manager.CurrentActivity;

    public T Activity<T>() where T : BaseActivity => Hub.GetComponentInChildren<T>()!;

    public T Check<T>(int index = 0) where T : AbstractCheck => Handler.ChecksRoot!.GetComponents<T>()[index];

    public CharacterPhysicalBody Body => Hub.m_PhysicalBody;

    /// <summary>Asks for <paramref name="activity"/> between frames and steps the frame the change belongs to, so the next frame runs its first update.</summary>
    public void Switch(ActivityTypes activity, Support.TestHost host)
    {
        Manager.ChangeActivity(activity);
        host.Frames(1);
    }

    /// <summary>Lets every check look now.</summary>
    public void CoolAllChecks()
    {
        foreach (AbstractCheck check in Handler.Checks)
            check.cooldownTimer = 0f;
    }

    /// <summary>Holds every check back for a long while, so only the activities act.</summary>
    public void HoldChecks()
    {
        foreach (AbstractCheck check in Handler.Checks)
            check.cooldownTimer = 1000f;
    }
}

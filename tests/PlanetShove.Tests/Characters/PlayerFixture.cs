using System.Numerics;
using PlanetShove.Characters;
using PlanetShove.Core;
using PlanetShove.Data;
using PlanetShove.Growth;
using PlanetShove.Match;
using PlanetShove.Platform.Navigation;
using PlanetShove.Platform.Objects;
using PlanetShove.Platform.Rendering;
using PlanetShove.Platform.UI;
using PlanetShove.Platform.UI.Joystick;
using PlanetShove.Tests.Support;
using PlanetShove.UI.Match;

namespace PlanetShove.Tests.Characters;

/// <summary>
/// The player's character on top of a planet of radius 5, with the match's event hub, a session holding a
/// real move joystick, and a stand-in push attack. The body is only a source of its events here, so its
/// own behaviour stays switched off. A probe after the dispatcher notes each frame what the controller
/// wrote, before the agent's own step can change it.
/// </summary>
internal sealed class PlayerFixture
{
    public const float Radius = 5f;
    public const float Speed = 4f;

    private readonly TestHost host;

    public PlayerFixture(TestHost host, float rotationSpeed = 1000f)
    {
        this.host = host;
        new GameObject("Updates").AddComponent<UpdateManager>();
        Events = new GameObject("Events").AddComponent<GameEventManager>();
        Events.OnPlayerDeathAction += () => Deaths++;

        var joystickObject = new GameObject("Move joystick");
        Joystick = joystickObject.AddComponent<DynamicJoystick>();
        Joystick.deadZone = 0f;
        Joystick.acceptDeviceInput = false; // held by the test, not by the keyboard service
        var session = new GameObject("Session");
        session.SetActive(false);
        GameSessionManager manager = session.AddComponent<GameSessionManager>();
        manager.m_mapDatabase = EmptyMaps;
        manager.MoveJoystick = Joystick;
        session.SetActive(true);

        Planet = new GameObject("Planet").transform;
        Root = new GameObject("Player", Planet);
        Root.SetActive(false);
        Root.transform.position = new Vector3(0f, Radius, 0f);
        Hub = Root.AddComponent<ReferencesHolder>();
        Hub.IsPlayer = true;
        Boosts = Root.AddComponent<BoostManager>();
        Agent = Root.AddComponent<NavMeshAgent>();
        Body = Root.AddComponent<CharacterPhysicalBody>();
        Body.enabled = false;
        Model = new ModelFixture();
        var visible = new GameObject(ReferencesHolder.BodyName, Root.transform);
        Model.Skin.transform.SetParent(visible.transform, false);
        Shadow = new GameObject(ReferencesHolder.ShadowName, Root.transform);
        GameObject plate = GameObject.CreateUI("Plate", Root.transform);
        Plate = plate.AddComponent<Canvas>();
        PlayerWorldGUI gui = plate.AddComponent<PlayerWorldGUI>();
        gui.m_canvas = Plate;
        Push = new GameObject("Push", Root.transform).AddComponent<StandInPush>();

        Controller = Root.AddComponent<PlayerController>();
        Controller.m_worldGUI = gui;
        Controller.m_speed = Speed;
        Controller.m_rotationSpeed = rotationSpeed;
        Controller.m_maxAddedSpeedMultiplier = 100f;
        Hub.FillReferences();
        Hub.PushSkill = Push;
        Root.SetActive(true);

        var probe = new GameObject("Probe").AddComponent<Probe>();
        probe.OnUpdate = _ =>
        {
            RunAnimation = Model.Animator.GetFloat(AnimationController.SpeedParameter);
            Velocity = Agent.velocity;
        };
        host.Frames(1);
    }

    public GameEventManager Events { get; }

    public DynamicJoystick Joystick { get; }

    public Transform Planet { get; }

    public GameObject Root { get; }

    public ReferencesHolder Hub { get; }

    public BoostManager Boosts { get; }

    public NavMeshAgent Agent { get; }

    public CharacterPhysicalBody Body { get; }

    public ModelFixture Model { get; }

    public Transform Visible => Hub.m_CharacterBody.transform;

    public GameObject Shadow { get; }

    public Canvas Plate { get; }

    public StandInPush Push { get; }

    public PlayerController Controller { get; }

    /// <summary>How often the match heard of the player's death.</summary>
    public int Deaths { get; private set; }

    /// <summary>The agent's velocity as the controller left it in the last frame.</summary>
    public Vector3 Velocity { get; private set; }

    /// <summary>The run blend as the controller left it in the last frame.</summary>
    public float RunAnimation { get; private set; }

    public void Step(int frames = 1) => host.Frames(frames);

    public void StartMatch() => Events.OnStartGameAction.Invoke();

    private static readonly MapDatabaseSO EmptyMaps = new([
        new MapData("Test", new Template("World", () => new GameObject("World")), new Template("Menu", () => new GameObject("Menu")),
            new Sprite("Icon", []), IsUnlocked: true, RankToUnlock: 0, SkinID: "", WinsForSkin: 0),
    ]);
}

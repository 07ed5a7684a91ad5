using System.Numerics;
using PlanetShove.Content.Interface;
using PlanetShove.Content.Looks;
using PlanetShove.Content.Match;
using PlanetShove.Core;
using PlanetShove.Data;
using PlanetShove.Match;
using PlanetShove.Progress;
using PlanetShove.Platform.Objects;
using PlanetShove.Platform.Rendering;

namespace PlanetShove.Content.Scenes;

/// <summary>
/// The match: the event hub, the referee with the enemy roster and the score, the camera over the
/// player's shoulder, the light and the match display. The session creates the world of the player's
/// chosen map, whose spawning starts the match.
/// </summary>
public static class GameplayScene
{
    public const string Name = "GameplayScene";

    /// <summary>Seconds between the end of a match and its result panel.</summary>
    public const float ScorePanelDelay = 2.5f;

    private const float FieldOfView = 58f;

    private static readonly Color NightSky = Color.FromHex("#181E42");

    public static void Build(GameTables tables)
    {
        ArgumentNullException.ThrowIfNull(tables);
        new GameObject(nameof(GameEventManager)).AddComponent<GameEventManager>();

        var managers = new GameObject("MatchManagers");
        EnemyManager roster = managers.AddComponent<EnemyManager>();
        MatchScoreManager score = managers.AddComponent<MatchScoreManager>();
        score.m_rewardDatabase = tables.RewardDatabase;
        score.m_enemyManager = roster;
        GameSessionManager session = managers.AddComponent<GameSessionManager>();
        session.m_mapDatabase = tables.MapDatabase;
        session.m_scoreManager = score;
        session.m_scorePanelDelay = ScorePanelDelay;

        var sun = new GameObject("Sun");
        Light light = sun.AddComponent<Light>();
        light.color = new Color(0.92f, 0.88f, 0.8f);
        light.intensity = 1f;
        light.ambientColor = new Color(0.22f, 0.25f, 0.38f);

        sun.AddComponent<CameraLight>();

        // The match camera rides on a rig in the world, behind the player's character; until the world
        // is made, this one looks down at where the planet will be.
        var cameraObject = new GameObject("Waiting Camera") { tag = Camera.MainCameraTag };
        Camera camera = cameraObject.AddComponent<Camera>();
        camera.fieldOfView = FieldOfView;
        camera.backgroundColor = SkyOf(tables.MapDatabase.GetMapDataByID(ProgressManager.Instance?.CurrentPlanet).MapID);
        cameraObject.transform.position = new Vector3(0f, 40f, 10f);
        cameraObject.transform.rotation = Transform.LookRotation(-cameraObject.transform.position, Vector3.UnitY);
        cameraObject.AddComponent<WaitingCamera>();

        // The display hands its joystick to the session as it starts; set here as well, so whatever starts
        // before it in the first frame already finds the stick.
        session.MoveJoystick = MatchInterface.Build(tables).m_joystick;
    }

    /// <summary>
    /// Makes the coming start-up go straight into a match on <paramref name="mapID"/> instead of the main
    /// menu. False, with the reason, for a map the table does not hold.
    /// </summary>
    public static bool PlayStraightAway(GameTables tables, string mapID, out string problem)
    {
        ArgumentNullException.ThrowIfNull(tables);
        if (!tables.MapDatabase.Maps.Any(m => string.Equals(m.MapID, mapID, StringComparison.Ordinal)))
        {
            problem = $"'{mapID}' is not a map for --map; the maps are {string.Join(", ", tables.MapDatabase.Maps.Select(m => m.MapID))}";
            return false;
        }
        var shortcut = new GameObject(nameof(MatchShortcut));
        shortcut.AddComponent<MatchShortcut>().m_mapID = mapID;
        problem = "";
        return true;
    }

    private static Color SkyOf(string mapID) => MapLooks.Find(mapID)?.Sky ?? NightSky;
}

using PlanetShove.Audio;
using PlanetShove.Core;
using PlanetShove.Platform.Objects;
using PlanetShove.Platform.UI;
using PlanetShove.UI.Toolkit;

namespace PlanetShove.UI.Loading;

/// <summary>
/// Carries every scene switch: fades a loading screen in over the old scene, loads the new one, waits
/// until it is ready and the ads are loaded (or a time limit passes), fades out and tells the new scene
/// it is visible. On the way into a match the loading screen is the opponent search.
/// </summary>
public sealed partial class SceneLoader : Behaviour, ISceneLoadEvents
{
    public const string MainMenuScene = "MainMenuScene";
    public const string GameplayScene = "GameplayScene";

    private static SceneLoader? instance;

    public static SceneLoader? Instance => SingleInstance.Live(instance);

    /// <summary>Seconds before the first scene's load begins.</summary>
    public float m_minShowTime = 1f;

    /// <summary>Longest wait for readiness, in seconds, once the scene is loaded.</summary>
    public float m_maxShowTime = 10f;

    /// <summary>The scene loaded when the application starts.</summary>
    public string m_sceneName = MainMenuScene;

    public PanelFadeInOut? m_fader;
    public GameObject? m_mainMenuLoadScreen;
    public GameObject? m_matchLoadScreen;
    public Image? m_planetIcon;
    public Text? m_playerCountText;

    /// <summary>The new scene declares itself ready (the match's world does, when its spawning is over).</summary>
    public bool SceneIsPrepared;

    public GameAction OnStartLoad { get; } = new();

    public GameAction OnFinishLoad { get; } = new();

    /// <summary>Raised when the fade-out has ended: the new scene is visible.</summary>
    public GameAction OnFadeComplete = new();

    public GameAction<AsyncOperation> OnFadeInComplete = new();

    public string currentSceneName = "";

    protected override void Awake() =>
        SingleInstance.Claim(this, ref instance, survivesSceneLoads: true, DuplicateRemoves.WholeObject);

    /// <summary>Switches to <paramref name="SceneName"/> behind the loading screen (the opponent search for a match).</summary>
    public void LoadAfterFade(string SceneName, bool isMatch) => throw new NotImplementedException();
}

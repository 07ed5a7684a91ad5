using PlanetShove.Audio;
using PlanetShove.Core;
using PlanetShove.Data;
using PlanetShove.Platform.Diagnostics;
using PlanetShove.Platform.Objects;
using PlanetShove.Platform.UI;
using PlanetShove.Services.Ads;
using PlanetShove.UI.Toolkit;
using Time = PlanetShove.Platform.Time.Time;

namespace PlanetShove.UI.Loading;

/// <summary>
/// Carries every scene switch: fades a loading screen in over the old scene, loads the new one, waits
/// until it is ready and the ads are loaded (or a time limit passes), fades out and tells the new scene
/// it is visible. On the way into a match the loading screen is the opponent search.
/// </summary>
/// <remarks>
/// It lives in the first scene and survives every load; between switches its screen is hidden. It takes
/// the engine's frame call itself, so it keeps working while the game's dispatcher changes hands.
/// </remarks>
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

    /// <summary>Fades the loading screen; its object is the screen, shown and hidden with it.</summary>
    public PanelFadeInOut? m_fader;
    public GameObject? m_mainMenuLoadScreen;
    public GameObject? m_matchLoadScreen;
    public Image? m_planetIcon;
    public Text? m_playerCountText;

    /// <summary>The chosen map's name on the opponent-search screen.</summary>
    public Text? m_mapNameText;

    /// <summary>
    /// The number of bots a match on a map holds: the bot count of the map's world. The content that
    /// builds the loader knows the worlds and sets it; without it a match counts no bots.
    /// </summary>
    public Func<MapData, int>? m_mapBotCount;

    public AsyncOperation? currentLoadingOperation;
    public bool isLoading;
    public float timeElapsed;
    public bool isLoadedAdv;
    public bool isLoaded;
    public bool isFading;
    public bool isActivated;

    /// <summary>The new scene declares itself ready (the match's world does, when its spawning is over).</summary>
    public bool SceneIsPrepared;

    public GameAction OnStartLoad { get; } = new();

    public GameAction OnFinishLoad { get; } = new();

    /// <summary>Raised when the fade-out has ended: the new scene is visible.</summary>
    public GameAction OnFadeComplete = new();

    public GameAction<AsyncOperation> OnFadeInComplete = new();

    public string currentSceneName = "";

    // Between LoadAfterFade and the end of its fade-in, before isLoading is set.
    private bool isFadingIn;

    // Until the first scene is on screen the plain loading screen is the boot screen.
    private bool hasShownAScene;

    /// <summary>True from a switch's request until its loading screen has gone.</summary>
    public bool IsSwitching => isFadingIn || isLoading;

    /// <summary>Whether a loading screen is up (fading in, waiting or fading out), covering the scene below.</summary>
    public bool IsScreenShown => m_fader != null && m_fader.gameObject.activeSelf;

    /// <summary>Whether the loading screen is fading in or out, so neither it nor the scene below shows steadily.</summary>
    public bool IsScreenFading => IsScreenShown && m_fader!.IsFading;

    /// <summary>Whether the screen that is up, or comes up next, is the opponent search rather than the plain one.</summary>
    public bool IsMatchScreenChosen => m_matchLoadScreen != null && m_matchLoadScreen.activeSelf;

    /// <summary>True until the first scene the application loads has come out from behind the screen.</summary>
    public bool IsBooting => !hasShownAScene;

    protected override void Awake() =>
        SingleInstance.Claim(this, ref instance, survivesSceneLoads: true, DuplicateRemoves.WholeObject);

    protected override void Start()
    {
        // A duplicate is on its way out with its whole object; it must not load anything meanwhile.
        if (!ReferenceEquals(instance, this))
            return;
        OnFadeComplete += Hide;
        Invoke(StartLoad, m_minShowTime);
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this))
            OnFadeComplete -= Hide;
    }

    /// <summary>Whether the switch under way is bringing <paramref name="sceneName"/> in (its load has begun and the screen has not started to leave).</summary>
    public bool IsBringingIn(string sceneName) =>
        isLoading && !isFading && currentLoadingOperation is { } load && string.Equals(load.sceneName, sceneName, StringComparison.Ordinal);

    /// <summary>Switches to <paramref name="SceneName"/> behind the loading screen (the opponent search for a match).</summary>
    public void LoadAfterFade(string SceneName, bool isMatch)
    {
        // A second press of a play button while the first switch runs would load the scene twice.
        if (IsSwitching)
        {
            Log.Warning($"SceneLoader: \"{SceneName}\" asked for while \"{currentSceneName}\" is still loading; ignored.");
            return;
        }
        if (!SceneManager.IsRegistered(SceneName))
        {
            Log.Error($"SceneLoader: no scene named \"{SceneName}\" to load.");
            return;
        }
        isLoaded = !isMatch;
        SwitchGUI(isMatch);
        Time.timeScale = 1f;
        ShowScreen(true);
        if (isMatch)
            FakePlayerFind();
        currentSceneName = SceneName;
        isFadingIn = true;
        Fade(false, StartAsyncLoad);
    }

    /// <summary>Begins loading <see cref="currentSceneName"/> in the background; the new scene replaces the old one as soon as it exists.</summary>
    public void StartAsyncLoad()
    {
        isFadingIn = false;
        currentLoadingOperation = SceneManager.LoadSceneAsync(currentSceneName);
        timeElapsed = 0f;
        isLoading = true;
        RestartLoadingLabels();
        if (OnStartLoad.HasEntries)
            OnStartLoad.Invoke();
        if (OnFadeInComplete.HasEntries)
            OnFadeInComplete.Invoke(currentLoadingOperation);
    }

    /// <summary>Loads the first scene, <see cref="m_sceneName"/>, behind the screen that is already up.</summary>
    /// <remarks>
    /// The menu is ready the moment it exists. A first scene that is a match (the start-up sent straight
    /// into one) shows the opponent search and waits for its world, as any other way into a match does.
    /// </remarks>
    public void StartLoad()
    {
        if (!SceneManager.IsRegistered(m_sceneName))
        {
            Log.Error($"SceneLoader: no scene named \"{m_sceneName}\" to load.");
            return;
        }
        bool isMatch = string.Equals(m_sceneName, GameplayScene, StringComparison.Ordinal);
        isLoaded = !isMatch;
        SwitchGUI(isMatch);
        ShowScreen(true);
        if (isMatch)
            FakePlayerFind();
        currentSceneName = m_sceneName;
        timeElapsed = 0f;
        isLoading = true;
        currentLoadingOperation = SceneManager.LoadSceneAsync(m_sceneName);
    }

    /// <summary>Picks the loading screen: the opponent search for a match, the plain one for the menu.</summary>
    public void SwitchGUI(bool isMatch)
    {
        // A match declares itself ready when its world has spawned; the menu needs nothing of the kind.
        SceneIsPrepared = !isMatch;
        if (m_mainMenuLoadScreen != null)
            m_mainMenuLoadScreen.SetActive(!isMatch);
        if (m_matchLoadScreen != null)
            m_matchLoadScreen.SetActive(isMatch);
    }

    /// <summary>Hides the loader and makes it ready for the next switch; the new scene is on screen.</summary>
    public void Hide()
    {
        ShowScreen(false);
        StopSequence(playerFind);
        playerFind = null;
        currentLoadingOperation = null;
        isLoading = false;
        isFading = false;
        isActivated = false;
        SceneIsPrepared = false;
        isLoadedAdv = false;
        hasShownAScene = true;
        if (OnFinishLoad.HasEntries)
            OnFinishLoad.Invoke();
    }

    protected override void Update()
    {
        if (!isLoading)
            return;
        timeElapsed += Time.deltaTime;
        if (!isLoadedAdv && AdsAreReady())
            isLoadedAdv = true;
        if (currentLoadingOperation is { isDone: true } && !isFading
            && ((isLoadedAdv && SceneIsPrepared) || timeElapsed >= m_maxShowTime))
        {
            isLoaded = true;
            isFading = true;
            Fade(true, OnFadeComplete.Invoke);
        }
    }

    /// <summary>Whether a switch may stop waiting for ads: both kinds are loaded, or no network will bring them, or there is no ads manager.</summary>
    internal static bool AdsAreReady()
    {
        AdsManager? ads = AdsManager.Instance;
        if (ads == null)
            return true;
        return !ads.IsConnectionAvailable || (ads.IsRewardVideoAvailable && ads.IsInterstitialAvailable);
    }

    private void Fade(bool fadeOut, Action done)
    {
        if (m_fader != null && m_fader.gameObject.activeInHierarchy)
            m_fader.StartFade(fadeOut, done);
        else
            done();
    }

    private void ShowScreen(bool visible)
    {
        if (m_fader != null)
            m_fader.gameObject.SetActive(visible);
    }

    // The dots stop while the screen is faded down; once it is up again the stopped ones start over
    // (a label that kept going through the fade-in is left alone, so it does not jump back).
    private void RestartLoadingLabels()
    {
        if (m_fader == null || !m_fader.gameObject.activeInHierarchy)
            return;
        foreach (LoadingText label in m_fader.GetComponentsInChildren<LoadingText>())
        {
            if (!label.IsAnimating)
                label.StartLoading();
        }
    }
}

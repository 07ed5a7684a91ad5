using PlanetShove.Core;
using PlanetShove.Platform.Diagnostics;
using PlanetShove.Platform.Objects;
using PlanetShove.UI.Toolkit;
using Time = PlanetShove.Platform.Time.Time;

namespace PlanetShove.UI.Loading;

/// <summary>
/// The framework's simpler loader for a first scene: after a moment it loads one configured scene behind
/// its screen, waits for the ads (or a time limit), fades out and removes itself.
/// </summary>
public sealed class TessrinSceneLoader : Behaviour
{
    /// <summary>Seconds between the loader's removal being asked for and its object going.</summary>
    private const float RemoveDelay = 0.1f;

    private static TessrinSceneLoader? instance;

    public static TessrinSceneLoader? Instance => SingleInstance.Live(instance);

    /// <summary>The scene to load.</summary>
    public string LoadScene = "IntegrationDemoScene";

    /// <summary>Seconds before the load begins.</summary>
    public float m_minShowTime = 1f;

    /// <summary>Longest wait for the ads, in seconds, once loading has begun.</summary>
    public float m_maxShowTime = 5f;

    /// <summary>Fades the loader's screen; its object is the screen.</summary>
    public TessrinPanelFadeInOut? m_fader;

    public AsyncOperation? currentLoadingOperation;
    public bool isLoading;
    public float timeElapsed;
    public bool isLoadedAdv;
    public bool isFading;
    public bool isActivated;

    /// <summary>Raised when the fade-out has ended.</summary>
    public GameAction OnFadeComplete = new();

    private bool subscribed;

    protected override void Awake() =>
        SingleInstance.Claim(this, ref instance, survivesSceneLoads: true, DuplicateRemoves.WholeObject);

    protected override void Start()
    {
        if (!ReferenceEquals(instance, this))
            return;
        OnFadeComplete += Hide;
        subscribed = true;
        Invoke(StartLoad, m_minShowTime);
    }

    protected override void OnDestroy()
    {
        if (subscribed)
            OnFadeComplete -= Hide;
        subscribed = false;
    }

    /// <summary>Shows the loader and begins loading <see cref="LoadScene"/>.</summary>
    public void StartLoad()
    {
        if (!SceneManager.IsRegistered(LoadScene))
        {
            // Nothing will ever come to fade out for: get out of the way rather than cover the screen for good.
            Log.Error($"TessrinSceneLoader: no scene named \"{LoadScene}\" to load.");
            Hide();
            return;
        }
        if (m_fader != null)
            m_fader.gameObject.SetActive(true);
        currentLoadingOperation = SceneManager.LoadSceneAsync(LoadScene);
        timeElapsed = 0f;
        isLoading = true;
    }

    /// <summary>Hides the loader, clears its state and removes its object a moment later.</summary>
    public void Hide()
    {
        if (m_fader != null)
            m_fader.gameObject.SetActive(false);
        currentLoadingOperation = null;
        isLoading = false;
        isFading = false;
        isActivated = false;
        isLoadedAdv = false;
        Destroy(gameObject, RemoveDelay);
    }

    protected override void Update()
    {
        if (!isLoading)
            return;
        timeElapsed += Time.deltaTime;
        if (!isLoadedAdv && SceneLoader.AdsAreReady())
            isLoadedAdv = true;
        if (currentLoadingOperation is { isDone: true } && !isFading && (isLoadedAdv || timeElapsed >= m_maxShowTime))
        {
            isFading = true;
            if (m_fader != null && m_fader.gameObject.activeInHierarchy)
                m_fader.StartFade(true, OnFadeComplete.Invoke);
            else
                OnFadeComplete.Invoke();
        }
    }
}

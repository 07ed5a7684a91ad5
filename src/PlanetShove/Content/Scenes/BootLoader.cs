using System.Collections;
using PlanetShove.Audio;
using PlanetShove.Core;
using PlanetShove.Platform.Objects;
using PlanetShove.Platform.Time;

namespace PlanetShove.Content.Scenes;

/// <summary>
/// Holds the boot screen for a moment, then moves on to the main menu, telling the music player when the
/// load begins and when the new scene is there. It stays for the whole run so its listeners keep hearing it.
/// </summary>
public sealed class BootLoader : Behaviour, ISceneLoadEvents
{
    /// <summary>The boot screen stays at least this long (game seconds), so it never flashes by.</summary>
    public float minimumShowSeconds { get; set; } = 1f;

    public string nextScene { get; set; } = GameScenes.MainMenu;

    public GameAction OnStartLoad { get; } = new();

    public GameAction OnFinishLoad { get; } = new();

    protected override void Awake() => DontDestroyOnLoad(gameObject);

    protected override void Start() => StartSequence(ShowThenLoad());

    private IEnumerator ShowThenLoad()
    {
        yield return Wait.Seconds(minimumShowSeconds);
        AsyncOperation load = SceneManager.LoadSceneAsync(nextScene);
        if (OnStartLoad.HasEntries)
            OnStartLoad.Invoke();
        yield return Wait.Until(() => load.isDone);
        if (OnFinishLoad.HasEntries)
            OnFinishLoad.Invoke();
    }
}

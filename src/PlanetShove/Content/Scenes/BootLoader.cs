using System.Collections;
using PlanetShove.Platform.Objects;
using PlanetShove.Platform.Time;

namespace PlanetShove.Content.Scenes;

/// <summary>Holds the boot screen for a moment, then moves on to the main menu.</summary>
public sealed class BootLoader : Behaviour
{
    /// <summary>The boot screen stays at least this long (game seconds), so it never flashes by.</summary>
    public float minimumShowSeconds { get; set; } = 1f;

    public string nextScene { get; set; } = GameScenes.MainMenu;

    protected override void Start() => StartSequence(ShowThenLoad());

    private IEnumerator ShowThenLoad()
    {
        yield return Wait.Seconds(minimumShowSeconds);
        SceneManager.LoadSceneAsync(nextScene);
    }
}

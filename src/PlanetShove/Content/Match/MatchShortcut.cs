using System.Collections;
using PlanetShove.Content.Scenes;
using PlanetShove.Progress;
using PlanetShove.Platform.Objects;
using PlanetShove.Platform.Time;
using PlanetShove.UI.Loading;

namespace PlanetShove.Content.Match;

/// <summary>
/// Sends the start-up straight into a match: once the boot scene is up, its loader is pointed at the
/// match scene instead of the main menu and the map is chosen as the menu would choose it. Goes away
/// when that is done.
/// </summary>
public sealed class MatchShortcut : Behaviour
{
    public string m_mapID = "";

    protected override void Awake() => DontDestroyOnLoad(gameObject);

    protected override void Start() => StartSequence(Redirect());

    private IEnumerator Redirect()
    {
        yield return Wait.Until(() => SceneLoader.Instance != null && ProgressManager.Instance != null);
        SceneLoader.Instance!.m_sceneName = GameplayScene.Name;
        ProgressManager.Instance!.CurrentPlanet = m_mapID;
        Destroy(gameObject);
    }
}

using PlanetShove.Platform.Diagnostics;
using PlanetShove.Platform.Objects;

namespace PlanetShove.Audio;

/// <summary>Test buttons for the vibrator: a short and a strong buzz, and the two haptics demo scenes.</summary>
public sealed class TestVibration : Behaviour
{
    public const string IntegrationSceneName = "IntegrationDemoScene";
    public const string TapticSceneName = "TapticFeedback";

    public void Do() => Vibration.Vibrate(50);

    public void DoStrong() => Vibration.Vibrate(200);

    public void OpenIntegrationScene() => Open(IntegrationSceneName);

    public void OpenTapticScene() => Open(TapticSceneName);

    private static void Open(string sceneName)
    {
        // The demo scenes ship only in builds that include them; asking for a missing one must not end the game.
        if (!SceneManager.IsRegistered(sceneName))
        {
            Log.Warning($"Scene \"{sceneName}\" is not in this build.");
            return;
        }
        SceneManager.LoadSceneAsync(sceneName);
    }
}

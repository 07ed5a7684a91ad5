using PlanetShove.Core;

namespace PlanetShove.Audio;

/// <summary>
/// What the music player hears of the scene loader: a background load begins, and the loading screen
/// has gone. The scene loader implements it over its own actions.
/// </summary>
public interface ISceneLoadEvents
{
    GameAction OnStartLoad { get; }

    GameAction OnFinishLoad { get; }
}

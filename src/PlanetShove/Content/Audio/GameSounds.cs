/*
 * Holds one finished set of audio clips, with the effects as named properties and the music as two
 * lists. Shared calls Build on first access and keeps the result, while a direct call to Build
 * returns a separate set and leaves the shared one alone. Build runs the effect makers, renders
 * the song sheets and then logs the totals.
 */
using System.Diagnostics;
using PlanetShove.Platform.Audio;
using PlanetShove.Platform.Diagnostics;

namespace PlanetShove.Content.Audio;

/// <summary>
/// Every sound of the game, synthesised once when first asked for: the effects and the music loops.
/// </summary>
public sealed class GameSounds
{
    private static GameSounds? shared;

    private GameSounds()
    {
    }

    /// <summary>The sounds of this run, made on first use (main thread).</summary>
    public static GameSounds Shared => shared ??= Build();

    /// <summary>
    /// The null! default only quiets the compiler: a clip stays null unless Build sets it, so a new
    /// effect needs a line there as well as one in Effects.
    /// </summary>
    public AudioClip Push { get; private init; } = null!;

    public AudioClip Hit { get; private init; } = null!;

    public AudioClip Fall { get; private init; } = null!;

    public AudioClip Land { get; private init; } = null!;

    public AudioClip LevelUp { get; private init; } = null!;

    public AudioClip Chest { get; private init; } = null!;

    public AudioClip Explosion { get; private init; } = null!;

    public AudioClip Button { get; private init; } = null!;

    public AudioClip Kill { get; private init; } = null!;

    public AudioClip Shot { get; private init; } = null!;

    public AudioClip Booster { get; private init; } = null!;

    public AudioClip Victory { get; private init; } = null!;

    public AudioClip Defeat { get; private init; } = null!;

    public IReadOnlyList<AudioClip> MenuMusic { get; private init; } = [];

    public IReadOnlyList<AudioClip> GameplayMusic { get; private init; } = [];

    /// <summary>How long synthesising everything took.</summary>
    public TimeSpan BuildTime { get; private init; }

    public IReadOnlyList<AudioClip> Effects =>
        [Push, Hit, Fall, Land, LevelUp, Chest, Explosion, Button, Kill, Shot, Booster, Victory, Defeat];

    /// <summary>
    /// Evaluated lazily over clips that already exist: effects first, then menu music, then
    /// gameplay music.
    /// </summary>
    public IEnumerable<AudioClip> All => Effects.Concat(MenuMusic).Concat(GameplayMusic);

    /// <summary>Synthesises a fresh set (the same samples every time).</summary>
    public static GameSounds Build()
    {
        long started = Stopwatch.GetTimestamp();
        // Initialisers run in the order written, so BuildTime must stay last to cover the
        // synthesis. ToArray renders each song once, here; a bare Select would render again at
        // every enumeration, and the log line below alone enumerates All twice.
        var sounds = new GameSounds
        {
            Push = SoundEffects.Push(),
            Hit = SoundEffects.Hit(),
            Fall = SoundEffects.Fall(),
            Land = SoundEffects.Land(),
            LevelUp = SoundEffects.LevelUp(),
            Chest = SoundEffects.Chest(),
            Explosion = SoundEffects.Explosion(),
            Button = SoundEffects.Button(),
            Kill = SoundEffects.Kill(),
            Shot = SoundEffects.Shot(),
            Booster = SoundEffects.Booster(),
            Victory = SoundEffects.Victory(),
            Defeat = SoundEffects.Defeat(),
            MenuMusic = MusicTracks.Menu.Select(SongRenderer.Render).ToArray(),
            GameplayMusic = MusicTracks.Gameplay.Select(SongRenderer.Render).ToArray(),
            BuildTime = Stopwatch.GetElapsedTime(started),
        };
        Log.Debug($"Sounds: {sounds.All.Count()} clips ({sounds.All.Sum(c => c.length):0.0} s) made in {sounds.BuildTime.TotalMilliseconds:0} ms");
        return sounds;
    }
}

using PlanetShove.Platform.Objects;

namespace PlanetShove.Platform.Audio;

/// <summary>
/// Plays an <see cref="AudioClip"/> from an object: once or looping, at a volume and pitch, through an
/// output group of a mixer, plus any number of overlapping one-shots.
/// </summary>
/// <remarks>
/// The source only describes what plays; the desktop host mixes the enabled sources. Playback time runs
/// on real (unscaled) time, so sounds keep playing while the game is paused. Disabling or destroying the
/// source stops it.
/// </remarks>
public sealed class AudioSource : Behaviour, IReusable
{
    private static readonly List<AudioSource> enabledSources = [];
    private static long lastVoiceId;

    private readonly List<OneShotVoice> oneShots = [];
    private AudioClip? clipValue;
    private float volumeValue = 1f;
    private float pitchValue = 1f;
    private bool playing;
    private bool paused;
    // Clip seconds reached at the unscaled time `anchorTime`; playback time is extrapolated from there.
    private float anchorOffset;
    private float anchorTime;

    /// <summary>The clip <see cref="Play"/> plays. Changing it stops the current playback.</summary>
    public AudioClip? clip
    {
        get => clipValue;
        set
        {
            if (ReferenceEquals(clipValue, value))
                return;
            clipValue = value;
            StopMainVoice();
        }
    }

    /// <summary>Gain of this source, 0..1 (clamped).</summary>
    public float volume
    {
        get => volumeValue;
        set => volumeValue = float.IsNaN(value) ? volumeValue : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Playback speed and pitch together, 0..3 (clamped); 1 is the clip as made.</summary>
    public float pitch
    {
        get => pitchValue;
        set
        {
            float next = float.IsNaN(value) ? pitchValue : Math.Clamp(value, 0f, 3f);
            if (playing && !paused)
            {
                anchorOffset = RawElapsed();
                anchorTime = Now();
            }
            pitchValue = next;
        }
    }

    public bool loop { get; set; }

    /// <summary>A muted source keeps playing, silently.</summary>
    public bool mute { get; set; }

    /// <summary>Starts <see cref="clip"/> whenever the source becomes enabled (templates of sound effects).</summary>
    public bool playOnAwake { get; set; }

    /// <summary>The mixer group this source feeds; null plays straight to the listener.</summary>
    public AudioMixerGroup? outputAudioMixerGroup { get; set; }

    /// <summary>Whether the clip is playing: started, not paused or stopped, and not past its end unless looping.</summary>
    public bool isPlaying
    {
        get
        {
            if (!playing || paused || clipValue is null)
                return false;
            if (!loop && RawElapsed() >= clipValue.length)
            {
                playing = false;
                return false;
            }
            return true;
        }
    }

    /// <summary>Playback position in seconds within the clip (0 when nothing plays).</summary>
    public float time
    {
        get
        {
            if (!playing || clipValue is null || clipValue.length <= 0f)
                return 0f;
            float elapsed = RawElapsed();
            return loop ? elapsed % clipValue.length : Math.Min(elapsed, clipValue.length);
        }
    }

    /// <summary>Plays <see cref="clip"/> from its start (restarting it if it already plays).</summary>
    public void Play()
    {
        if (clipValue is null)
            return;
        VoiceId = ++lastVoiceId;
        playing = true;
        paused = false;
        anchorOffset = 0f;
        anchorTime = Now();
    }

    /// <summary>Stops the clip and every one-shot of this source.</summary>
    public void Stop()
    {
        StopMainVoice();
        oneShots.Clear();
        StopGeneration++;
    }

    public void Pause()
    {
        if (!playing || paused)
            return;
        anchorOffset = RawElapsed();
        paused = true;
    }

    public void UnPause()
    {
        if (!paused)
            return;
        paused = false;
        anchorTime = Now();
    }

    /// <summary>Plays <paramref name="oneShotClip"/> once over whatever this source already plays.</summary>
    public void PlayOneShot(AudioClip oneShotClip, float volumeScale = 1f)
    {
        ArgumentNullException.ThrowIfNull(oneShotClip);
        PruneOneShots();
        oneShots.Add(new OneShotVoice(++lastVoiceId, oneShotClip, Math.Clamp(volumeScale, 0f, 1f), Now(), pitchValue));
    }

    /// <summary>The enabled sources of the running host, for the host's mixer.</summary>
    internal static IReadOnlyList<AudioSource> Enabled => enabledSources;

    /// <summary>Identifies the current play of <see cref="clip"/>; 0 when stopped. Each <see cref="Play"/> makes a new one.</summary>
    internal long VoiceId { get; private set; }

    /// <summary>Bumped by <see cref="Stop"/>; one-shots started under an older value are cut.</summary>
    internal int StopGeneration { get; private set; }

    internal bool IsPaused => paused;

    /// <summary>One-shots that have not yet run their course.</summary>
    internal IReadOnlyList<OneShotVoice> OneShots
    {
        get
        {
            PruneOneShots();
            return oneShots;
        }
    }

    /// <summary>Nothing to reset: becoming enabled again already starts a source that plays on awake.</summary>
    public void Reuse()
    {
    }

    protected override void OnEnable()
    {
        enabledSources.Add(this);
        if (playOnAwake && clipValue is not null)
            Play();
    }

    protected override void OnDisable()
    {
        enabledSources.Remove(this);
        Stop();
    }

    private void StopMainVoice()
    {
        VoiceId = 0;
        playing = false;
        paused = false;
    }

    private float RawElapsed() => paused ? anchorOffset : anchorOffset + (Now() - anchorTime) * pitchValue;

    private void PruneOneShots()
    {
        float now = Now();
        oneShots.RemoveAll(s => s.Pitch > 0f && (now - s.StartedAt) * s.Pitch >= s.Clip.length);
    }

    private static float Now() => GameHost.Current is null ? 0f : Time.Time.unscaledTime;

    /// <summary>A clip started by <see cref="PlayOneShot"/>.</summary>
    internal readonly record struct OneShotVoice(long Id, AudioClip Clip, float VolumeScale, float StartedAt, float Pitch);
}

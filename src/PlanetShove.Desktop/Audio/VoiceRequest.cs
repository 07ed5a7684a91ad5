using PlanetShove.Platform.Audio;

namespace PlanetShove.Desktop.Audio;

/// <summary>
/// One sound the game wants heard, as the main thread hands it to the audio thread each frame: which
/// play of which clip, where a newly heard voice should begin, and how loud and fast it plays now.
/// </summary>
/// <param name="Id">The play's identity; a voice keeps its own cursor from the frame it is first heard.</param>
/// <param name="StartSeconds">Clip position to begin at when the voice is new.</param>
/// <param name="Gain">Source volume times group and listener gains (0 when muted).</param>
/// <param name="MayStart">False once the game considers the play over: an unheard voice is then not begun.</param>
internal readonly record struct VoiceRequest(
    long Id,
    AudioClip Clip,
    double StartSeconds,
    float Gain,
    float Pitch,
    bool Loop,
    bool Paused,
    bool MayStart);

using PlanetShove.Platform.Objects;

namespace PlanetShove.Bots;

/// <summary>
/// Picks a check's best candidate by path length: a candidate wins only when it is strictly shorter than
/// the best so far, which starts at <see cref="Cap"/>, so ties keep the earlier one and far ones never win.
/// </summary>
internal struct CandidateScore()
{
    /// <summary>Paths this long or longer are not worth taking.</summary>
    public const float Cap = 1000f;

    public float Best { get; private set; } = Cap;

    public GameObject? Winner { get; private set; }

    /// <summary>Offers <paramref name="candidate"/> at <paramref name="length"/>; true when it is the new best.</summary>
    public bool Offer(float length, GameObject candidate)
    {
        if (!(length < Best))
            return false;
        Best = length;
        Winner = candidate;
        return true;
    }
}

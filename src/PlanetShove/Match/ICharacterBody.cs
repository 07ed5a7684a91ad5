namespace PlanetShove.Match;

/// <summary>The part of a character's body the roster asks, after tiles break, whether the character still has ground.</summary>
public interface ICharacterBody
{
    /// <summary>Kills the character, as a suicide, when nothing is under its feet.</summary>
    void StackCheck();
}

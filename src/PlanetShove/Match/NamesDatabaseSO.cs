namespace PlanetShove.Match;

/// <summary>The nicknames bots are given, drawn without repeats by each world's names collector.</summary>
public sealed class NamesDatabaseSO
{
    /// <summary>Starts with the built-in list in use, as the shipped asset has it.</summary>
    public NamesDatabaseSO(IEnumerable<string> builtIn)
    {
        ArgumentNullException.ThrowIfNull(builtIn);
        saved = builtIn.ToArray();
        BotNames = [.. saved];
    }

    /// <summary>The nicknames in use.</summary>
    public string[] BotNames;

    /// <summary>The built-in list.</summary>
    public readonly string[] saved;

    /// <summary>Authoring: puts the built-in list back in use.</summary>
    public void Sort() => BotNames = [.. saved];
}

namespace PlanetShove.Platform.Storage.Nrbf;

/// <summary>What a class member holds, as far as the stream is concerned.</summary>
public enum NrbfMemberKind
{
    /// <summary>A primitive written inline in the class record.</summary>
    Primitive,

    /// <summary>A string, or null.</summary>
    String,

    /// <summary>One object of a class, or null.</summary>
    Class,

    /// <summary>A one-dimensional, zero-based array of objects of a class, or null.</summary>
    ClassArray,

    /// <summary>A one-dimensional, zero-based array of strings, or null.</summary>
    StringArray,
}

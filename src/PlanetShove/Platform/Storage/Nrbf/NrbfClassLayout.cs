using System.Collections.Immutable;

namespace PlanetShove.Platform.Storage.Nrbf;

/// <summary>
/// The shape of one serializable class as a binary-formatter stream records it: the full type name, the
/// assembly (library) it names, and the members in the order they are written.
/// </summary>
/// <remarks>
/// Objects of one layout share its metadata: the first object is written with its member names and
/// types, later ones only refer to it. Layouts are compared by reference, so build each class's layout
/// once and keep it. Immutable; safe to share between threads.
/// </remarks>
public sealed class NrbfClassLayout
{
    public NrbfClassLayout(string typeName, string libraryName, IEnumerable<NrbfMember> members)
    {
        ArgumentException.ThrowIfNullOrEmpty(typeName);
        ArgumentException.ThrowIfNullOrEmpty(libraryName);
        ArgumentNullException.ThrowIfNull(members);
        TypeName = typeName;
        LibraryName = libraryName;
        Members = [.. members];
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (NrbfMember member in Members)
        {
            ArgumentException.ThrowIfNullOrEmpty(member.Name, nameof(members));
            ArgumentNullException.ThrowIfNull(member.Type, nameof(members));
            if (!seen.Add(member.Name))
                throw new ArgumentException($"{typeName} has two members named {member.Name}", nameof(members));
        }
    }

    /// <summary>The type's full name as written, e.g. "Game.SaveData" (arrays of it append "[]").</summary>
    public string TypeName { get; }

    /// <summary>The assembly's display name, e.g. "Game, Version=1.0.0.0, Culture=neutral, PublicKeyToken=null".</summary>
    public string LibraryName { get; }

    public ImmutableArray<NrbfMember> Members { get; }

    public override string ToString() => TypeName;
}

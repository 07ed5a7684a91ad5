namespace PlanetShove.Platform.Storage.Nrbf;

/// <summary>One member of a class record: its name as written and its declared type.</summary>
public readonly record struct NrbfMember(string Name, NrbfMemberType Type);

using System.Collections.Immutable;

namespace PlanetShove.Platform.Storage.Nrbf;

/// <summary>One object of a class to be written: its layout and a value for each member, in member order.</summary>
/// <remarks>
/// The values are checked against the members' declared types when the object is made (see
/// <see cref="NrbfMemberType"/> for what each kind takes), so a graph that was built can always be written.
/// An object, array or list reached twice in the graph is written once and referred to the second time.
/// </remarks>
public sealed class NrbfObject
{
    public NrbfObject(NrbfClassLayout layout, params object?[] values)
    {
        ArgumentNullException.ThrowIfNull(layout);
        ArgumentNullException.ThrowIfNull(values);
        if (values.Length != layout.Members.Length)
            throw new ArgumentException($"{layout.TypeName} has {layout.Members.Length} members, {values.Length} values were given", nameof(values));
        for (int i = 0; i < values.Length; i++)
        {
            NrbfMember member = layout.Members[i];
            if (!member.Type.Accepts(values[i]))
                throw new ArgumentException(
                    $"{layout.TypeName}.{member.Name} is declared {member.Type}; {Describe(values[i])} does not fit", nameof(values));
        }
        Layout = layout;
        Values = [.. values];
    }

    public NrbfClassLayout Layout { get; }

    public ImmutableArray<object?> Values { get; }

    private static string Describe(object? value) => value is null ? "null" : "a " + value.GetType().Name;
}

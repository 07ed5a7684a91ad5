namespace PlanetShove.Platform.Storage.Nrbf;

/// <summary>
/// The declared type of one member of a class record, as the class's member-type list states it: it fixes
/// how the member's value is written and which values an <see cref="NrbfObject"/> may hold for it.
/// </summary>
/// <remarks>
/// Covers what plain serializable records need: primitives, strings, nested class objects, arrays of a
/// class and arrays of strings. Values per kind: the primitive's own CLR type (<c>bool</c>, <c>int</c>, ...);
/// <c>string?</c>; <see cref="NrbfObject"/>?; <c>IReadOnlyList&lt;NrbfObject?&gt;</c>?;
/// <c>IReadOnlyList&lt;string?&gt;</c>?.
/// </remarks>
public sealed class NrbfMemberType
{
    private NrbfMemberType(NrbfMemberKind kind, NrbfPrimitiveType primitiveType, NrbfClassLayout? classLayout)
    {
        Kind = kind;
        PrimitiveType = primitiveType;
        ClassLayout = classLayout;
    }

    /// <summary>A string member (a string object, a reference to one, or null).</summary>
    public static NrbfMemberType String { get; } = new(NrbfMemberKind.String, default, null);

    /// <summary>A member holding a one-dimensional, zero-based array of strings.</summary>
    public static NrbfMemberType StringArray { get; } = new(NrbfMemberKind.StringArray, default, null);

    public NrbfMemberKind Kind { get; }

    /// <summary>The primitive's type when <see cref="Kind"/> is <see cref="NrbfMemberKind.Primitive"/>.</summary>
    public NrbfPrimitiveType PrimitiveType { get; }

    /// <summary>The class of the member's object, or of the array's elements; null for the other kinds.</summary>
    public NrbfClassLayout? ClassLayout { get; }

    /// <summary>A primitive member written inline in the class record.</summary>
    public static NrbfMemberType Primitive(NrbfPrimitiveType type)
    {
        if (ClrTypeOf(type) is null)
            throw new ArgumentOutOfRangeException(nameof(type), type, "not a primitive the NRBF writer writes");
        return new NrbfMemberType(NrbfMemberKind.Primitive, type, null);
    }

    /// <summary>A member holding one object of <paramref name="layout"/> (or null).</summary>
    public static NrbfMemberType ClassOf(NrbfClassLayout layout)
    {
        ArgumentNullException.ThrowIfNull(layout);
        return new NrbfMemberType(NrbfMemberKind.Class, default, layout);
    }

    /// <summary>A member holding a one-dimensional, zero-based array of <paramref name="layout"/> objects.</summary>
    public static NrbfMemberType ArrayOf(NrbfClassLayout layout)
    {
        ArgumentNullException.ThrowIfNull(layout);
        return new NrbfMemberType(NrbfMemberKind.ClassArray, default, layout);
    }

    /// <summary>Whether <paramref name="value"/> may stand for a member of this type.</summary>
    public bool Accepts(object? value) => Kind switch
    {
        NrbfMemberKind.Primitive => value is not null && value.GetType() == ClrTypeOf(PrimitiveType),
        _ when value is null => true,
        NrbfMemberKind.String => value is string,
        NrbfMemberKind.StringArray => value is IReadOnlyList<string?>,
        NrbfMemberKind.Class => value is NrbfObject one && ReferenceEquals(one.Layout, ClassLayout),
        _ => value is IReadOnlyList<NrbfObject?> many
             && many.All(element => element is null || ReferenceEquals(element.Layout, ClassLayout)),
    };

    public override string ToString() => Kind switch
    {
        NrbfMemberKind.Primitive => PrimitiveType.ToString(),
        NrbfMemberKind.Class => ClassLayout!.TypeName,
        NrbfMemberKind.ClassArray => ClassLayout!.TypeName + "[]",
        NrbfMemberKind.StringArray => "String[]",
        _ => "String",
    };

    internal static Type? ClrTypeOf(NrbfPrimitiveType type) => type switch
    {
        NrbfPrimitiveType.Boolean => typeof(bool),
        NrbfPrimitiveType.Byte => typeof(byte),
        NrbfPrimitiveType.SByte => typeof(sbyte),
        NrbfPrimitiveType.Int16 => typeof(short),
        NrbfPrimitiveType.UInt16 => typeof(ushort),
        NrbfPrimitiveType.Int32 => typeof(int),
        NrbfPrimitiveType.UInt32 => typeof(uint),
        NrbfPrimitiveType.Int64 => typeof(long),
        NrbfPrimitiveType.UInt64 => typeof(ulong),
        NrbfPrimitiveType.Single => typeof(float),
        NrbfPrimitiveType.Double => typeof(double),
        _ => null,
    };
}

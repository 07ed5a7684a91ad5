using System.Formats.Nrbf;
using System.Text;

namespace PlanetShove.Platform.Storage.Nrbf;

/// <summary>
/// Writes an object graph in MS-NRBF, the stream format of .NET's binary formatter, without loading or
/// reflecting over any type: the graph is described by <see cref="NrbfClassLayout"/>s and <see cref="NrbfObject"/>s.
/// </summary>
/// <remarks>
/// The records are the ones a stock formatter emits for plain serializable classes: the stream header,
/// one BinaryLibrary per assembly named, ClassWithMembersAndTypes for the first object of a class and
/// ClassWithId for the next ones, BinaryObjectString for each distinct string, MemberReference for
/// objects and repeated strings, BinaryArray for class arrays, ArraySingleString for string arrays,
/// ObjectNull / ObjectNullMultiple256 / ObjectNullMultiple for nulls and MessageEnd. Referenced objects
/// follow the root in the order they were first referred to, as the stock formatter writes them, so a
/// stock reader and System.Formats.Nrbf both read the result. Not thread-safe per call; calls are independent.
/// </remarks>
public sealed class NrbfWriter
{
    private const int MajorVersion = 1;
    private const int MinorVersion = 0;

    // BinaryTypeEnum and BinaryArrayTypeEnum values of the stream.
    private const byte BinaryTypePrimitive = 0;
    private const byte BinaryTypeString = 1;
    private const byte BinaryTypeClass = 4;
    private const byte BinaryTypeStringArray = 6;
    private const byte BinaryArraySingle = 0;

    // Strings go out as UTF-8 with a 7-bit encoded byte length, which is what BinaryWriter writes.
    private static readonly Encoding Utf8 = new UTF8Encoding(encoderShouldEmitUTF8Identifier: false);

    private readonly BinaryWriter output;
    private readonly Dictionary<object, int> objectIds = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<string, int> stringIds = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> libraryIds = new(StringComparer.Ordinal);
    private readonly Dictionary<NrbfClassLayout, int> metadataIds = new(ReferenceEqualityComparer.Instance);
    private readonly Queue<Pending> pending = new();
    private int nextId = 1;

    private NrbfWriter(BinaryWriter output) => this.output = output;

    /// <summary>Writes the graph under <paramref name="root"/> to <paramref name="stream"/>, which stays open.</summary>
    public static void Write(Stream stream, NrbfObject root)
    {
        ArgumentNullException.ThrowIfNull(stream);
        ArgumentNullException.ThrowIfNull(root);
        using var output = new BinaryWriter(stream, Utf8, leaveOpen: true);
        new NrbfWriter(output).WriteGraph(root);
        output.Flush();
    }

    /// <summary>The graph under <paramref name="root"/> as NRBF bytes.</summary>
    public static byte[] Serialize(NrbfObject root)
    {
        using var buffer = new MemoryStream();
        Write(buffer, root);
        return buffer.ToArray();
    }

    private void WriteGraph(NrbfObject root)
    {
        int rootId = Reference(root, NrbfMemberType.ClassOf(root.Layout));
        output.Write((byte)SerializationRecordType.SerializedStreamHeader);
        output.Write(rootId);
        output.Write(-1); // header id: no remoting headers
        output.Write(MajorVersion);
        output.Write(MinorVersion);

        while (pending.TryDequeue(out Pending next))
        {
            if (next.Value is NrbfObject obj)
                WriteClass(next.Id, obj);
            else if (next.Type.Kind == NrbfMemberKind.StringArray)
                WriteStringArray(next.Id, (IReadOnlyList<string?>)next.Value);
            else
                WriteClassArray(next.Id, next.Type.ClassLayout!, (IReadOnlyList<NrbfObject?>)next.Value);
        }
        output.Write((byte)SerializationRecordType.MessageEnd);
    }

    /// <summary>The id of an object, array or list; the first reference schedules it for writing.</summary>
    private int Reference(object value, NrbfMemberType type)
    {
        if (objectIds.TryGetValue(value, out int id))
            return id;
        id = nextId++;
        objectIds.Add(value, id);
        pending.Enqueue(new Pending(id, value, type));
        return id;
    }

    private void WriteClass(int id, NrbfObject obj)
    {
        NrbfClassLayout layout = obj.Layout;
        if (metadataIds.TryGetValue(layout, out int metadataId))
        {
            output.Write((byte)SerializationRecordType.ClassWithId);
            output.Write(id);
            output.Write(metadataId);
        }
        else
        {
            // Every library the record names must be declared before the record starts.
            int libraryId = Library(layout.LibraryName);
            foreach (NrbfMember member in layout.Members)
            {
                if (member.Type.ClassLayout is { } memberClass)
                    Library(memberClass.LibraryName);
            }
            metadataIds.Add(layout, id);
            WriteClassHeader(id, layout, libraryId);
        }

        for (int i = 0; i < layout.Members.Length; i++)
            WriteMemberValue(layout.Members[i].Type, obj.Values[i]);
    }

    private void WriteClassHeader(int id, NrbfClassLayout layout, int libraryId)
    {
        output.Write((byte)SerializationRecordType.ClassWithMembersAndTypes);
        output.Write(id);
        output.Write(layout.TypeName);
        output.Write(layout.Members.Length);
        foreach (NrbfMember member in layout.Members)
            output.Write(member.Name);
        foreach (NrbfMember member in layout.Members)
            output.Write(BinaryTypeOf(member.Type));
        foreach (NrbfMember member in layout.Members)
        {
            NrbfMemberType type = member.Type;
            if (type.Kind == NrbfMemberKind.Primitive)
            {
                output.Write((byte)type.PrimitiveType);
            }
            else if (type.ClassLayout is { } memberClass)
            {
                // ClassTypeInfo: the member's declared type by name and library; a class array is
                // declared as a class named after its element type with "[]".
                output.Write(type.ToString());
                output.Write(libraryIds[memberClass.LibraryName]);
            }
        }
        output.Write(libraryId);
    }

    private void WriteMemberValue(NrbfMemberType type, object? value)
    {
        switch (type.Kind)
        {
            case NrbfMemberKind.Primitive:
                WritePrimitive(type.PrimitiveType, value!);
                break;
            case NrbfMemberKind.String:
                WriteString((string?)value);
                break;
            default:
                if (value is null)
                {
                    WriteNulls(1);
                }
                else
                {
                    int id = Reference(value, type);
                    output.Write((byte)SerializationRecordType.MemberReference);
                    output.Write(id);
                }
                break;
        }
    }

    private void WriteString(string? value)
    {
        if (value is null)
        {
            WriteNulls(1);
            return;
        }
        // Equal strings are immutable and interchangeable: the second one refers to the first.
        if (stringIds.TryGetValue(value, out int id))
        {
            output.Write((byte)SerializationRecordType.MemberReference);
            output.Write(id);
            return;
        }
        id = nextId++;
        stringIds.Add(value, id);
        output.Write((byte)SerializationRecordType.BinaryObjectString);
        output.Write(id);
        output.Write(value);
    }

    private void WriteStringArray(int id, IReadOnlyList<string?> strings)
    {
        output.Write((byte)SerializationRecordType.ArraySingleString);
        output.Write(id);
        output.Write(strings.Count);
        WriteElements(strings.Count, i => strings[i] is null, i => WriteString(strings[i]));
    }

    private void WriteClassArray(int id, NrbfClassLayout elementLayout, IReadOnlyList<NrbfObject?> elements)
    {
        int libraryId = Library(elementLayout.LibraryName);
        output.Write((byte)SerializationRecordType.BinaryArray);
        output.Write(id);
        output.Write(BinaryArraySingle);
        output.Write(1); // rank
        output.Write(elements.Count);
        output.Write(BinaryTypeClass);
        output.Write(elementLayout.TypeName);
        output.Write(libraryId);
        var elementType = NrbfMemberType.ClassOf(elementLayout);
        WriteElements(elements.Count, i => elements[i] is null, i =>
        {
            output.Write((byte)SerializationRecordType.MemberReference);
            output.Write(Reference(elements[i]!, elementType));
        });
    }

    /// <summary>Writes array elements, folding each run of nulls into one null record.</summary>
    private void WriteElements(int count, Func<int, bool> isNull, Action<int> writeElement)
    {
        int i = 0;
        while (i < count)
        {
            if (!isNull(i))
            {
                writeElement(i++);
                continue;
            }
            int run = 0;
            while (i < count && isNull(i))
            {
                run++;
                i++;
            }
            WriteNulls(run);
        }
    }

    private void WriteNulls(int count)
    {
        if (count == 1)
        {
            output.Write((byte)SerializationRecordType.ObjectNull);
        }
        else if (count < 256)
        {
            output.Write((byte)SerializationRecordType.ObjectNullMultiple256);
            output.Write((byte)count);
        }
        else
        {
            output.Write((byte)SerializationRecordType.ObjectNullMultiple);
            output.Write(count);
        }
    }

    private int Library(string name)
    {
        if (libraryIds.TryGetValue(name, out int id))
            return id;
        id = nextId++;
        libraryIds.Add(name, id);
        output.Write((byte)SerializationRecordType.BinaryLibrary);
        output.Write(id);
        output.Write(name);
        return id;
    }

    private static byte BinaryTypeOf(NrbfMemberType type) => type.Kind switch
    {
        NrbfMemberKind.Primitive => BinaryTypePrimitive,
        NrbfMemberKind.String => BinaryTypeString,
        NrbfMemberKind.StringArray => BinaryTypeStringArray,
        _ => BinaryTypeClass,
    };

    private void WritePrimitive(NrbfPrimitiveType type, object value)
    {
        switch (type)
        {
            case NrbfPrimitiveType.Boolean: output.Write((bool)value); break;
            case NrbfPrimitiveType.Byte: output.Write((byte)value); break;
            case NrbfPrimitiveType.SByte: output.Write((sbyte)value); break;
            case NrbfPrimitiveType.Int16: output.Write((short)value); break;
            case NrbfPrimitiveType.UInt16: output.Write((ushort)value); break;
            case NrbfPrimitiveType.Int32: output.Write((int)value); break;
            case NrbfPrimitiveType.UInt32: output.Write((uint)value); break;
            case NrbfPrimitiveType.Int64: output.Write((long)value); break;
            case NrbfPrimitiveType.UInt64: output.Write((ulong)value); break;
            case NrbfPrimitiveType.Single: output.Write((float)value); break;
            case NrbfPrimitiveType.Double: output.Write((double)value); break;
            default: throw new ArgumentOutOfRangeException(nameof(type), type, "not a primitive the NRBF writer writes");
        }
    }

    private readonly record struct Pending(int Id, object Value, NrbfMemberType Type);
}

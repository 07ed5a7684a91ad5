/*
 * Serialises small object graphs with NrbfWriter and decodes them with the platform's own
 * NrbfDecoder, so the writer is held to an independent reader. A layout names a class, its library
 * and its typed members; an NrbfObject pairs a layout with values in member order and checks them
 * when it is constructed. Most tests build on the Drawing layout and vary a single value in an
 * otherwise valid list. Because values are matched by position, the member order of that layout is
 * shared knowledge across the helpers and the misfit cases.
 */
using System.Formats.Nrbf;
using PlanetShove.Platform.Storage.Nrbf;

namespace PlanetShove.Tests.Platform.Storage.Nrbf;

/// <summary>
/// What the writer writes, read back with System.Formats.Nrbf: every member kind it declares, null runs
/// in arrays, shared objects, and the refusal of values that do not fit a member's declared type.
/// </summary>
public sealed class NrbfWriterTests
{
    private const string Library = "Tools, Version=2.1.0.0, Culture=neutral, PublicKeyToken=null";

    /// <summary>
    /// Belongs to a different library than Drawing, so the tests can tell whether each class is
    /// written with its own assembly name.
    /// </summary>
    private static readonly NrbfClassLayout Point = new("Tools.Point", "Shapes, Version=1.0.0.0, Culture=neutral, PublicKeyToken=null",
    [
        new("X", NrbfMemberType.Primitive(NrbfPrimitiveType.Int16)),
        new("Label", NrbfMemberType.String),
    ]);

    /// <summary>
    /// The order matters: tests address members by index, from Visible at 0 through Count at 4,
    /// Title at 10, Origin at 12, Corners at 13 and Tags at 14 to Missing at 15. A member inserted
    /// in between shifts those indexes and the value lists below.
    /// </summary>
    private static readonly NrbfClassLayout Drawing = new("Tools.Drawing", Library,
    [
        new("Visible", NrbfMemberType.Primitive(NrbfPrimitiveType.Boolean)),
        new("Layer", NrbfMemberType.Primitive(NrbfPrimitiveType.Byte)),
        new("Offset", NrbfMemberType.Primitive(NrbfPrimitiveType.SByte)),
        new("Width", NrbfMemberType.Primitive(NrbfPrimitiveType.UInt16)),
        new("Count", NrbfMemberType.Primitive(NrbfPrimitiveType.Int32)),
        new("Flags", NrbfMemberType.Primitive(NrbfPrimitiveType.UInt32)),
        new("Ticks", NrbfMemberType.Primitive(NrbfPrimitiveType.Int64)),
        new("Seed", NrbfMemberType.Primitive(NrbfPrimitiveType.UInt64)),
        new("Scale", NrbfMemberType.Primitive(NrbfPrimitiveType.Single)),
        new("Ratio", NrbfMemberType.Primitive(NrbfPrimitiveType.Double)),
        new("Title", NrbfMemberType.String),
        new("Subtitle", NrbfMemberType.String),
        new("Origin", NrbfMemberType.ClassOf(Point)),
        new("Corners", NrbfMemberType.ArrayOf(Point)),
        new("Tags", NrbfMemberType.StringArray),
        new("Missing", NrbfMemberType.ArrayOf(Point)),
    ]);

    [Fact]
    public void EveryMemberKind_ReadsBackWithItsValue()
    {
        var origin = new NrbfObject(Point, (short)-3, "origin");
        // Holds a null between two elements and a null string inside the last one, so both kinds
        // of null are covered.
        NrbfObject?[] corners = [new NrbfObject(Point, (short)1, "a"), null, new NrbfObject(Point, (short)2, null)];
        // The casts are needed because each value is boxed and must have exactly its member's
        // type. Several values lie beyond the signed range of their width, such as 200 for a byte
        // and 4000000000 for a uint, so a mix-up of signed and unsigned would show.
        var drawing = new NrbfObject(Drawing,
            true, (byte)200, (sbyte)-5, (ushort)65000, -123456, 4000000000u, long.MinValue, ulong.MaxValue, 1.5f, Math.PI,
            "Grüße 🌍", null, origin, corners, new string?[] { "x", "x", "y" }, null);

        ClassRecord root = Decode(NrbfWriter.Serialize(drawing));

        Assert.Equal("Tools.Drawing", root.TypeName.FullName);
        Assert.Equal("Tools", root.TypeName.AssemblyName!.Name);
        // Members must come back in the order in which they were declared.
        Assert.Equal(Drawing.Members.Select(m => m.Name), root.MemberNames);
        Assert.True(root.GetBoolean("Visible"));
        Assert.Equal(200, root.GetByte("Layer"));
        Assert.Equal(-5, root.GetSByte("Offset"));
        Assert.Equal(65000, root.GetUInt16("Width"));
        Assert.Equal(-123456, root.GetInt32("Count"));
        Assert.Equal(4000000000u, root.GetUInt32("Flags"));
        Assert.Equal(long.MinValue, root.GetInt64("Ticks"));
        Assert.Equal(ulong.MaxValue, root.GetUInt64("Seed"));
        Assert.Equal(1.5f, root.GetSingle("Scale"));
        Assert.Equal(Math.PI, root.GetDouble("Ratio"));
        Assert.Equal("Grüße 🌍", root.GetString("Title"));
        Assert.Null(root.GetString("Subtitle"));
        Assert.Null(root.GetArrayRecord("Missing"));

        ClassRecord originRecord = root.GetClassRecord("Origin")!;
        Assert.Equal("Tools.Point", originRecord.TypeName.FullName);
        Assert.Equal("Shapes", originRecord.TypeName.AssemblyName!.Name);
        // The short is widened to int so that both tuples have the same type and can be compared.
        Assert.Equal((-3, "origin"), ((int)originRecord.GetInt16("X"), originRecord.GetString("Label")));

        var cornerRecords = Assert.IsAssignableFrom<SZArrayRecord<SerializationRecord>>(root.GetArrayRecord("Corners")).GetArray();
        Assert.Equal(3, cornerRecords.Length);
        Assert.Null(cornerRecords[1]);
        var first = (ClassRecord)cornerRecords[0]!;
        var third = (ClassRecord)cornerRecords[2]!;
        Assert.Equal((1, "a"), ((int)first.GetInt16("X"), first.GetString("Label")));
        Assert.Equal((2, (string?)null), ((int)third.GetInt16("X"), third.GetString("Label")));

        var tags = Assert.IsAssignableFrom<SZArrayRecord<string>>(root.GetArrayRecord("Tags")).GetArray();
        // A repeated string must appear at each of its positions, however the writer stores the
        // second one.
        Assert.Equal(new string?[] { "x", "x", "y" }, tags);
    }

    [Theory]
    [InlineData("n")]          // one null: ObjectNull
    [InlineData("nnn-")]       // a short run: ObjectNullMultiple256
    [InlineData("-n-nn-nnnn")] // runs between values
    [InlineData("")]
    public void NullRunsInArrays_ReadBackInPlace(string pattern)
    {
        // An 'n' becomes null and any other character a string carrying its index: "nnn-" gives
        // null, null, null, "s3". The index shows an element that was read back at the wrong
        // place, and the empty pattern gives an array of length zero.
        string?[] strings = pattern.Select((c, i) => c == 'n' ? null : "s" + i).ToArray();
        ClassRecord root = Decode(NrbfWriter.Serialize(WithTags(strings)));

        Assert.Equal(strings, ((SZArrayRecord<string>)root.GetArrayRecord("Tags")!).GetArray());
    }

    [Fact]
    public void ALongNullRun_ReadsBackInPlace()
    {
        // Runs of 256 and more take the record with a 32-bit count.
        string?[] strings = [.. Enumerable.Repeat<string?>(null, 300), "end", .. Enumerable.Repeat<string?>(null, 255)];
        // The 300 nulls need the wide count, while 255 is the largest count that fits in a byte.
        // The second run also ends the array, so it must be written out although no value follows
        // it.
        ClassRecord root = Decode(NrbfWriter.Serialize(WithTags(strings)));

        Assert.Equal(strings, ((SZArrayRecord<string>)root.GetArrayRecord("Tags")!).GetArray());
    }

    [Fact]
    public void AnObjectReachedTwice_IsWrittenOnce()
    {
        var shared = new NrbfObject(Point, (short)7, "shared");
        var layout = new NrbfClassLayout("Tools.Pair", Library,
        [
            new("Left", NrbfMemberType.ClassOf(Point)),
            new("Right", NrbfMemberType.ClassOf(Point)),
            new("All", NrbfMemberType.ArrayOf(Point)),
        ]);

        // The one object is reached four times: from Left, from Right and twice from the array.
        ClassRecord root = Decode(NrbfWriter.Serialize(new NrbfObject(layout, shared, shared, new[] { shared, shared })));

        SerializationRecord left = root.GetClassRecord("Left")!;
        // The decoder returns one record per written object, so identity here fails if the writer
        // wrote a second copy with equal values.
        Assert.Same(left, root.GetClassRecord("Right"));
        Assert.All(((SZArrayRecord<SerializationRecord>)root.GetArrayRecord("All")!).GetArray(), r => Assert.Same(left, r));
    }

    /// <summary>
    /// Each row gives an index into Drawing.Members and a value that this member must not accept.
    /// </summary>
    public static TheoryData<int, object?> MisfitValues => new()
    {
        { 4, 12L },                            // an int member given a long
        { 4, null },                           // primitives are never null
        { 10, 5 },                             // a string member given a number
        { 12, OtherPoint() },                  // an object of another class
        { 13, new[] { new NrbfObject(Point, (short)1, "a"), OtherPoint() } }, // one element of another class
        { 14, new[] { 1, 2 } },                // a string array given numbers
    };

    [Theory]
    [MemberData(nameof(MisfitValues))]
    public void AValueThatDoesNotFitItsMember_IsRefused(int member, object? value)
    {
        // A fresh list on each call, so it can be changed freely; all other values fit, which
        // leaves the replaced one as the only cause of a refusal.
        object?[] values = ValidDrawingValues();
        values[member] = value;
        // The check happens when the object is constructed, before anything is written, and the
        // message must name the member.
        var refused = Assert.Throws<ArgumentException>(() => new NrbfObject(Drawing, values));
        Assert.Contains(Drawing.Members[member].Name, refused.Message);
    }

    [Fact]
    public void AWrongNumberOfValues_IsRefused() =>
        Assert.Throws<ArgumentException>(() => new NrbfObject(Point, (short)1));

    // Same name and members as Point, but another layout: objects of one member must share its layout.
    private static NrbfObject OtherPoint() =>
        new(new NrbfClassLayout("Tools.Point", Library, Point.Members), (short)0, "other");

    /// <summary>
    /// One value per member of Drawing, in its order. The numbers carry exact types, and the
    /// trailing nulls, from Subtitle to Missing, are valid because strings, classes and arrays may
    /// be null.
    /// </summary>
    private static object?[] ValidDrawingValues() =>
        [false, (byte)0, (sbyte)0, (ushort)0, 0, 0u, 0L, 0UL, 0f, 0d, "", null, null, null, null, null];

    private static NrbfObject WithTags(string?[] tags)
    {
        // Index 14 is Tags; the rest stays at its valid filler value.
        object?[] values = ValidDrawingValues();
        values[14] = tags;
        return new NrbfObject(Drawing, values);
    }

    private static ClassRecord Decode(byte[] bytes)
    {
        using var stream = new MemoryStream(bytes);
        // The root of each graph written here is a class, so any other kind of record fails the
        // test at once.
        return Assert.IsAssignableFrom<ClassRecord>(NrbfDecoder.Decode(stream));
    }
}

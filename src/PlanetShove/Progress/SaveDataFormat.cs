using System.Formats.Nrbf;
using PlanetShove.Platform.Storage.Nrbf;

namespace PlanetShove.Progress;

/// <summary>
/// How <see cref="SaveData"/> and <see cref="MapSaveData"/> look in the binary-formatter stream: written
/// with our own NRBF writer, read with System.Formats.Nrbf, which loads no types. Reading goes by class
/// and member names only, so a save written by any assembly's classes of these names reads the same.
/// </summary>
internal static class SaveDataFormat
{
    private static readonly string Library = typeof(SaveData).Assembly.FullName!;

    private static readonly NrbfClassLayout MapLayout = new(typeof(MapSaveData).FullName!, Library,
    [
        new(nameof(MapSaveData.MapID), NrbfMemberType.String),
        new(nameof(MapSaveData.IsUnlocked), NrbfMemberType.Primitive(NrbfPrimitiveType.Boolean)),
        new(nameof(MapSaveData.MapProgress), NrbfMemberType.Primitive(NrbfPrimitiveType.Int32)),
    ]);

    private static readonly NrbfClassLayout SaveLayout = new(typeof(SaveData).FullName!, Library,
    [
        new(nameof(SaveData.PlayerName), NrbfMemberType.String),
        new(nameof(SaveData.GameNumber), NrbfMemberType.Primitive(NrbfPrimitiveType.Int32)),
        new(nameof(SaveData.Rank), NrbfMemberType.Primitive(NrbfPrimitiveType.Int32)),
        new(nameof(SaveData.RankStars), NrbfMemberType.Primitive(NrbfPrimitiveType.Int32)),
        new(nameof(SaveData.TotalStars), NrbfMemberType.Primitive(NrbfPrimitiveType.Int32)),
        new(nameof(SaveData.MatchScore), NrbfMemberType.Primitive(NrbfPrimitiveType.Int32)),
        new(nameof(SaveData.Planet), NrbfMemberType.String),
        new(nameof(SaveData.MapSaves), NrbfMemberType.ArrayOf(MapLayout)),
        new(nameof(SaveData.Skin), NrbfMemberType.String),
        new(nameof(SaveData.OpennedSkins), NrbfMemberType.StringArray),
    ]);

    public static byte[] Encode(SaveData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        NrbfObject[] maps = data.MapSaves
            .Select(m => new NrbfObject(MapLayout, m.MapID, m.IsUnlocked, m.MapProgress))
            .ToArray();
        var root = new NrbfObject(SaveLayout,
            data.PlayerName, data.GameNumber, data.Rank, data.RankStars, data.TotalStars, data.MatchScore,
            data.Planet, maps, data.Skin, data.OpennedSkins);
        return NrbfWriter.Serialize(root);
    }

    /// <summary>The record in <paramref name="bytes"/>.</summary>
    /// <exception cref="InvalidDataException">What is wrong with the bytes, in words for the log.</exception>
    public static SaveData Decode(byte[] bytes)
    {
        using var stream = new MemoryStream(bytes, writable: false);
        if (!NrbfDecoder.StartsWithPayloadHeader(stream))
            throw new InvalidDataException("it is not a binary-formatter stream");

        // The decoder checks the records' shapes as it reads them, but references between records are only
        // followed when a member is read: a damaged one fails there, so the whole read is guarded alike.
        try
        {
            SerializationRecord root = NrbfDecoder.Decode(stream, leaveOpen: true);
            if (root is not ClassRecord record || !IsClass(record, nameof(SaveData)))
                throw new InvalidDataException($"it holds a {root.TypeName.Name}, not a {nameof(SaveData)} record");
            return ReadSave(record);
        }
        catch (EndOfStreamException)
        {
            throw new InvalidDataException("the stream ends early");
        }
        catch (Exception e) when (IsDecoderFault(e))
        {
            throw new InvalidDataException("the stream is damaged: " + e.Message);
        }
    }

    // The stream is in memory, so an IO error can only be the decoder refusing what it read (a length
    // prefix out of range, for one).
    private static bool IsDecoderFault(Exception e) =>
        e is System.Runtime.Serialization.SerializationException or IOException or NotSupportedException
            or System.Text.DecoderFallbackException or FormatException or OverflowException
            or ArgumentException or InvalidOperationException or InvalidCastException;

    private static SaveData ReadSave(ClassRecord record)
    {
        var maps = new List<MapSaveData>();
        foreach (SerializationRecord? element in Array<SerializationRecord>(record, nameof(SaveData.MapSaves), "an array of MapSaveData"))
        {
            if (element is null)
                continue;
            if (element is not ClassRecord map || !IsClass(map, nameof(MapSaveData)))
                throw new InvalidDataException($"{nameof(SaveData.MapSaves)} holds a {element.TypeName.Name}, not a {nameof(MapSaveData)}");
            maps.Add(new MapSaveData(
                Text(map, nameof(MapSaveData.MapID)),
                Member(map, nameof(MapSaveData.IsUnlocked), "a bool", static (r, n) => r.GetBoolean(n)),
                Number(map, nameof(MapSaveData.MapProgress))));
        }

        return new SaveData
        {
            PlayerName = Text(record, nameof(SaveData.PlayerName)),
            GameNumber = Number(record, nameof(SaveData.GameNumber)),
            Rank = Number(record, nameof(SaveData.Rank)),
            RankStars = Number(record, nameof(SaveData.RankStars)),
            TotalStars = Number(record, nameof(SaveData.TotalStars)),
            MatchScore = Number(record, nameof(SaveData.MatchScore)),
            Planet = Text(record, nameof(SaveData.Planet)),
            MapSaves = [.. maps],
            Skin = Text(record, nameof(SaveData.Skin)),
            OpennedSkins = Array<string>(record, nameof(SaveData.OpennedSkins), "an array of strings")
                .OfType<string>()
                .ToArray(),
        };
    }

    /// <summary>Whether the record's class is <paramref name="name"/>, in whatever namespace and assembly.</summary>
    private static bool IsClass(ClassRecord record, string name) =>
        string.Equals(record.TypeName.Name, name, StringComparison.Ordinal);

    // A null string reads as empty: the store's text values are never null.
    private static string Text(ClassRecord record, string member) =>
        Member(record, member, "a string", static (r, n) => r.GetString(n)) ?? "";

    private static int Number(ClassRecord record, string member) =>
        Member(record, member, "a 32-bit integer", static (r, n) => r.GetInt32(n));

    // A null array reads as empty.
    private static T?[] Array<T>(ClassRecord record, string member, string expected)
    {
        ArrayRecord? array = Member(record, member, expected, static (r, n) => r.GetArrayRecord(n));
        if (array is null)
            return [];
        if (array is not SZArrayRecord<T> items)
            throw new InvalidDataException($"the member {member} of {record.TypeName.Name} is not {expected}");
        return items.GetArray();
    }

    private static T Member<T>(ClassRecord record, string member, string expected, Func<ClassRecord, string, T> read)
    {
        if (!record.HasMember(member))
            throw new InvalidDataException($"{record.TypeName.Name} has no member {member}");
        try
        {
            return read(record, member);
        }
        catch (InvalidOperationException)
        {
            throw new InvalidDataException($"the member {member} of {record.TypeName.Name} is not {expected}");
        }
    }
}

using System.Globalization;
using System.Text;
using PlanetShove.Progress;

namespace PlanetShove.Tests.Progress;

/// <summary>
/// A mutation fuzz of the save-file reader: thousands of damaged copies of real save files (bits flipped,
/// bytes changed, chunks inserted, removed or repeated, lengths made huge, the end cut off). Whatever the
/// bytes, the reader gives a record or its own format error, and gives it promptly.
/// </summary>
/// <remarks>
/// Seeded and deterministic. CI runs <see cref="DefaultCases"/> cases per source file;
/// <c>PLANETSHOVE_FUZZ_CASES=N</c> runs N (README: the long form).
/// </remarks>
public sealed class SaveReaderFuzzTests
{
    private const int DefaultCases = 4000;

    // Far more than any save takes to read: only a hang or a runaway allocation gets near it.
    private static readonly TimeSpan CaseGuard = TimeSpan.FromSeconds(2);

    // Lengths and counts that break naive readers: the largest and smallest 32-bit values, all bits set,
    // a gigabyte, and values just past what a short file can hold.
    private static readonly int[] HugeValues = [int.MaxValue, int.MinValue, -1, 1 << 30, 1 << 24, 0x10000, 4096];

    public static TheoryData<string> Sources => ["the game's writer", "the stock formatter"];

    [Theory]
    [MemberData(nameof(Sources))]
    public void DamagedSaves_GiveARecordOrTheReadersOwnError_AndNeverHang(string source)
    {
        byte[] original = SourceBytes(source);
        int cases = CaseCount();
        var random = new Random(source.Length * 7919 + 17);
        int refused = 0;

        for (int i = 0; i < cases; i++)
        {
            byte[] damaged = Mutate(original, random, out string how);
            Exception? thrown = ReadGuarded(damaged, $"case {i} ({how})");
            if (thrown is null)
                continue;
            if (thrown is not InvalidDataException)
                Assert.Fail($"case {i} ({how}) threw {thrown.GetType().FullName}: {thrown.Message}\n{thrown.StackTrace}\nbytes: {Convert.ToBase64String(damaged)}");
            Assert.False(string.IsNullOrWhiteSpace(thrown.Message), $"case {i} ({how}) gave an empty reason");
            refused++;
        }

        // The fuzz means nothing if the damage never reaches the reader's checks.
        Assert.InRange(refused, cases / 2, cases);
    }

    [Fact]
    public void EveryCutOfAGoodSave_IsRefused()
    {
        byte[] original = SourceBytes("the game's writer");
        for (int length = 0; length < original.Length; length++)
        {
            Exception? thrown = ReadGuarded(original[..length], $"cut at {length}");
            Assert.True(thrown is InvalidDataException,
                $"cut at {length} of {original.Length}: {thrown?.GetType().Name ?? "read as a record"}");
        }
    }

    /// <summary>Damage the fuzz found getting past the reader, kept as fixed cases.</summary>
    [Theory]
    [InlineData("a member refers to a record the file lacks")]
    [InlineData("a member name's length prefix is negative")]
    [InlineData("a member name's length prefix is huge")]
    public void FoundDamage_IsTheReadersOwnError(string damage)
    {
        List<byte> bytes = [.. SourceBytes("the game's writer")];
        switch (damage)
        {
            case "a member refers to a record the file lacks":
            {
                // The skin's text is followed by the reference to the skins array: 09 and the array's id.
                int reference = At(bytes, "\u0006Farmer"u8) + 7;
                Assert.Equal(0x09, bytes[reference]);
                bytes.RemoveRange(reference + 1, 4);
                bytes.InsertRange(reference + 1, BitConverter.GetBytes(0x7FFF));
                break;
            }
            case "a member name's length prefix is negative":
                bytes.RemoveAt(At(bytes, "\tRankStars"u8));
                bytes.InsertRange(At(bytes, "RankStars"u8), [0xFF, 0xFF, 0xFF, 0xFF, 0x0F]);
                break;
            default:
                bytes.RemoveAt(At(bytes, "\tRankStars"u8));
                bytes.InsertRange(At(bytes, "RankStars"u8), [0xFF, 0xFF, 0xFF, 0xFF, 0x07]);
                break;
        }

        Exception? thrown = ReadGuarded([.. bytes], damage);

        Assert.IsType<InvalidDataException>(thrown);
    }

    private static int At(List<byte> bytes, ReadOnlySpan<byte> marker)
    {
        int at = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(bytes).IndexOf(marker);
        Assert.True(at >= 0, "the sample save no longer holds the marker");
        return at;
    }

    /// <summary>Decodes on a worker with a time limit; the exception it threw, or null for a record.</summary>
    private static Exception? ReadGuarded(byte[] bytes, string what)
    {
        Exception? thrown = null;
        var reader = new Thread(() =>
        {
            try
            {
                SaveDataFormat.Decode(bytes);
            }
            catch (Exception e)
            {
                thrown = e;
            }
        }, maxStackSize: 1 << 20) { IsBackground = true };
        reader.Start();
        if (!reader.Join(CaseGuard))
            Assert.Fail($"{what}: the reader took more than {CaseGuard.TotalSeconds} s\nbytes: {Convert.ToBase64String(bytes)}");
        return thrown;
    }

    private static byte[] Mutate(byte[] original, Random random, out string how)
    {
        var bytes = new List<byte>(original);
        var steps = new StringBuilder();
        int count = random.Next(1, 4);
        for (int step = 0; step < count; step++)
        {
            if (steps.Length > 0)
                steps.Append(", ");
            steps.Append(MutateOnce(bytes, random));
        }
        how = steps.ToString();
        return [.. bytes];
    }

    private static string MutateOnce(List<byte> bytes, Random random)
    {
        if (bytes.Count == 0)
        {
            bytes.Add((byte)random.Next(256));
            return "one byte into an empty file";
        }
        int at = random.Next(bytes.Count);
        switch (random.Next(7))
        {
            case 0:
            {
                int bit = random.Next(8);
                bytes[at] ^= (byte)(1 << bit);
                return Say($"bit {bit} of byte {at} flipped");
            }
            case 1:
            {
                byte value = random.Next(3) switch { 0 => 0x00, 1 => 0xFF, _ => (byte)random.Next(256) };
                bytes[at] = value;
                return Say($"byte {at} set to {value:X2}");
            }
            case 2:
            {
                int length = random.Next(1, 65);
                byte[] chunk = random.Next(2) == 0 ? RandomChunk(random, length) : CopiedChunk(bytes, random, length);
                bytes.InsertRange(at, chunk);
                return Say($"{length} bytes inserted at {at}");
            }
            case 3:
            {
                int length = Math.Min(random.Next(1, 65), bytes.Count - at);
                bytes.RemoveRange(at, length);
                return Say($"{length} bytes removed at {at}");
            }
            case 4:
            {
                int value = HugeValues[random.Next(HugeValues.Length)];
                byte[] little = BitConverter.GetBytes(value);
                for (int i = 0; i < little.Length && at + i < bytes.Count; i++)
                    bytes[at + i] = little[i];
                return Say($"32-bit {value} written at {at}");
            }
            case 5:
            {
                // A string's length prefix (7 bits a byte) as large as it can be made.
                byte[] prefix = [0xFF, 0xFF, 0xFF, 0xFF, 0x07];
                for (int i = 0; i < prefix.Length && at + i < bytes.Count; i++)
                    bytes[at + i] = prefix[i];
                return Say($"huge length prefix written at {at}");
            }
            default:
                bytes.RemoveRange(at, bytes.Count - at);
                return Say($"cut at {at}");
        }
    }

    private static byte[] RandomChunk(Random random, int length)
    {
        var chunk = new byte[length];
        random.NextBytes(chunk);
        return chunk;
    }

    // Another part of the same file: record headers and ids land where the reader expects something else.
    private static byte[] CopiedChunk(List<byte> bytes, Random random, int length)
    {
        int from = random.Next(bytes.Count);
        return bytes.GetRange(from, Math.Min(length, bytes.Count - from)).ToArray();
    }

    private static string Say(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);

    private static int CaseCount() =>
        int.TryParse(Environment.GetEnvironmentVariable("PLANETSHOVE_FUZZ_CASES"), NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n > 0
            ? n
            : DefaultCases;

    private static byte[] SourceBytes(string source) => source switch
    {
        "the game's writer" => SaveDataFormat.Encode(new SaveData
        {
            PlayerName = "Zoë", GameNumber = 41, Rank = 3, RankStars = 2, TotalStars = 120, MatchScore = 7, Planet = "Glacier",
            MapSaves = [new("Meadow", true, 3), new("Desert", true, 2), new("Glacier", true, 0), new("Lava", false, 0)],
            Skin = "Farmer",
            OpennedSkins = ["Base_M", "Base_F", "Farmer"],
        }),
        "the stock formatter" => StockFormatter.Serialize(new StockClasses.SaveData
        {
            PlayerName = "Zoë", GameNumber = 41, Rank = 3, RankStars = 2, TotalStars = 120, MatchScore = 7, Planet = "Glacier",
            MapSaves = [new("Meadow", true, 3), new("Desert", true, 2), null],
            Skin = "Farmer",
            OpennedSkins = ["Base_M", null, "Farmer"],
        }, StockFormatter.GameScriptAssembly),
        _ => throw new ArgumentOutOfRangeException(nameof(source), source, null),
    };
}

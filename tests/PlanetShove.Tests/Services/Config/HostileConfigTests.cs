/*
 * Tests the handling of bad configuration input on two levels. Named bodies are built by Body,
 * served over loopback HTTP to a real loader, and must leave a single log line and an unchanged
 * store file. Random documents go straight to GameConfigReader.TryRead: RandomDocument writes the
 * JSON and, alongside it, the object that the JSON should read as, so the answer is known without
 * a second parser. The random helpers share one seeded generator, so adding or removing a draw in
 * any of them changes the documents that follow.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using PlanetShove.Platform.Device;
using PlanetShove.Platform.Diagnostics;
using PlanetShove.Platform.Objects;
using PlanetShove.Platform.Sdk.Analytics;
using PlanetShove.Platform.Storage;
using PlanetShove.Services.Config;
using PlanetShove.Tests.Platform.Net;
using PlanetShove.Tests.Support;

namespace PlanetShove.Tests.Services.Config;

/// <summary>
/// Configuration documents a broken or hostile server might send: wrong types, numbers no integer holds,
/// nesting ten thousand deep, megabytes of text, text no string can hold, and thousands of random
/// documents. None crashes the loader, none is applied unless it is valid, and nothing oversized is kept.
/// </summary>
public sealed class HostileConfigTests : ConfigTestBed
{
    /// <summary>
    /// With a single variant the draw can only give A, so the delay that ends up stored is 20 and
    /// not the base's 10.
    /// </summary>
    private const string Frozen = """{"DelayBetweenAdsInSeconds":10,"ABTestConfig":[{"ABTestVariant":"A","DelayBetweenAdsInSeconds":20}]}""";

    private const int RandomDocuments = 3000;

    /// <summary>
    /// Holds names, not the bodies, which keeps megabytes of text out of the test names. Each name
    /// needs an arm in Body, which throws on one it does not know.
    /// </summary>
    public static TheoryData<string> HostileBodies =>
    [
        "arrays nested 10,000 deep",
        "objects nested 10,000 deep",
        "variants nested 10,000 deep",
        "an integer of 30 digits",
        "a number past any double",
        "one past the largest 32-bit integer",
        "a style of 3 MB",
        "3 MB under a key nobody reads",
        "20,000 variants",
        "a style name of 300 characters",
        "half a character in a style",
        "half a character in a key",
        "NaN for a number",
        "a body past the download limit",
    ];

    [Theory]
    [MemberData(nameof(HostileBodies))]
    public void AHostileBody_IsRefusedWithOneLine_AndNothingChanges(string body)
    {
        SeedEarlierRun();
        byte[] before = File.ReadAllBytes(Path.Combine(folder.Path, KeyValueStore.FileName));
        // Built before the handler, so an unknown name fails the test itself and not the server's
        // callback.
        string text = Body(body);
        server.Handler = _ => new LoopbackServer.Reply(200, text);

        new GameObject("ConfigLoader").AddComponent<ConfigLoader>();
        // The exception count is part of the condition so that a crash ends the wait at once and
        // is reported by the check below.
        NetFrames.Until(host, () => Lines("ABTest = ").Length + Lines("Config Loader").Length + host.Host.ExceptionCount > 0, "the download");
        // Leaves room for a second log line or a late write to show up.
        host.Frames(2);

        Assert.Single(Lines("Config Loader"));
        Assert.Empty(Lines("ABTest = "));
        Assert.Equal(0, host.Host.ExceptionCount);
        Assert.Empty(log.Messages(LogLevel.Error));
        Assert.Equal(before, File.ReadAllBytes(Path.Combine(folder.Path, KeyValueStore.FileName)));
    }

    [Fact]
    public void AStoredDocumentThatIsTooLarge_IsReplacedByTheDownload()
    {
        // What an older build may have frozen: a valid document far over today's size limit.
        CustomPrefs.SetString(ConfigLoader.FixedDataKey, Body("3 MB under a key nobody reads"), saveImmediately: true);
        server.Handler = _ => new LoopbackServer.Reply(200, Frozen);

        new GameObject("ConfigLoader").AddComponent<ConfigLoader>();
        // Waits for "ABTest = " only. The complaint about the stored document also starts with
        // "Config Loader" and could end the wait before the download is applied.
        NetFrames.Until(host, () => Lines("ABTest = ").Length > 0, "the download");

        Assert.Single(Lines("Config Loader: the stored FixedData is not a valid document"));
        KeyValueStore stored = new(folder.Path);
        Assert.Equal(Frozen, stored.GetString(ConfigLoader.FixedDataKey));
        // 20 is the value of variant A, so the downloaded document was not only frozen but applied
        // in full.
        Assert.Equal(20, stored.GetInt(ConfigLoader.DelayBetweenAdsInSecondsKey));
    }

    /// <summary>
    /// Random documents whose validity is known by construction: each known key absent, null, of its type
    /// or of another; variants lists of every shape; names too long or not text; nesting shallow or deep;
    /// sometimes padding past the size limit. The reader agrees with the construction on every one, and a
    /// cut or changed copy of each never makes it throw.
    /// </summary>
    [Fact]
    public void RandomDocuments_AreReadExactlyWhenValid_AndNeverThrow()
    {
        // The fixed seed gives the same documents on each run, so the index in a failure message
        // leads back to the same one.
        var random = new Random(12);
        int valid = 0;
        for (int i = 0; i < RandomDocuments; i++)
        {
            Expected expected = RandomDocument(random, out string text);
            valid += expected.Valid ? 1 : 0;

            bool read = GameConfigReader.TryRead(text, out GameConfigUpdate? document, out string? problem);

            Assert.True(read == expected.Valid, $"document {i} read as {(read ? "valid" : "invalid: " + problem)}: {Shorten(text)}");
            // Compared only when the document was read; for an invalid one the expected values are
            // just an empty text.
            if (read)
                Assert.Equal(expected.Values, Values(document!));

            string damaged = Damaged(text, random);
            // A damaged copy may still be valid by chance, so the result is ignored and only an
            // exception counts as failure.
            Exception? thrown = Record.Exception(() => GameConfigReader.TryRead(damaged, out _, out _));
            Assert.True(thrown is null, $"document {i}, damaged, threw {thrown?.GetType().Name}: {Shorten(damaged)}");
        }
        // Both sides of the rule are exercised often.
        Assert.InRange(valid, RandomDocuments / 10, RandomDocuments * 9 / 10);
    }

    private string[] Lines(string prefix) =>
        log.Entries.Select(e => e.Message).Where(m => m.StartsWith(prefix, StringComparison.Ordinal)).ToArray();

    /// <summary>What an earlier run left in the store: variant A applied from a frozen document.</summary>
    private static void SeedEarlierRun()
    {
        // The last of these calls saves, and its save writes the three values before it as well.
        CustomPrefs.SetString(ConfigLoader.FixedDataKey, Frozen);
        CustomPrefs.SetString(ConfigLoader.ABTestKey, "A");
        CustomPrefs.SetInt(ConfigLoader.DelayBetweenAdsInSecondsKey, 20);
        CustomPrefs.SetString(ConfigLoader.GameStyleKey, "color_style_a", saveImmediately: true);
    }

    private static string Body(string kind) => kind switch
    {
        "arrays nested 10,000 deep" => "{\"DelayBetweenAdsInSeconds\":5,\"x\":" + new string('[', 10_000) + new string(']', 10_000) + "}",
        "objects nested 10,000 deep" => Repeat("{\"a\":", 10_000) + "1" + new string('}', 10_000),
        "variants nested 10,000 deep" => Repeat("{\"ABTestConfig\":[", 10_000) + Repeat("]}", 10_000),
        "an integer of 30 digits" => """{"DelayBetweenAdsInSeconds":123456789012345678901234567890}""",
        "a number past any double" => """{"StartAdsFromLevel":1e400}""",
        "one past the largest 32-bit integer" => """{"DelayBetweenAdsInSeconds":2147483648}""",
        "a style of 3 MB" => "{\"GameStyle\":\"" + new string('s', 3 << 20) + "\"}",
        "3 MB under a key nobody reads" => "{\"DelayBetweenAdsInSeconds\":5,\"notes\":\"" + new string('n', 3 << 20) + "\"}",
        "20,000 variants" => "{\"ABTestConfig\":[" + string.Join(",", Enumerable.Range(0, 20_000).Select(i => $"{{\"ABTestVariant\":\"V{i}\"}}")) + "]}",
        "a style name of 300 characters" => "{\"GameStyle\":\"" + new string('s', 300) + "\"}",
        "half a character in a style" => """{"GameStyle":"dark\uD800"}""",
        "half a character in a key" => """{"DelayBetweenAdsInSeconds":5,"\uDC00":1,"GameStyle":"x"}""",
        "NaN for a number" => """{"DelayBetweenAdsInSeconds":NaN}""",
        "a body past the download limit" => "{\"notes\":\"" + new string('n', WebRequestLimit + 1) + "\"}",
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, null),
    };

    /// <summary>
    /// Body adds one character more than this, plus the JSON around it, so that the body is sure to
    /// be over the limit.
    /// </summary>
    private const int WebRequestLimit = PlanetShove.Platform.Net.WebRequest.MaxDownloadBytes;

    /// <summary>
    /// Repeat("]}", 3) gives "]}]}]}".
    /// </summary>
    private static string Repeat(string text, int count) => new StringBuilder(text.Length * count).Insert(0, text, count).ToString();

    /// <summary>A document's values, as text to compare: the base values, then each variant's.</summary>
    private static string Values(GameConfigUpdate document)
    {
        // The cast picks the overload for the nested type. Without it this method would call
        // itself until the stack ran out.
        var text = new StringBuilder(Values((GameConfigUpdateNested)document));
        // A null list adds nothing while an empty one adds " variants:", so the comparison tells
        // them apart.
        if (document.ABTestConfig is { } variants)
        {
            text.Append(" variants:");
            foreach (GameConfigUpdateNested variant in variants)
                text.Append(" [").Append(Values(variant)).Append(']');
        }
        return text.ToString();
    }

    /// <summary>
    /// Variant A with delay 20, level 2 and style color_style_a becomes "20/2/A/color_style_a". A
    /// null name prints as nothing, so null and empty compare as equal.
    /// </summary>
    private static string Values(GameConfigUpdateNested values) => string.Create(CultureInfo.InvariantCulture,
        $"{values.DelayBetweenAdsInSeconds}/{values.StartAdsFromLevel}/{values.ABTestVariant}/{values.GameStyle}");

    private sealed record Expected(bool Valid, string Values);

    /// <summary>
    /// The validity starts with the base values, and later steps can only turn it to false. One bad
    /// part anywhere makes the whole document invalid.
    /// </summary>
    private static Expected RandomDocument(Random random, out string text)
    {
        var json = new StringBuilder("{");
        var expected = new GameConfigUpdate();
        bool valid = RandomValues(random, json, expected, topLevel: true);

        // Of six equal rolls, 0 leaves the list out, 1 writes null, 2 writes a wrong type and 3 to
        // 5 write a list. Null is valid and expects the same as leaving it out.
        switch (random.Next(6))
        {
            case 0:
                break;
            case 1:
                Member(json, "ABTestConfig", "null");
                break;
            case 2:
                Member(json, "ABTestConfig", Pick(random, "7", "\"A\"", "{}", "true"));
                valid = false;
                break;
            default:
            {
                var list = new StringBuilder("[");
                var variants = new List<GameConfigUpdateNested>();
                // Gives 0 to 3 items; an empty list is valid.
                int count = random.Next(0, 4);
                for (int v = 0; v < count; v++)
                {
                    // Goes by position and not by variants.Count, because a bad item takes a place
                    // in the JSON but is not added to variants.
                    if (v > 0)
                        list.Append(',');
                    if (random.Next(12) == 0)
                    {
                        // Null is allowed as the value of a known key but not as an item of the
                        // list.
                        list.Append(Pick(random, "1", "\"B\"", "[]", "null"));
                        valid = false;
                        continue;
                    }
                    var variant = new GameConfigUpdateNested();
                    var item = new StringBuilder("{");
                    // The &= runs the call even when the document is already invalid, so the item
                    // still gets its members.
                    valid &= RandomValues(random, item, variant, topLevel: false);
                    list.Append(item.Append('}'));
                    variants.Add(variant);
                }
                Member(json, "ABTestConfig", list.Append(']').ToString());
                expected.ABTestConfig = variants;
                break;
            }
        }

        // Keys nobody reads: ignored whatever they hold, unless they nest too deep or make the body too large.
        if (random.Next(4) == 0)
        {
            bool deep = random.Next(2) == 0;
            // Depths of 40 to 199 must be refused and 1 to 5 accepted. Nothing from 6 to 39 is
            // produced, so the test does not depend on the exact limit.
            int depth = deep ? random.Next(40, 200) : random.Next(1, 6);
            Member(json, "extra", new string('[', depth) + new string(']', depth));
            valid &= !deep;
        }
        if (random.Next(100) == 0)
        {
            // The padding alone is as long as the limit, so the text around it pushes the document
            // over. At one in a hundred, about 30 of these large documents are built.
            Member(json, "padding", "\"" + new string('p', GameConfigReader.MaxDocumentBytes) + "\"");
            valid = false;
        }

        text = json.Append('}').ToString();
        return new Expected(valid, valid ? Values(expected) : "");
    }

    /// <summary>Writes the known keys in random order, each absent, null, right or wrong; true when all are right.</summary>
    private static bool RandomValues(Random random, StringBuilder json, GameConfigUpdateNested into, bool topLevel)
    {
        bool valid = true;
        string[] keys = ["DelayBetweenAdsInSeconds", "StartAdsFromLevel", "ABTestVariant", "GameStyle"];
        // OrderBy asks for each key's random number once, which makes this a proper shuffle.
        foreach (string key in keys.OrderBy(_ => random.Next()))
        {
            // Rolls 0 to 2 leave the key out, 3 writes null, 4 to 7 a right value, 8 and 9 a wrong
            // one. All four keys escape a wrong value with a chance of 0.8 to the fourth, about 41
            // percent.
            int roll = random.Next(10);
            if (roll < 3)
                continue;
            if (roll == 3)
            {
                // Null counts as absent: the expected object keeps its default and the document
                // stays valid.
                Member(json, key, "null");
                continue;
            }
            bool number = key is "DelayBetweenAdsInSeconds" or "StartAdsFromLevel";
            if (roll >= 8)
            {
                Member(json, key, number ? WrongNumber(random) : WrongName(random));
                valid = false;
                continue;
            }
            if (number)
            {
                // One time in four picks an edge value, including both ends of the 32-bit range,
                // which must still be accepted.
                int value = random.Next(4) == 0 ? Pick(random, int.MaxValue, int.MinValue, 0, -1) : random.Next(-1000, 100_000);
                Member(json, key, value.ToString(CultureInfo.InvariantCulture));
                if (key == "DelayBetweenAdsInSeconds")
                    into.DelayBetweenAdsInSeconds = value;
                else
                    into.StartAdsFromLevel = value;
            }
            else
            {
                string name = RandomName(random);
                // Member writes values as they are, so the serializer has to escape the quotes,
                // backslashes and line breaks of a random name.
                Member(json, key, JsonSerializer.Serialize(name));
                if (key == "ABTestVariant")
                    into.ABTestVariant = name;
                else
                    into.GameStyle = name;
            }
        }
        // Known keys are read the same at every level; "ABTestConfig" inside a variant is a key nobody reads.
        if (!topLevel && random.Next(8) == 0)
            Member(json, "ABTestConfig", "[{\"ABTestVariant\":7}]");
        return valid;
    }

    /// <summary>
    /// The first two lie one step outside the 32-bit range. Whole numbers in other spellings, such
    /// as 1.0 or 1e2, are left out, so the test takes no position on them.
    /// </summary>
    private static string WrongNumber(Random random) =>
        Pick(random, "2147483648", "-2147483649", "1e400", "12345678901234567890", "1.5", "0.001", "\"12\"", "true", "[]", "{}");

    /// <summary>
    /// Case 0 is 1 to 100 characters too long, case 1 is text no string can hold, and the remaining
    /// half of the rolls gives a wrong type.
    /// </summary>
    private static string WrongName(Random random) => random.Next(4) switch
    {
        0 => "\"" + new string('n', GameConfigReader.MaxNameLength + 1 + random.Next(100)) + "\"",
        1 => "\"\\uD83D\"", // half of a pair
        _ => Pick(random, "3", "false", "[\"a\"]", "{\"a\":1}"),
    };

    /// <summary>
    /// At most 39 picks, and the emoji takes two chars, so a name has up to 78. That must stay
    /// within MaxNameLength, or names counted as valid would be refused.
    /// </summary>
    private static string RandomName(Random random)
    {
        int length = random.Next(0, 40);
        var name = new StringBuilder();
        for (int i = 0; i < length; i++)
            name.Append(Pick(random, "a", "Z", "_", "-", " ", "\"", "\\", "\n", "é", "中", "😀"));
        return name.ToString();
    }

    private static void Member(StringBuilder json, string key, string value)
    {
        // Expects a builder that began with "{"; a length of 1 means no member yet, so no comma.
        // The key is written without escaping.
        if (json.Length > 1)
            json.Append(',');
        json.Append('"').Append(key).Append("\":").Append(value);
    }

    /// <summary>
    /// Takes exactly one draw and needs at least one choice.
    /// </summary>
    private static T Pick<T>(Random random, params T[] choices) => choices[random.Next(choices.Length)];

    /// <summary>A copy cut short or with a few characters changed, dropped or doubled.</summary>
    private static string Damaged(string text, Random random)
    {
        if (text.Length == 0)
            return text;
        // The cut is always shorter than the text and may leave nothing at all.
        if (random.Next(3) == 0)
            return text[..random.Next(text.Length)];
        var chars = new StringBuilder(text);
        // Makes one to three changes, and stops early if removals have emptied the text, as there
        // would be no position left to change.
        for (int i = random.Next(1, 4); i > 0 && chars.Length > 0; i--)
        {
            int at = random.Next(chars.Length);
            switch (random.Next(3))
            {
                case 0:
                    chars[at] = Pick(random, '{', '}', '[', ']', '"', ',', ':', '\\', '0', 'x', '\uD800');
                    break;
                case 1:
                    chars.Remove(at, 1);
                    break;
                default:
                    chars.Insert(at, chars[at]);
                    break;
            }
        }
        return chars.ToString();
    }

    /// <summary>
    /// Keeps failure messages readable, since a padded document is longer than the whole size
    /// limit.
    /// </summary>
    private static string Shorten(string text) => text.Length <= 300 ? text : text[..300] + $"... ({text.Length} characters)";
}

/*
 * Tests the nickname table at three stages: the shipped list as loaded, the loader's refusal of a
 * bad record, and the collector that deals names out to a world. The first test reads the shared
 * shipped tables. The second copies the default tables into a temporary folder and overwrites only
 * names.json there, so the shipped files stay as they are. The third gives a made-up list straight
 * to the collector and loads no tables.
 */
using System.Text.RegularExpressions;
using PlanetShove.Content;
using PlanetShove.Data;
using PlanetShove.Match;
using PlanetShove.Platform.Objects;
using PlanetShove.Tests.Support;

namespace PlanetShove.Tests.Match;

/// <summary>The shipped nicknames, the table's refusals, and a world handing them out without repeats.</summary>
public sealed partial class BotNamesTests
{
    [GeneratedRegex("^[A-Za-z0-9_]+$")]
    private static partial Regex Latin();

    [GeneratedRegex(@"^\p{IsCyrillic}+$")]
    private static partial Regex Cyrillic();

    [GeneratedRegex(@"^\p{IsCJKUnifiedIdeographs}+$")]
    private static partial Regex Chinese();

    [Fact]
    public void TheBuiltInList_Has94DistinctHandles_InLatinCyrillicAndChinese_WithTheKnownExamples()
    {
        NamesDatabaseSO names = GameTables.Shipped.NamesDatabase;
        string[] all = names.saved;

        Assert.Equal(94, all.Distinct(StringComparer.OrdinalIgnoreCase).Count());
        Assert.Equal(all, names.BotNames);
        Assert.All(all, n => Assert.InRange(n.Length, 2, 14));
        string[] latin = all.Where(n => Latin().IsMatch(n)).ToArray();
        // The counts 82, 10 and 2 add up to the 94 handles. The patterns are anchored at both
        // ends, so a name mixing scripts matches none of them and would break the sum.
        Assert.Equal(82, latin.Length);
        Assert.Equal(10, all.Count(n => Cyrillic().IsMatch(n)));
        Assert.Equal(2, all.Count(n => Chinese().IsMatch(n)));
        Assert.Contains(latin, n => n.Any(char.IsDigit));
        Assert.Contains(latin, n => n.Contains('_'));
        Assert.Contains(latin, n => n.Any(char.IsUpper) && n.Any(char.IsLower));
        string[] examples = ["Octan", "Golem", "Parsel", "Holo", "Hype", "popKING", "Gravitor", "Virtus",
            "TrollBot", "DontKillMePLZ", "NeedMoreHumans", "SMASHall"];
        Assert.Subset(all.ToHashSet(), examples.ToHashSet());
    }

    [Theory]
    [InlineData("\"Octan\", \"Golem\", \"Octan\"", 2, "repeats the Name of record 0")]
    [InlineData("\"Octan\", \"SmashEverything1\"", 1, "is 16 long; a nickname has 2 to 14 characters")]
    [InlineData("\"X\"", 0, "is 1 long; a nickname has 2 to 14 characters")]
    [InlineData("\"Octan\", \"Golem \"", 1, "starts or ends with white space")]
    public void ANamesTableTheWorldCannotHandOut_IsRefused_NamingTheRecord(string names, int record, string problem)
    {
        using var folder = new TempFolder();
        foreach (string file in Directory.GetFiles(GameTables.DefaultDirectory, "*.json"))
            File.Copy(file, folder.File(Path.GetFileName(file)));
        // Each piece keeps its own quotes, so "Octan" becomes { "Name": "Octan" }. The split is on
        // comma and space, so a test name must not contain that pair.
        string rows = string.Join(", ", names.Split(", ").Select(n => $"{{ \"Name\": {n} }}"));
        File.WriteAllText(folder.File("names.json"), $"{{ \"BotNames\": [ {rows} ] }}");

        var error = Assert.Throws<ContentLoadException>(() => GameTables.Load(folder.Path, ContentLibrary.Registry));

        // Records count from 0, and of two equal names the later one is blamed: in Octan, Golem,
        // Octan that is record 2, with record 0 named in the message.
        Assert.Equal(("names.json", record, "Name"), (error.FileName, error.RecordIndex, error.Field));
        Assert.EndsWith(problem, error.Message);
    }

    [Theory]
    [InlineData(3, 3)]
    [InlineData(3, 8)]
    [InlineData(1, 4)]
    public void AWorld_HandsOutEveryNameOnceBeforeAnyRepeats(int listed, int requested)
    {
        using var host = new TestHost(seed: 5);
        string[] list = Enumerable.Range(1, listed).Select(i => "Name" + i).ToArray();
        WorldNamesCollector names = new GameObject("World").AddComponent<WorldNamesCollector>();
        names.m_nameDatabase = new NamesDatabaseSO(list);

        string[] handed = Enumerable.Range(0, requested).Select(_ => names.GetName()).ToArray();

        // Each full round is the whole list in some order; the last round may be cut short.
        foreach (string[] round in handed.Chunk(listed))
        {
            // With 3 names and 8 requests the rounds hold 3, 3 and 2 names. Repeats are checked
            // only inside a round, so a name may end one round and open the next.
            Assert.Equal(round.Length, round.Distinct().Count());
            Assert.Subset(list.ToHashSet(), round.ToHashSet());
        }
    }
}

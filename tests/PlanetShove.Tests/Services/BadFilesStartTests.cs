using System.Text;
using PlanetShove.Content.Scenes;
using PlanetShove.Core;
using PlanetShove.Data;
using PlanetShove.Platform.Device;
using PlanetShove.Platform.Diagnostics;
using PlanetShove.Platform.Objects;
using PlanetShove.Platform.Storage;
using PlanetShove.Progress;
using PlanetShove.Services.Net;
using PlanetShove.Tests.Support;
using PlanetShove.UI.Loading;

namespace PlanetShove.Tests.Services;

/// <summary>
/// The game started as it starts for a player (data folder, store, boot scene, managers, up to the main menu)
/// over a data folder where one file the game keeps is damaged: it reaches the menu, says so in one warning,
/// keeps the damaged file aside, saves what changes next, and the start after that is clean.
/// </summary>
public sealed class BadFilesStartTests : IDisposable
{
    private const string Outbox = "outbox";

    // The outbox a run before left behind: one form post that had not got through yet.
    private const string StoredOutbox =
        """{"Requests":[{"NumberAttempts":50,"Method":1,"URI":"http://127.0.0.1:9/collect","ParameterKeys":["a"],"ParameterValues":["1"],"ParameterHeaderKeys":[],"ParameterHeaderValues":[]}]}""";

    private const int FrameLimit = 60 * 60;

    // What a first run leaves in the data folder, made once for all cases.
    private static readonly Lazy<IReadOnlyDictionary<string, byte[]>> FirstRunFiles = new(MakeFirstRunFiles);

    private readonly TempFolder data = new();
    private readonly LogCapture log = new();

    // What the last run found at its start: the player's name and the requests waiting in the outbox.
    private string startNickName = "";
    private int startPending;

    public void Dispose()
    {
        log.Dispose();
        ForgetRun();
        data.Dispose();
    }

    public static TheoryData<string, string> Cases()
    {
        var cases = new TheoryData<string, string>();
        foreach (string file in new[] { SaveFile.FileName, KeyValueStore.FileName, NotificationCenter.FileName, Outbox })
        {
            foreach (string damage in new[] { "garbage", "empty", "truncated half", "wrong type" })
                cases.Add(file, damage);
        }
        return cases;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void ADamagedFile_OneWarning_KeptAside_ThenSavesAgain_AndTheNextStartIsClean(string file, string damage)
    {
        foreach ((string name, byte[] bytes) in FirstRunFiles.Value)
            File.WriteAllBytes(data.File(name), bytes);
        byte[] damaged = Damage(file, damage);
        // An empty save file and an empty outbox are the game's own "nothing yet", not damage.
        bool isDamage = !(damage == "empty" && file is SaveFile.FileName or Outbox);

        Run(firstChange: true);

        string[] warnings = StoredDataWarnings();
        if (isDamage)
        {
            string warning = Assert.Single(warnings);
            Assert.Contains(file == Outbox ? HTTPSender.BadOutboxFileName : file + ".bad", warning);
            Assert.Equal(damaged, File.ReadAllBytes(KeptAside(file)));
        }
        else
        {
            Assert.Empty(warnings);
        }
        bool progressKept = file != SaveFile.FileName;
        bool outboxKept = file is not (Outbox or KeyValueStore.FileName);
        Assert.Equal(progressKept ? "Ann" : "You", startNickName);
        Assert.Equal(outboxKept ? 1 : 0, startPending);

        Run(firstChange: false);

        Assert.Empty(StoredDataWarnings());
        Assert.Equal("Bo", startNickName);
        Assert.Equal(7, Prefs.GetInt("SoundCheck"));
        Assert.Equal(outboxKept ? 1 : 0, startPending);
        Assert.NotEmpty(new NotificationCenter(data.Path).GetNotificationChannels());
        if (isDamage)
            Assert.Equal(damaged, File.ReadAllBytes(KeptAside(file)));
    }

    /// <summary>
    /// One start to the main menu; with <paramref name="firstChange"/> the player then renames themself and a
    /// setting changes, as the first things a run writes. No run may log an error or throw.
    /// </summary>
    private void Run(bool firstChange)
    {
        log.Clear();
        StartToTheMenu(out TestHost host);
        using (host)
        {
            ProgressManager progress = ProgressManager.Instance!;
            startNickName = progress.NickName;
            startPending = HTTPSender.Instance!.Pending.Count;
            if (firstChange)
            {
                progress.NickName = "Bo";
                Prefs.SetInt("SoundCheck", 7);
                Assert.True(Prefs.Save());
            }
            Assert.Equal(0, host.Host.ExceptionCount);
        }
        Assert.Empty(log.Messages(LogLevel.Error));
        ForgetRun();
        Prefs.Open(data.Path);
    }

    private void StartToTheMenu(out TestHost host)
    {
        ForgetRun();
        Application.Configure(data.Path, offline: true);
        Prefs.Open(data.Path);
        host = new TestHost();
        GameScenes.RegisterAll(GameTables.Shipped);
        SceneManager.LoadSceneAsync(GameScenes.Boot);
        for (int frame = 0; frame < FrameLimit && !InTheMenu(); frame++)
            host.Frames();
        Assert.True(InTheMenu(), "the start never reached the main menu");
    }

    private static bool InTheMenu() =>
        SceneManager.activeScene.name == GameScenes.MainMenu && SceneLoader.Instance is { IsSwitching: false };

    /// <summary>Warnings about the files the game keeps: the ones a damaged file may add.</summary>
    private string[] StoredDataWarnings() => log.Messages(LogLevel.Warning)
        .Where(m => new[] { SaveFile.FileName, KeyValueStore.FileName, NotificationCenter.FileName, Outbox }
            .Any(name => m.Contains(name, StringComparison.Ordinal)))
        .ToArray();

    private string KeptAside(string file) =>
        file == Outbox ? data.File(HTTPSender.BadOutboxFileName) : data.File(file + ".bad");

    /// <summary>Damages the file (for the outbox: its text inside the store) and returns the damaged bytes.</summary>
    private byte[] Damage(string file, string damage)
    {
        byte[] good = file == Outbox ? Encoding.UTF8.GetBytes(StoredOutbox) : FirstRunFiles.Value[file];
        byte[] damaged = damage switch
        {
            "garbage" => Garbage(),
            "empty" => [],
            "truncated half" => good[..(good.Length / 2)],
            _ => Encoding.UTF8.GetBytes(file switch
            {
                SaveFile.FileName => """{"PlayerName":"Ann","Rank":3}""",
                KeyValueStore.FileName => """{"entries":["SoundVolume",1]}""",
                NotificationCenter.FileName => """{"nextId":"three","channels":{},"scheduled":[]}""",
                _ => """{"Requests":{"NumberAttempts":50}}""",
            }),
        };
        if (file == Outbox)
        {
            var store = new KeyValueStore(data.Path);
            store.SetString("storage", Encoding.UTF8.GetString(damaged));
            Assert.True(store.Save());
        }
        else
        {
            File.WriteAllBytes(data.File(file), damaged);
        }
        return damaged;
    }

    // Random bytes that are also valid text, so the outbox (kept as text) holds the same bytes as a file would.
    private static byte[] Garbage()
    {
        var random = new Random(3);
        return Encoding.UTF8.GetBytes(new string(Enumerable.Range(0, 200).Select(_ => (char)random.Next(0x21, 0x7F)).ToArray()));
    }

    /// <summary>A clean first run: the save, the store with a waiting outbox, and the reminders' schedule.</summary>
    private static IReadOnlyDictionary<string, byte[]> MakeFirstRunFiles()
    {
        using var folder = new TempFolder();
        // Whatever an earlier test left behind (a reminder service writing to its own folder) goes first.
        ForgetRun();
        try
        {
            Application.Configure(folder.Path, offline: true);
            Prefs.Open(folder.Path);
            using (var host = new TestHost())
            {
                GameScenes.RegisterAll(GameTables.Shipped);
                SceneManager.LoadSceneAsync(GameScenes.Boot);
                for (int frame = 0; frame < FrameLimit && !InTheMenu(); frame++)
                    host.Frames();
                Assert.True(InTheMenu(), "the first start never reached the main menu");
                ProgressManager.Instance!.NickName = "Ann";
                Prefs.SetString("storage", StoredOutbox);
                Assert.True(Prefs.Save());
            }
            string[] names = [SaveFile.FileName, KeyValueStore.FileName, NotificationCenter.FileName];
            return names.ToDictionary(name => name, name => File.ReadAllBytes(Path.Combine(folder.Path, name)));
        }
        finally
        {
            ForgetRun();
        }
    }

    /// <summary>What a process exit forgets: the services' statics, so the next run starts as a new process.</summary>
    private static void ForgetRun()
    {
        NotificationCenter.ResetForTests();
        Singleton<HTTPSender>.ResetForTests();
        Prefs.ResetForTests();
        Application.ResetForTests();
    }
}

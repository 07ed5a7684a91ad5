using System.Text;
using PlanetShove.Platform.Device;
using PlanetShove.Platform.Diagnostics;
using PlanetShove.Platform.Storage;
using PlanetShove.Services.Net;
using PlanetShove.Tests.Support;

namespace PlanetShove.Tests.Services;

/// <summary>
/// Damaged copies of the JSON files the game keeps (settings, reminders, the outbox inside the settings):
/// bytes flipped, changed, dropped, doubled, escapes half written, the end cut off. Every one either reads
/// or is refused with one warning and kept aside; none makes its reader throw.
/// </summary>
public sealed class DataFilesFuzzTests : IDisposable
{
    private const int Cases = 1500;

    private const string Settings =
        """{"entries":{"GameStyle":{"string":"color_style_dark \u00e9\u4e2d"},"MusicVolume":{"float":0.5},"Rated":{"int":1},"SoundVolume":{"float":"-Infinity"},"storage":{"string":"{\"Requests\":[]}"}}}""";

    private const string Reminders =
        """{"nextId":3,"channels":[{"id":"game_channel_id","name":"Game","description":"Reminders","importance":3}],"scheduled":[{"id":1,"channel":"game_channel_id","title":"PlanetShove","text":"Come back \u263a","fireTime":"2026-03-10T19:00:00+01:00","smallIcon":"s","largeIcon":"l","repeatSeconds":86400},{"id":2,"channel":"game_channel_id","title":"","text":"x","fireTime":"2026-03-11T08:30:00+00:00","smallIcon":"","largeIcon":"","repeatSeconds":null}]}""";

    private const string Outbox =
        """{"Requests":[{"NumberAttempts":50,"Method":1,"URI":"http://127.0.0.1:9/collect","ParameterKeys":["a","b"],"ParameterValues":["1","Zo\u00eb"],"ParameterHeaderKeys":["X-Key"],"ParameterHeaderValues":["k"]}]}""";

    private readonly TempFolder folder = new();
    private readonly LogCapture log = new();

    public void Dispose()
    {
        log.Dispose();
        folder.Dispose();
    }

    [Theory]
    [InlineData(KeyValueStore.FileName)]
    [InlineData(NotificationCenter.FileName)]
    [InlineData("outbox")]
    public void DamagedCopies_ReadOrAreRefusedWithOneWarning_AndNeverThrow(string file)
    {
        byte[] good = Encoding.UTF8.GetBytes(file switch
        {
            KeyValueStore.FileName => Settings,
            NotificationCenter.FileName => Reminders,
            _ => Outbox,
        });
        Assert.Null(Read(file, good)); // the sample itself is good
        var random = new Random(file.Length * 31 + 5);
        int refused = 0;

        for (int i = 0; i < Cases; i++)
        {
            byte[] damaged = Damage(good, random);
            log.Clear();

            string? problem = Read(file, damaged);

            if (problem is null)
            {
                Assert.Empty(log.Messages(LogLevel.Warning));
                continue;
            }
            refused++;
            if (file != "outbox")
            {
                Assert.Single(log.Messages(LogLevel.Warning));
                Assert.Equal(damaged, File.ReadAllBytes(folder.File(file + ".bad")));
                Assert.False(File.Exists(folder.File(file)));
            }
            Assert.Empty(log.Messages(LogLevel.Error));
        }

        Assert.InRange(refused, Cases / 2, Cases);
    }

    /// <summary>Reads the bytes as the game reads that file; null when they were taken, else what was wrong.</summary>
    private string? Read(string file, byte[] bytes)
    {
        if (file == "outbox")
        {
            // The outbox is text inside the settings: only bytes that are text can get there.
            string text = Encoding.UTF8.GetString(bytes);
            return HttpOutboxJson.TryRead(text, out _, out string? problem) ? null : problem;
        }

        string path = folder.File(file);
        File.WriteAllBytes(path, bytes);
        File.Delete(path + ".bad");
        if (file == KeyValueStore.FileName)
            _ = new KeyValueStore(folder.Path);
        else
            _ = new NotificationCenter(folder.Path);
        return File.Exists(path + ".bad") ? string.Join(" ", log.Messages(LogLevel.Warning)) : null;
    }

    private static byte[] Damage(byte[] good, Random random)
    {
        var bytes = new List<byte>(good);
        for (int step = random.Next(1, 4); step > 0 && bytes.Count > 0; step--)
        {
            int at = random.Next(bytes.Count);
            switch (random.Next(6))
            {
                case 0:
                    bytes[at] ^= (byte)(1 << random.Next(8));
                    break;
                case 1:
                    bytes[at] = (byte)"{}[]\",:\\0-eE.n9"[random.Next(15)];
                    break;
                case 2:
                    bytes.RemoveRange(at, Math.Min(random.Next(1, 9), bytes.Count - at));
                    break;
                case 3:
                    bytes.InsertRange(at, bytes.GetRange(at, Math.Min(random.Next(1, 9), bytes.Count - at)));
                    break;
                case 4:
                    // Half of a UTF-16 pair, or a pair's halves the wrong way round.
                    bytes.InsertRange(at, Encoding.ASCII.GetBytes(random.Next(2) == 0 ? "\\ud83d" : "\\ude00\\ud83d"));
                    break;
                default:
                    bytes.RemoveRange(at, bytes.Count - at);
                    break;
            }
        }
        return [.. bytes];
    }
}

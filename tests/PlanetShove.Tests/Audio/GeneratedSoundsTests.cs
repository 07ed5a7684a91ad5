/*
 * Checks the game's synthesized clips by reading their raw samples: loudness, length, loop seams,
 * endings and repeatability. Most tests read the shared sound set through Samples; one builds a
 * second set to compare with it, and the last feeds the renderer a damaged song sheet.
 */
using PlanetShove.Content.Audio;
using PlanetShove.Platform.Audio;

namespace PlanetShove.Tests.Audio;

public sealed class GeneratedSoundsTests
{
    private static GameSounds Sounds => GameSounds.Shared;

    private static float[] Samples(AudioClip clip)
    {
        var data = new float[clip.samples];
        Assert.True(clip.GetData(data, 0));
        return data;
    }

    [Fact]
    public void EveryClip_IsAudible_AndNeverClips()
    {
        // Counts distinct names, so two clips sharing a name cannot make up the number.
        Assert.Equal(18, Sounds.All.Select(c => c.name).Distinct().Count());
        Assert.All(Sounds.All, clip =>
        {
            float[] data = Samples(clip);
            Assert.Equal(SampleCanvas.Rate, clip.frequency);
            // Must be checked separately, because Max passes over NaN when other values are
            // present and the peak would look normal.
            Assert.DoesNotContain(data, float.IsNaN);
            float peak = data.Max(MathF.Abs);
            Assert.InRange(peak, 0.3f, 1f);
        });
    }

    [Fact]
    public void MusicLoops_LastExactlyTheirBars_AndJoinWithoutAJump()
    {
        // Sheets and loops are paired by index, so both lists must put menu before gameplay and
        // keep the same order within each.
        SongSheet[] sheets = [.. MusicTracks.Menu, .. MusicTracks.Gameplay];
        AudioClip[] loops = [.. Sounds.MenuMusic, .. Sounds.GameplayMusic];
        Assert.Equal(sheets.Length, loops.Length);
        for (int i = 0; i < sheets.Length; i++)
        {
            SongSheet sheet = sheets[i];
            // Four beats to a bar: 8 bars at 120 beats a minute would last 8 × 4 × 60 / 120 = 16
            // seconds.
            double seconds = sheet.Bars * 4 * 60.0 / sheet.Bpm;
            Assert.Equal(sheet.Name, loops[i].name);
            Assert.Equal((int)Math.Round(seconds * SampleCanvas.Rate), loops[i].samples);
            // Notes ringing past the end were folded onto the start, so the loop's seam is like any other step.
            float[] data = Samples(loops[i]);
            Assert.True(MathF.Abs(data[0] - data[^1]) < 0.1f, $"{sheet.Name}: {data[^1]} then {data[0]}");
        }
        Assert.True(Sounds.MenuMusic.Count >= 2 && Sounds.GameplayMusic.Count >= 2);
    }

    [Fact]
    public void Effects_AreShort_AndFadeOutBeforeTheirEnd()
    {
        Assert.All(Sounds.Effects, clip =>
        {
            Assert.InRange(clip.length, 0.05f, 3f);
            float[] data = Samples(clip);
            // A two-hundredth of the rate is the last 5 milliseconds.
            float tail = data.TakeLast(SampleCanvas.Rate / 200).Max(MathF.Abs);
            Assert.True(tail < 1e-3f, $"{clip.name} is cut off while still sounding ({tail})");
        });
    }

    [Fact]
    public void Synthesis_GivesTheSameSamplesEveryTime()
    {
        GameSounds again = GameSounds.Build();
        // Compares sample by sample with no tolerance, so synthesis must not draw on unseeded
        // randomness or the clock.
        Assert.Equal(Samples(Sounds.Explosion), Samples(again.Explosion));
        Assert.Equal(Samples(Sounds.GameplayMusic[0]), Samples(again.GameplayMusic[0]));
    }

    [Fact]
    public void ASongBarOffTheGrid_IsRefusedByName()
    {
        // The with expression copies the sheet, leaving the shared one intact. Index 2 is
        // replaced, which the message must report as bar 3, counting from one.
        SongSheet broken = MusicTracks.Drift with
        {
            Melody = [.. MusicTracks.Drift.Melody[..2], "E5 - - -", .. MusicTracks.Drift.Melody[3..]],
        };

        var error = Assert.Throws<FormatException>(() => SongRenderer.Render(broken));
        Assert.Contains("bar 3", error.Message);
    }
}

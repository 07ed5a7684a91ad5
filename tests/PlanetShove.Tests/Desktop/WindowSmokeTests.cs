namespace PlanetShove.Tests.Desktop;

// Starts the real executable in a virtual X server and checks its last frame, so a broken shader,
// a missing native library or asset, or a renderer that draws nothing fails here rather than on a
// player's machine.
public class WindowSmokeTests
{
    private static readonly TimeSpan TimeOut = TimeSpan.FromSeconds(120);

    [XvfbFact]
    public void Play_UnderXvfb_ScreenshotShowsLitPlanetAndTitle()
    {
        string xvfbRun = XvfbFactAttribute.FindOnPath("xvfb-run")
            ?? throw new InvalidOperationException($"xvfb-run is not on PATH but {XvfbFactAttribute.RequireVariable}=1 requires this test to run");
        string executable = DesktopExecutable.Find();
        string work = Directory.CreateTempSubdirectory("planetshove-smoke-").FullName;
        string shot = Path.Combine(work, "shot.png");
        string data = Path.Combine(work, "data");

        var (exitCode, _, output) = DesktopExecutable.Run(TimeOut, xvfbRun, work,
            "-a", "-s", "-screen 0 1280x1024x24",
            DesktopExecutable.DotnetHost(), executable,
            // Offline, the boot screen does not wait for the simulated ads, which may take ten seconds to fill.
            "--frames", "150", "--screenshot", shot, "--data-dir", data, "--offline");

        string context = $"(files kept in {work})\n{output}";
        Assert.True(exitCode == 0, $"planetshove exited with {exitCode} {context}");
        Assert.True(File.Exists(shot), $"no screenshot written to {shot} {context}");

        // A run that ignored --data-dir would write into the player's real data folder.
        Assert.True(File.Exists(Path.Combine(data, "planetshove.log")), $"no planetshove.log in the --data-dir folder {context}");

        PngImage image = PngImage.Load(shot);

        // The planet fills the middle of the portrait view; its flat-shaded faces each catch the light
        // differently (about 70 shades here), where a cleared screen or an unlit planet shows a handful.
        int shades = DistinctShades(image, 0.3, 0.7, 0.4, 0.7);
        Assert.True(shades >= 20, $"centre of the frame has only {shades} distinct shades {context}");

        // The title is light text over the dark sky at the top.
        var (bright, dark, total) = TitleArea(image);
        Assert.True(dark > total / 2, $"top of the frame is not a dark sky: {dark} of {total} pixels dark {context}");
        Assert.True(bright >= 100, $"no title text at the top of the frame: {bright} bright pixels {context}");

        Directory.Delete(work, recursive: true);
    }

    private static int DistinctShades(PngImage image, double left, double right, double top, double bottom)
    {
        var shades = new HashSet<int>();
        for (int y = (int)(image.Height * top); y < (int)(image.Height * bottom); y++)
            for (int x = (int)(image.Width * left); x < (int)(image.Width * right); x++)
            {
                var (r, g, b, _) = image[x, y];
                // 64 levels a channel: neighbouring faces differ by a few levels of green.
                shades.Add((r >> 2) << 12 | (g >> 2) << 6 | (b >> 2));
            }
        return shades.Count;
    }

    private static (int Bright, int Dark, int Total) TitleArea(PngImage image)
    {
        int bright = 0, dark = 0, total = 0;
        for (int y = 0; y < image.Height / 5; y++)
            for (int x = 0; x < image.Width; x++)
            {
                var (r, g, b, _) = image[x, y];
                int luma = (299 * r + 587 * g + 114 * b) / 1000;
                if (luma >= 180) bright++;
                else if (luma < 80) dark++;
                total++;
            }
        return (bright, dark, total);
    }
}

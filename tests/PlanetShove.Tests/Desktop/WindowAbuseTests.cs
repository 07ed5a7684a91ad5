namespace PlanetShove.Tests.Desktop;

// A player drags the window to a sliver, past the screen's edge, minimises it and clicks elsewhere in the
// middle of a match. The game's own script does it (PLANETSHOVE_DEBUG_WINDOW_ABUSE=1) and then presses
// the pause and resume buttons at the pixels they are drawn at; it makes the exit code 1 when a step
// fails, so a crash, a layout left at the sliver's scale or buttons that no longer answer all fail here.
public class WindowAbuseTests
{
    [XvfbFact]
    public void Play_WindowResizedMinimisedAndUnfocusedMidMatch_KeepsRunningAndAnswering()
    {
        string xvfbRun = XvfbFactAttribute.FindOnPath("xvfb-run")
            ?? throw new InvalidOperationException($"xvfb-run is not on PATH but {XvfbFactAttribute.RequireVariable}=1 requires this test to run");
        string env = XvfbFactAttribute.FindOnPath("env") ?? throw new InvalidOperationException("env is not on PATH");
        string work = Directory.CreateTempSubdirectory("planetshove-abuse-").FullName;
        string shot = Path.Combine(work, "shot.png");
        string data = Path.Combine(work, "data");

        // About 20 s: the frames at 3000x3000 are slow under the software renderer.
        var (exitCode, _, output) = DesktopExecutable.Run(TimeSpan.FromSeconds(180), xvfbRun, work,
            "-a", "-s", "-screen 0 1280x1024x24",
            env, "PLANETSHOVE_DEBUG_WINDOW_ABUSE=1", DesktopExecutable.DotnetHost(), DesktopExecutable.Find(),
            "--map", "Meadow", "--autoplay", "--frames", "600", "--screenshot", shot, "--data-dir", data, "--offline");

        string log = File.Exists(Path.Combine(data, "planetshove.log")) ? File.ReadAllText(Path.Combine(data, "planetshove.log")) : "";
        string context = $"(files kept in {work})\n{output}\n{log}";
        Assert.True(exitCode == 0, $"planetshove exited with {exitCode} {context}");
        foreach (string step in new[]
        {
            "window abuse: shrunk to <120, 200>", "window abuse: grown to <3000, 3000>",
            "window abuse: restored at <540, 960>", "window abuse: the focus is back",
            "window abuse: done: the interface answers",
        })
            Assert.True(log.Contains(step, StringComparison.Ordinal), $"no \"{step}\" in the log {context}");
        Assert.DoesNotContain("[error]", log);

        // The last frame, well after the restore, is the match at the window's own size.
        PngImage image = PngImage.Load(shot);
        Assert.Equal((540, 960), (image.Width, image.Height));
        var shades = new HashSet<int>();
        for (int y = image.Height * 2 / 5; y < image.Height * 7 / 10; y++)
            for (int x = image.Width * 3 / 10; x < image.Width * 7 / 10; x++)
            {
                var (r, g, b, _) = image[x, y];
                shades.Add((r >> 2) << 12 | (g >> 2) << 6 | (b >> 2));
            }
        Assert.True(shades.Count >= 20, $"the middle of the last frame has only {shades.Count} distinct shades {context}");

        Directory.Delete(work, recursive: true);
    }
}

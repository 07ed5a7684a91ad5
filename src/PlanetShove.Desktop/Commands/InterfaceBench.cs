using System.Diagnostics;
using System.Numerics;
using PlanetShove.Content.Scenes;
using PlanetShove.Core;
using PlanetShove.Data;
using PlanetShove.Desktop.Rendering;
using PlanetShove.Match;
using PlanetShove.Platform;
using PlanetShove.Platform.Objects;
using PlanetShove.Platform.UI;
using UiImage = PlanetShove.Platform.UI.Image;

namespace PlanetShove.Desktop.Commands;

/// <summary>
/// The window's interface preparation in a running match on the first map (the match display and every
/// character's name plate): the graphics in drawing order, each one's faded colour, rectangle and visible
/// part, everything the renderer works out before its draw calls, timed apart from the engine frame.
/// </summary>
internal static class InterfaceBench
{
    // A portrait window as the game opens by default.
    private static readonly Vector2 WindowSize = new(540f, 960f);
    private const int SetUpFrames = 120;
    private const int WarmUpFrames = 300;
    private static readonly TimeSpan WarmUpTime = TimeSpan.FromSeconds(1);

    // A match shows a few dozen graphics; preparing them should be a small share of the interface's
    // draw calls and allocate nothing, so a match never waits on the collector.
    public const double TargetMsPerFrame = 0.1;
    public const double TargetBytesPerFrame = 0;

    /// <summary>The figures, or null (and a note on stderr) when the match did not come up or the walk found nothing.</summary>
    public static (double MsPerFrame, double BytesPerFrame)? Measure(int frames, int seed, float frameTime)
    {
        using var host = new GameHost(new GameHostOptions { Seed = seed });
        Canvas.screenSize = WindowSize;
        new GameObject(nameof(UpdateManager)).AddComponent<UpdateManager>();
        GameplayScene.Build(GameTables.Shipped);
        host.Tick(frameTime);
        WorldManager? world = GameSessionManager.Instance?.ActiveWorld;
        if (world == null)
            return Fail("the match scene made no world");
        // Nobody falls: the plates stay up for the whole run.
        if (world.m_destroyer != null)
            world.m_destroyer.m_startDelay = float.MaxValue;
        bool started = false;
        GameEventManager.Instance!.OnStartGameAction += () => started = true;
        for (int i = 0; i < SetUpFrames && !started; i++)
            host.Tick(frameTime);
        if (!started)
            return Fail("the match never started");

        var walk = new InterfaceWalk();
        var graphics = new List<Graphic>();
        InterfaceWalk.Collect(graphics);
        if (graphics.Count == 0)
            return Fail("the match shows no interface");
        // The renderer's shortcut for boxes must give what the images themselves say.
        foreach (Graphic g in graphics)
        {
            if (g is UiImage image && !walk.VisibleFan(image).SequenceEqual(image.GetVisibleFan()))
                return Fail($"the visible part of '{image.name}' differs from the image's own");
        }

        int warmed = 0;
        long warmStart = Stopwatch.GetTimestamp();
        float sink = 0f;
        while (warmed < WarmUpFrames || Stopwatch.GetElapsedTime(warmStart) < WarmUpTime)
        {
            host.Tick(frameTime);
            sink += Prepare(walk, graphics);
            warmed++;
        }

        long ticks = 0, bytes = 0;
        for (int i = 0; i < frames; i++)
        {
            host.Tick(frameTime);
            long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
            long start = Stopwatch.GetTimestamp();
            sink += Prepare(walk, graphics);
            ticks += Stopwatch.GetTimestamp() - start;
            bytes += GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
        }
        if (host.ExceptionCount > 0 || float.IsNaN(sink))
            return Fail($"{host.ExceptionCount} exceptions");
        return (ticks * 1000.0 / Stopwatch.Frequency / frames, (double)bytes / frames);
    }

    /// <summary>One frame's preparation; the sum only keeps the work from being optimised away.</summary>
    private static float Prepare(InterfaceWalk walk, List<Graphic> graphics)
    {
        InterfaceWalk.Collect(graphics);
        float sum = 0f;
        foreach (Graphic g in graphics)
        {
            sum += InterfaceWalk.Faded(g.drawColor, g).a;
            switch (g)
            {
                case UiImage image:
                    sum += image.GetDrawRect().width + walk.VisibleFan(image).Length;
                    break;
                case Text text:
                    sum += text.rectTransform.GetWorldRect().width + text.rectTransform.GetWorldScale().Y;
                    break;
            }
        }
        return sum;
    }

    private static (double, double)? Fail(string why)
    {
        Console.Error.WriteLine($"bench: match interface: {why}; no figures written");
        return null;
    }
}

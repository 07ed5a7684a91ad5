using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace PlanetShove.Desktop.Hosting;

/// <summary>
/// Where a measured window run spends its frames: the engine frame, the scene's and the interface's
/// draw calls and the buffer swap (where a software rasteriser does its work, and the 60 fps cap waits),
/// and the whole frame, kept apart per scene so the menu and a match can be told apart, with the managed
/// bytes each frame allocated.
/// </summary>
internal sealed class FramePhases
{
    public enum Phase { Engine, Scene, Interface, Swap }

    private const int PhaseCount = 4;

    // Shader compiles, first uploads and font bakes land in a scene's first second.
    private const int SettleFrames = 60;

    private readonly Dictionary<string, Samples> scenes = [];
    private readonly List<string> order = [];
    private readonly long[] marks = new long[PhaseCount + 1];
    private readonly long[] bytes = new long[PhaseCount];
    private long bytesAtStart;
    private int collectionsAtStart;
    private string current = "";

    private sealed class Samples
    {
        public readonly List<double>[] Ms = [[], [], [], []];
        public readonly List<double> FrameMs = [];
        public readonly List<double> AllocatedBytes = [];
        public readonly List<bool> Collected = [];
        public int Seen;
    }

    /// <summary>Starts a frame in <paramref name="scene"/>.</summary>
    public void Begin(string scene)
    {
        current = scene;
        marks[0] = Stopwatch.GetTimestamp();
        bytesAtStart = GC.GetAllocatedBytesForCurrentThread();
        collectionsAtStart = GC.CollectionCount(0);
    }

    /// <summary>Closes <paramref name="phase"/>, which ran since the previous mark.</summary>
    public void End(Phase phase)
    {
        marks[(int)phase + 1] = Stopwatch.GetTimestamp();
        bytes[(int)phase] = GC.GetAllocatedBytesForCurrentThread();
    }

    /// <summary>Files the frame's phases, past the scene's first second.</summary>
    public void Finish()
    {
        if (!scenes.TryGetValue(current, out Samples? samples))
        {
            samples = new Samples();
            scenes[current] = samples;
            order.Add(current);
        }
        if (++samples.Seen <= SettleFrames)
            return;
        for (int p = 0; p < PhaseCount; p++)
            samples.Ms[p].Add(Stopwatch.GetElapsedTime(marks[p], marks[p + 1]).TotalMilliseconds);
        samples.FrameMs.Add(Stopwatch.GetElapsedTime(marks[0], marks[PhaseCount]).TotalMilliseconds);
        // Engine and drawing only: the swap is the driver's.
        samples.AllocatedBytes.Add(bytes[(int)Phase.Interface] - bytesAtStart);
        samples.Collected.Add(GC.CollectionCount(0) != collectionsAtStart);
    }

    /// <summary>One line per scene: the whole frame's mean, median, 95th and 99th percentile, median and 95th
    /// percentile of each phase, bytes per frame, and the phases of the slowest frames.</summary>
    public IEnumerable<string> Report()
    {
        foreach (string scene in order)
        {
            Samples s = scenes[scene];
            if (s.AllocatedBytes.Count == 0)
                continue;
            var line = new StringBuilder();
            line.Append(CultureInfo.InvariantCulture, $"scene {scene}, {s.AllocatedBytes.Count} frames:");
            List<double> frames = s.FrameMs.Order().ToList();
            line.Append(CultureInfo.InvariantCulture,
                $" Frame mean {frames.Average():F2} median {frames[frames.Count / 2]:F2} p95 {frames[(int)((frames.Count - 1) * 0.95)]:F2} p99 {frames[(int)((frames.Count - 1) * 0.99)]:F2} ms;");
            for (int p = 0; p < PhaseCount; p++)
            {
                var (median, p95) = Percentiles(s.Ms[p]);
                line.Append(CultureInfo.InvariantCulture, $" {(Phase)p} median {median:F2} p95 {p95:F2} ms;");
            }
            var (bytesMedian, bytesP95) = Percentiles(s.AllocatedBytes);
            line.Append(CultureInfo.InvariantCulture, $" allocated median {bytesMedian:F0} p95 {bytesP95:F0} bytes per frame;");
            AppendSlowest(line, s, frames[(int)((frames.Count - 1) * 0.99)]);
            yield return line.ToString();
        }
    }

    /// <summary>
    /// Where the frames at or over the 99th percentile went: each phase's mean over them, how many
    /// allocated and how many had a garbage collection (of any thread's making) in them.
    /// </summary>
    private static void AppendSlowest(StringBuilder line, Samples s, double p99)
    {
        var sums = new double[PhaseCount];
        int count = 0, allocating = 0, collecting = 0;
        for (int f = 0; f < s.FrameMs.Count; f++)
        {
            if (s.FrameMs[f] < p99)
                continue;
            count++;
            for (int p = 0; p < PhaseCount; p++)
                sums[p] += s.Ms[p][f];
            if (s.AllocatedBytes[f] > 0)
                allocating++;
            if (s.Collected[f])
                collecting++;
        }
        line.Append(CultureInfo.InvariantCulture, $" slowest {count} frames mean");
        for (int p = 0; p < PhaseCount; p++)
            line.Append(CultureInfo.InvariantCulture, $" {(Phase)p} {sums[p] / count:F2}");
        line.Append(CultureInfo.InvariantCulture, $" ms, {allocating} of them allocating, {collecting} with a garbage collection");
    }

    private static (double Median, double P95) Percentiles(List<double> values)
    {
        List<double> sorted = values.Order().ToList();
        return (sorted[sorted.Count / 2], sorted[(int)((sorted.Count - 1) * 0.95)]);
    }
}

using System.Diagnostics;
using System.Reflection;

namespace PlanetShove.Desktop.Commands;

/// <summary>
/// The figures that need a process of their own (the window under a virtual X server, a start from
/// nothing, memory over many matches) run this very executable as a child and read what it writes.
/// </summary>
internal static class BenchChild
{
    /// <summary>How the running executable starts again: the apphost itself, or the dotnet host and this assembly.</summary>
    public static (string Program, List<string> Arguments) Self()
    {
        string process = Environment.ProcessPath ?? throw new InvalidOperationException("the process has no path");
        if (string.Equals(Path.GetFileNameWithoutExtension(process), "dotnet", StringComparison.OrdinalIgnoreCase))
            return (process, [Assembly.GetExecutingAssembly().Location]);
        return (process, []);
    }

    // xvfb-run takes its X server down and removes its lock and authority files once its command ends.
    private static readonly TimeSpan CleanUpTime = TimeSpan.FromSeconds(10);

    /// <summary>
    /// Ends a run: the program itself, or when it is a wrapper such as xvfb-run, the programs it started
    /// (all but its X server), so the wrapper cleans up after them; whatever is left after a while goes
    /// with the whole tree.
    /// </summary>
    private static void End(Process root)
    {
        List<int> children = ChildrenOf(root.Id);
        var commands = children.Where(pid => !string.Equals(CommandOf(pid), "Xvfb", StringComparison.Ordinal)).ToList();
        foreach (int pid in commands.Count > 0 ? commands : [root.Id])
        {
            try
            {
                using Process child = Process.GetProcessById(pid);
                child.Kill();
            }
            catch (Exception e) when (e is ArgumentException or InvalidOperationException or System.ComponentModel.Win32Exception)
            {
                // It has gone already.
            }
        }
        if (!root.WaitForExit(CleanUpTime))
            root.Kill(entireProcessTree: true);
    }

    /// <summary>The processes whose parent is <paramref name="pid"/>, from /proc; none where there is no /proc.</summary>
    private static List<int> ChildrenOf(int pid)
    {
        var children = new List<int>();
        if (!Directory.Exists("/proc"))
            return children;
        foreach (string dir in Directory.EnumerateDirectories("/proc"))
        {
            if (!int.TryParse(Path.GetFileName(dir), out int candidate))
                continue;
            try
            {
                // "pid (comm) state ppid ...": the command may hold spaces and brackets, so read after the last ')'.
                string stat = File.ReadAllText(Path.Combine(dir, "stat"));
                string[] fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
                if (fields.Length > 1 && int.TryParse(fields[1], out int parent) && parent == pid)
                    children.Add(candidate);
            }
            catch (IOException)
            {
            }
            catch (UnauthorizedAccessException)
            {
            }
        }
        return children;
    }

    private static string CommandOf(int pid)
    {
        try
        {
            return File.ReadAllText($"/proc/{pid}/comm").Trim();
        }
        catch (IOException)
        {
            return "";
        }
    }

    /// <summary>The first executable file of that name on the PATH, or null.</summary>
    public static string? FindOnPath(string name)
    {
        foreach (string dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            string candidate = Path.Combine(dir, name);
            if (File.Exists(candidate))
                return candidate;
        }
        return null;
    }

    /// <summary>What became of a child run.</summary>
    /// <param name="ExitCode">The exit code; null when the run was ended (at its time limit, or when it had said enough).</param>
    /// <param name="Enough">The line handler had what it wanted and the run was ended there.</param>
    /// <param name="Tail">Its last lines of output (both streams), for saying what went wrong.</param>
    public sealed record Outcome(int? ExitCode, bool Enough, string Tail)
    {
        /// <summary>How the run ended, for a note.</summary>
        public string Ended => ExitCode is { } code ? $"exited with {code}" : Enough ? "was ended" : "was stopped at its time limit";
    }

    /// <summary>
    /// Runs <paramref name="program"/> to its end, handing each line of its standard output and error to
    /// <paramref name="onLine"/> (with the process, whose files in /proc can be read there and then) as it
    /// comes; when that returns true (it has what it wanted), or past <paramref name="limit"/>, the run is
    /// ended (see <see cref="End"/>).
    /// </summary>
    public static Outcome Run(string program, IEnumerable<string> arguments, TimeSpan limit, Func<Process, string, bool> onLine,
        IReadOnlyDictionary<string, string>? environment = null)
    {
        var start = new ProcessStartInfo(program)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
        };
        foreach (string argument in arguments)
            start.ArgumentList.Add(argument);
        foreach (var (name, value) in environment ?? new Dictionary<string, string>())
            start.Environment[name] = value;
        var tail = new Queue<string>();
        using var enough = new ManualResetEventSlim();
        using var process = new Process { StartInfo = start };
        void Receive(string? line)
        {
            if (line is null)
                return;
            lock (tail)
            {
                tail.Enqueue(line);
                if (tail.Count > 12)
                    tail.Dequeue();
                if (!enough.IsSet && onLine(process, line))
                    enough.Set();
            }
        }
        process.OutputDataReceived += (_, e) => Receive(e.Data);
        process.ErrorDataReceived += (_, e) => Receive(e.Data);
        process.Start();
        process.StandardInput.Close();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        var exited = new ManualResetEventSlim();
        process.EnableRaisingEvents = true;
        process.Exited += (_, _) => exited.Set();
        if (process.HasExited)
            exited.Set();
        WaitHandle.WaitAny([exited.WaitHandle, enough.WaitHandle], limit);
        bool ended = process.HasExited && !enough.IsSet;
        if (!process.HasExited)
            End(process);
        process.WaitForExit();
        exited.Dispose();
        lock (tail)
            return new Outcome(ended ? process.ExitCode : null, enough.IsSet, string.Join(" | ", tail));
    }
}

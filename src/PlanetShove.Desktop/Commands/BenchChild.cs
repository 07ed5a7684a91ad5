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
    /// <param name="ExitCode">The exit code; null when the run was stopped at its time limit.</param>
    /// <param name="Tail">Its last lines of output (both streams), for saying what went wrong.</param>
    public sealed record Outcome(int? ExitCode, string Tail);

    /// <summary>
    /// Runs <paramref name="program"/> to its end, handing each line of its standard output and error to
    /// <paramref name="onLine"/> (with the process, whose files in /proc can be read there and then) as it
    /// comes; past <paramref name="limit"/> its whole process tree is ended.
    /// </summary>
    public static Outcome Run(string program, IEnumerable<string> arguments, TimeSpan limit, Action<Process, string> onLine,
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
                onLine(process, line);
            }
        }
        process.OutputDataReceived += (_, e) => Receive(e.Data);
        process.ErrorDataReceived += (_, e) => Receive(e.Data);
        process.Start();
        process.StandardInput.Close();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        bool ended = process.WaitForExit(limit);
        if (!ended)
        {
            // xvfb-run would leave its X server and the game behind unless the whole tree goes.
            process.Kill(entireProcessTree: true);
        }
        process.WaitForExit();
        lock (tail)
            return new Outcome(ended ? process.ExitCode : null, string.Join(" | ", tail));
    }
}

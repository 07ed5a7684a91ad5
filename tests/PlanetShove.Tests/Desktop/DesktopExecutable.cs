using System.Diagnostics;
using System.Reflection;
using System.Text;
using System.Xml.Linq;

namespace PlanetShove.Tests.Desktop;

/// <summary>
/// The built game executable, from the desktop project's output for the configuration and framework
/// these tests were built with, and a way to run it with a time-out.
/// </summary>
public static class DesktopExecutable
{
    /// <summary>The executable's assembly, to be started as <c>dotnet &lt;path&gt;</c> on any platform.</summary>
    public static string Find()
    {
        string baseDir = AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar, Path.AltDirectorySeparatorChar);
        string framework = Path.GetFileName(baseDir);
        string configuration = typeof(DesktopExecutable).Assembly.GetCustomAttribute<AssemblyConfigurationAttribute>()?.Configuration
            ?? throw new InvalidOperationException("the test assembly does not name its build configuration");

        DirectoryInfo? root = new(baseDir);
        while (root is not null && !File.Exists(Path.Combine(root.FullName, "PlanetShove.sln")))
            root = root.Parent;
        if (root is null) throw new InvalidOperationException($"no PlanetShove.sln above {baseDir}");

        // Read the executable's name from its project, so renaming the assembly cannot strand the tests
        // on a stale build output of the old name.
        string project = Path.Combine(root.FullName, "src", "PlanetShove.Desktop", "PlanetShove.Desktop.csproj");
        string assemblyName = XDocument.Load(project).Descendants("AssemblyName").LastOrDefault()?.Value.Trim()
            ?? Path.GetFileNameWithoutExtension(project);
        string dll = Path.Combine(root.FullName, "src", "PlanetShove.Desktop", "bin", configuration, framework, assemblyName + ".dll");
        if (!File.Exists(dll)) throw new FileNotFoundException($"the desktop executable is not built ({configuration}, {framework})", dll);
        return dll;
    }

    /// <summary>The dotnet host: the CLI names the one it runs on for its children; else the one on PATH.</summary>
    public static string DotnetHost() =>
        Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";

    /// <summary>Runs a program to its end; on time-out kills its whole process tree and fails the test.</summary>
    /// <returns>The exit code, standard output, and both streams interleaved as they arrived.</returns>
    public static (int ExitCode, string StandardOutput, string AllOutput) Run(
        TimeSpan timeOut, string program, string workingDirectory, params string[] arguments)
    {
        var start = new ProcessStartInfo(program)
        {
            WorkingDirectory = workingDirectory,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (string argument in arguments) start.ArgumentList.Add(argument);

        var all = new StringBuilder();
        var stdout = new StringBuilder();
        using var process = new Process { StartInfo = start };
        process.OutputDataReceived += (_, e) =>
        {
            if (e.Data is null) return;
            lock (all)
            {
                all.AppendLine(e.Data);
                stdout.AppendLine(e.Data);
            }
        };
        process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data is null) return;
            lock (all) all.AppendLine(e.Data);
        };
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();

        if (!process.WaitForExit(timeOut))
        {
            // xvfb-run leaves its X server and the game behind unless the whole tree goes.
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
            lock (all) Assert.Fail($"{Path.GetFileName(program)} {string.Join(' ', arguments)} did not finish within {timeOut.TotalSeconds:0} s and was killed\n{all}");
        }
        process.WaitForExit(); // drains the redirected streams
        lock (all) return (process.ExitCode, stdout.ToString(), all.ToString());
    }
}

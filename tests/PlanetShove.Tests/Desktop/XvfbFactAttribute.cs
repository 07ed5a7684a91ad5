namespace PlanetShove.Tests.Desktop;

/// <summary>
/// A fact that needs an X server made by xvfb-run. Without xvfb-run on PATH it is reported as skipped
/// with the reason, unless PLANETSHOVE_REQUIRE_XVFB=1 (set by .ci/run), where it must run and fails.
/// </summary>
public sealed class XvfbFactAttribute : FactAttribute
{
    public const string RequireVariable = "PLANETSHOVE_REQUIRE_XVFB";

    public XvfbFactAttribute()
    {
        if (FindOnPath("xvfb-run") is null && Environment.GetEnvironmentVariable(RequireVariable) != "1")
            Skip = "xvfb-run is not on PATH: install xvfb, xauth and libgl1-mesa-dri (bash .ci/run does) to run the window smoke test";
    }

    public static string? FindOnPath(string program)
    {
        string[] dirs = (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries);
        foreach (string dir in dirs)
        {
            string candidate = Path.Combine(dir, program);
            if (File.Exists(candidate) && (OperatingSystem.IsWindows() ||
                (File.GetUnixFileMode(candidate) & (UnixFileMode.UserExecute | UnixFileMode.GroupExecute | UnixFileMode.OtherExecute)) != 0))
                return candidate;
        }
        return null;
    }
}

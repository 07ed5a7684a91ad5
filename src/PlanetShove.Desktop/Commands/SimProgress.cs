using System.Globalization;
using Spectre.Console;

namespace PlanetShove.Desktop.Commands;

/// <summary>
/// sim's progress on standard error: a live bar with the elapsed and remaining time when standard error is
/// a terminal, else one plain line per match (for logs and pipes, where a redrawn bar would be noise).
/// Standard output is never touched: it carries the match records.
/// </summary>
internal static class SimProgress
{
    /// <summary>Runs <paramref name="matches"/>; it reports each finished match through the callback it is given.</summary>
    public static T Run<T>(TextWriter error, int total, Func<Action<int, string, SimRecord>, T> matches)
    {
        if (total <= 0)
            return matches((_, _, _) => { });
        bool terminal = ReferenceEquals(error, Console.Error) && !Console.IsErrorRedirected;
        if (!terminal)
            return matches((done, map, record) => error.WriteLine(PlainLine(done, total, map, record)));

        IAnsiConsole console = AnsiConsole.Create(new AnsiConsoleSettings
        {
            Out = new AnsiConsoleOutput(error),
            Ansi = AnsiSupport.Detect,
            ColorSystem = ColorSystemSupport.Detect,
            Interactive = InteractionSupport.Yes,
        });
        T result = default!;
        console.Progress()
            .AutoClear(false)
            .HideCompleted(false)
            .Columns(new TaskDescriptionColumn(), new ProgressBarColumn(), new PercentageColumn(),
                new ElapsedTimeColumn(), new RemainingTimeColumn())
            .Start(context =>
            {
                ProgressTask task = context.AddTask(Describe(0, total, null, null), maxValue: total);
                result = matches((done, map, record) =>
                {
                    task.Value = done;
                    task.Description = Describe(done, total, map, record);
                    context.Refresh();
                });
            });
        return result;
    }

    /// <summary>The fallback's line for a finished match.</summary>
    public static string PlainLine(int done, int total, string map, SimRecord record) =>
        string.Create(CultureInfo.InvariantCulture,
            $"sim: match {done}/{total} {map} {record.Outcome} {record.GameSeconds:0.0} s{(record.Exceptions > 0 ? $", {record.Exceptions} exceptions" : "")}");

    private static string Describe(int done, int total, string? map, SimRecord? last)
    {
        string counter = string.Create(CultureInfo.InvariantCulture, $"match {done}/{total}");
        if (map is null || last is null)
            return counter;
        string what = Markup.Escape(string.Create(CultureInfo.InvariantCulture, $"{map} {last.Outcome} {last.GameSeconds:0.0} s"));
        return last.Exceptions > 0 ? $"{counter} [red]{what}[/]" : $"{counter} [grey]{what}[/]";
    }
}

using System.CommandLine;

namespace PlanetShove.Desktop.Commands;

/// <summary>The <c>save</c> command and its <c>show</c> subcommand, handed to <see cref="SaveCommand"/>.</summary>
public static class SaveCommandLine
{
    public static Command Create(Option<string?> dataDir)
    {
        var show = new Command("show",
            "Print the save file's values and the progress they yield as JSON on standard output; the file is only read");
        show.SetAction(result => SaveCommand.Show(
            result.GetValue(dataDir),
            result.InvocationConfiguration.Output,
            result.InvocationConfiguration.Error));
        return new Command("save", "Look into the player's save file") { show };
    }
}

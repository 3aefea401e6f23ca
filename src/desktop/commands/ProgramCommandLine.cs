/*
 * Builds the root command: RunCommand adds the default behaviour, then the subcommands found by
 * reflection are created and attached.
 */
using System.CommandLine;

namespace Greenline.Desktop.Commands;

/// <summary>The program's command line: running the game by default, plus every <see cref="IProgramCommand"/>.</summary>
internal static class ProgramCommandLine
{
    public static RootCommand Build()
    {
        var root = new RootCommand("Greenline: a portrait zombie-defence shooter. Drag to aim, hold to fire.");
        RunCommand.AddTo(root);
        foreach (var command in DiscoverCommands()) root.Subcommands.Add(command);
        return root;
    }

    /// <summary>
    /// Takes concrete types with a public parameterless constructor and sorts them by ordinal class
    /// name, so the order in the help text doesn't depend on the order reflection returns.
    /// </summary>
    private static IEnumerable<Command> DiscoverCommands() =>
        typeof(ProgramCommandLine).Assembly.GetTypes()
            .Where(t => t is { IsAbstract: false, IsInterface: false } && typeof(IProgramCommand).IsAssignableFrom(t) && t.GetConstructor(Type.EmptyTypes) is not null)
            .OrderBy(t => t.Name, StringComparer.Ordinal)
            .Select(t => ((IProgramCommand)Activator.CreateInstance(t)!).Build());
}

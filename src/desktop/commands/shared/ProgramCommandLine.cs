using System.CommandLine;
using Greenline.Desktop.Host;

namespace Greenline.Desktop.Commands;

/// <summary>The program's command line: running the game by default, plus every <see cref="IProgramCommand"/> of <see cref="Commands"/>.</summary>
internal static class ProgramCommandLine
{
    public static RootCommand Build()
    {
        var root = BuildRoot();
        foreach (var command in Commands()) root.Subcommands.Add(command.Build());
        return root;
    }

    // The game's own run and its options, without the subcommands.
    internal static RootCommand BuildRoot()
    {
        var root = new RootCommand("Greenline: a portrait zombie-defence shooter. Drag to aim, hold to fire.");
        RunCommand.AddTo(root);
        foreach (var version in root.Options.OfType<VersionOption>()) version.Action = new ProgramVersionAction();
        return root;
    }

    // An "@" argument would otherwise be a file to read arguments from, read whole and unguarded (a folder, /dev/zero).
    private static readonly ParserConfiguration s_parsing = new() { ResponseFileTokenReplacer = null };

    /// <summary>Parses <paramref name="args"/> as a launch does, without running anything.</summary>
    public static ParseResult Parse(string[] args) => Parse(args, BuildRoot(), Build);

    /// <summary>
    /// Parses <paramref name="args"/> with <paramref name="root"/> (from <see cref="BuildRoot"/>), and with the full
    /// command line <paramref name="full"/> gives when the game's own run does not take them.
    /// </summary>
    internal static ParseResult Parse(string[] args, RootCommand root, Func<RootCommand> full)
    {
        // Finding and building the subcommands takes a while a player's launch need not wait for: a line the game's
        // own run takes whole, with no error, is that run; any other (a subcommand, help, an error) is parsed in full.
        var parsed = root.Parse(args, s_parsing);
        return parsed.Errors.Count > 0 || parsed.Action != root.Action ? full().Parse(args, s_parsing) : parsed;
    }

    /// <summary>Parses and runs <paramref name="args"/>; returns the exit status.</summary>
    public static int Run(string[] args, TextWriter? error = null, TextWriter? output = null)
    {
        var parsed = Parse(args);
        if (parsed.Errors.Count == 0) return output is null ? parsed.Invoke() : parsed.Invoke(new InvocationConfiguration { Output = output });
        // One line that says what is wrong, and where to look: the whole help would bury it.
        var command = parsed.CommandResult.Command;
        var help = command is RootCommand ? "--help" : command.Name + " --help";
        (error ?? Console.Error).WriteLine($"{UsageError.Describe(parsed.Errors[0].Message)} See {help} for the options.");
        return ExitStatus.Usage;
    }

    // Named here rather than found by reflection, which a trimmed build cannot do; help lists them in this order.
    internal static IReadOnlyList<IProgramCommand> Commands() =>
        [new BenchCommand(), new DesktopEntryCommand(), new DrawBenchCommand(), new SimulateCommand()];
}

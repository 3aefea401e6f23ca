using System.CommandLine;

namespace Greenline.Desktop.Commands;

/// <summary>
/// A subcommand of the program (simulate, bench, ...). Each is a class with a parameterless constructor in this
/// folder; the command line finds every implementation in the assembly, so adding a command touches no other file.
/// </summary>
internal interface IProgramCommand
{
    Command Build();
}

using System.CommandLine;

namespace Greenline.Desktop.Commands;

/// <summary>
/// A subcommand of the program (simulate, bench, ...). Each is a class with a parameterless constructor, in a folder
/// of its own beside this one with the pieces only it uses; the command line finds every implementation in the assembly, so adding a command touches no other file.
/// </summary>
internal interface IProgramCommand
{
    Command Build();
}

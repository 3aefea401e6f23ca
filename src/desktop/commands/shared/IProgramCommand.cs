using System.CommandLine;

namespace Greenline.Desktop.Commands;

/// <summary>
/// A subcommand of the program (simulate, bench, ...). Each is a class in a folder of its own beside this one with the
/// pieces only it uses, named in <see cref="ProgramCommandLine.Commands"/>.
/// </summary>
internal interface IProgramCommand
{
    Command Build();
}

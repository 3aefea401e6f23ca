using System.CommandLine;
using System.CommandLine.Invocation;
using Greenline.Desktop.Host;

namespace Greenline.Desktop.Commands;

/// <summary>
/// What <c>--version</c> does: one line with the version the log and every recording carry, read from this program's
/// own assembly (the library's own answer reads whatever assembly started the process).
/// </summary>
internal sealed class ProgramVersionAction : SynchronousCommandLineAction
{
    public override int Invoke(ParseResult parseResult)
    {
        parseResult.InvocationConfiguration.Output.WriteLine(ProgramVersion.Text);
        return ExitStatus.Ok;
    }
}

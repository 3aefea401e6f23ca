using System.Text;
using Greenline.Desktop.Commands;

namespace Greenline.Fuzz;

/// <summary>
/// The input as a command line, one argument a line (or between NUL bytes), parsed by the program's own command line
/// as a launch parses it; nothing is run. A parse may refuse the line, never throw, and a refusal is said in one line.
/// </summary>
internal sealed class CommandLineHarness : IHarness
{
    public string Name => "commandline";

    public void Run(byte[] input)
    {
        var args = Encoding.UTF8.GetString(input).Split(['\n', '\0'], StringSplitOptions.None);
        var parsed = ProgramCommandLine.Parse(args);
        foreach (var error in parsed.Errors)
        {
            var line = UsageError.Describe(error.Message);
            if (line.Contains('\n')) throw new InvalidOperationException("A refusal takes more than one line: " + line);
        }
    }
}

using System.Text;
using Greenline.Desktop.Commands;

namespace Greenline.Fuzz;

/// <summary>
/// The input as a command line, one argument a line (or between NUL bytes), parsed by the program's own command line
/// as a launch parses it; nothing is run. A parse may refuse the line, never throw, and a refusal is said in one line.
/// </summary>
internal sealed class CommandLineHarness : IHarness
{
    // Built once, at the first run (instrumented code may run only under the fuzzer's loop): a parse leaves the
    // commands as they were, and building them is most of a parse's time.
    private System.CommandLine.RootCommand? m_root;
    private System.CommandLine.RootCommand? m_full;

    public string Name => "commandline";

    public void Run(byte[] input)
    {
        var args = Encoding.UTF8.GetString(input).Split(['\n', '\0'], StringSplitOptions.None);
        var parsed = ProgramCommandLine.Parse(args, m_root ??= ProgramCommandLine.BuildRoot(), () => m_full ??= ProgramCommandLine.Build());
        foreach (var error in parsed.Errors)
        {
            var line = UsageError.Describe(error.Message);
            if (line.Contains('\n')) throw new InvalidOperationException("A refusal takes more than one line: " + line);
        }
    }
}

/*
 * Hands the arguments to ProgramCommandLine and returns its result as the exit code.
 */
using Greenline.Desktop.Commands;

namespace Greenline.Desktop;

internal static class Program
{
    private static int Main(string[] args) => ProgramCommandLine.Run(args);
}

using Greenline.Desktop.Commands;
using Greenline.Engine;

namespace Greenline.Desktop;

internal static class Program
{
    private static int Main(string[] args)
    {
        // Started before anything else, so it is done by the time the boot makes the physics world.
        Physics.WarmUpInBackground();
        return ProgramCommandLine.Run(args);
    }
}

using System.CommandLine;
using Greenline.Desktop.Host;
using Greenline.Game.Hosting;

namespace Greenline.Desktop.Commands;

/// <summary>
/// <c>desktop-entry [--dir DIR]</c>: writes the program's icon, drawn from the game's own plant turret in the window,
/// and a launcher entry that starts this program as it was started now (the installed file, or the dotnet host running
/// its assembly), both beside the program unless a folder is named.
/// </summary>
internal sealed class DesktopEntryCommand : IProgramCommand
{
    public const string IconFile = "greenline.png", EntryFile = "greenline.desktop";

    private static readonly Option<string?> s_dir = new("--dir")
    {
        Description = "Folder to write greenline.desktop and greenline.png into (default: the program's own folder)",
        HelpName = "DIR",
        Validators = { OptionRules.PathName() },
    };

    public Command Build()
    {
        var command = new Command("desktop-entry", "Write a launcher entry (greenline.desktop) and the icon (greenline.png) for this program");
        command.Options.Add(s_dir);
        command.SetAction(result => Run(result.GetValue(s_dir)));
        return command;
    }

    private static int Run(string? dir)
    {
        var folder = Path.GetFullPath(dir ?? ProgramFolder());
        var icon = Path.Combine(folder, IconFile);
        string entry;
        try
        {
            entry = DesktopEntry.Text(ThisProgram(), icon);
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is ArgumentException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Console.Error.WriteLine($"No desktop entry written in \"{folder}\": {e.Message}");
            return ExitStatus.Usage;
        }

        var status = DrawIcon(icon);
        if (status != ExitStatus.Ok) return status;
        var entryPath = Path.Combine(folder, EntryFile);
        File.WriteAllText(entryPath, entry);
        Console.WriteLine($"Wrote {entryPath} and {icon}.");
        if (DesktopEntry.LauncherCaveat(ThisProgram()) is { } caveat) Console.Error.WriteLine(caveat);
        return ExitStatus.Ok;
    }

    private static int DrawIcon(string icon)
    {
        var world = new HostOptions { Seed = 1, Scene = IconScene.Name, Content = IconScene.Register, Player = HostPlayer.Person, KeepLog = false };
        var status = WindowSession.TryOpen("desktop-entry", world, WindowSize.Default, targetFps: 0, out var opened);
        if (opened is null) return status;
        using var session = opened;
        // The scene loads and its meshes upload in the first frames.
        for (var i = 0; i < 3; i++) session.Window.RunFrame();
        var picture = Path.Combine(Path.GetTempPath(), $"greenline-icon-{Environment.ProcessId}.png");
        try
        {
            if (session.Window.Crash is { } crash)
            {
                Console.Error.WriteLine($"The icon could not be drawn: {crash.Message}");
                return ExitStatus.Failed;
            }
            if (session.Window.WriteScreenshot(picture) && IconPicture.Write(picture, icon)) return ExitStatus.Ok;
            Console.Error.WriteLine($"The icon \"{icon}\" could not be written.");
            return ExitStatus.ScreenshotFailed;
        }
        finally
        {
            File.Delete(picture);
        }
    }

    // This program again, as it was started: its own file, or the dotnet host running its assembly.
    private static List<string> ThisProgram()
    {
        var path = Environment.ProcessPath ?? throw new ArgumentException("The program cannot tell where its own file is.");
        return Path.GetFileNameWithoutExtension(path).Equals("dotnet", StringComparison.OrdinalIgnoreCase)
            ? [path, "exec", AssemblyFile()]
            : [path];
    }

    private static string ProgramFolder() =>
        Path.GetDirectoryName(ThisProgram()[^1]) ?? Environment.CurrentDirectory;

    private static string AssemblyFile() =>
        Path.Combine(AppContext.BaseDirectory, typeof(DesktopEntryCommand).Assembly.GetName().Name + ".dll");
}

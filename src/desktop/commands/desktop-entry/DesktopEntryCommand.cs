using System.CommandLine;
using Greenline.Desktop.Host;
using Greenline.Engine.Files;
using Greenline.Engine.Logging;
using Greenline.Game.Hosting;

namespace Greenline.Desktop.Commands;

/// <summary>
/// <c>desktop-entry [--dir DIR] [--icons DIR] [--exec COMMAND]</c>: writes a launcher entry that starts this program as
/// it was started now (the installed file, or the dotnet host running its assembly) and shows the program's icon by its
/// theme name, and the icon in the theme's sizes, drawn from the game's own plant turret in the window. Icons already
/// there are kept, so with all of them in place no window opens and no display is needed.
/// </summary>
internal sealed class DesktopEntryCommand : IProgramCommand
{
    public const string EntryFile = ProgramIcons.AppId + ".desktop";

    private static readonly Option<string?> s_dir = new("--dir")
    {
        Description = "Folder to write the launcher entry into (default: the program's own folder)",
        HelpName = "DIR",
        Validators = { OptionRules.PathName() },
    };

    private static readonly Option<string?> s_icons = new("--icons")
    {
        Description = "Icon theme folder that holds or gets hicolor/NxN/apps/" + ProgramIcons.AppId + ".png (default: icons in the entry's folder)",
        HelpName = "DIR",
        Validators = { OptionRules.PathName() },
    };

    private static readonly Option<string?> s_exec = new("--exec")
    {
        Description = "The program the entry starts, a path or a name looked up on PATH (default: this program as started now)",
        HelpName = "COMMAND",
        Validators = { OptionRules.PathName() },
    };

    public Command Build()
    {
        var command = new Command("desktop-entry", $"Write a launcher entry ({EntryFile}) and the icon in the theme's sizes for this program");
        command.Options.Add(s_dir);
        command.Options.Add(s_icons);
        command.Options.Add(s_exec);
        command.SetAction(result => Run(result.GetValue(s_dir), result.GetValue(s_icons), result.GetValue(s_exec)));
        return command;
    }

    private static int Run(string? dir, string? icons, string? exec)
    {
        var folder = Path.GetFullPath(dir ?? ProgramFolder());
        var themeRoot = Path.GetFullPath(icons ?? Path.Combine(folder, "icons"));
        List<string> program = exec is null ? ThisProgram() : [exec];
        string entry;
        try
        {
            entry = DesktopEntry.Text(program, ProgramIcons.AppId);
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is ArgumentException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Console.Error.WriteLine($"No desktop entry written in \"{folder}\": {e.Message}");
            return ExitStatus.Usage;
        }

        var missing = ProgramIcons.Sizes.Where(size => !File.Exists(ProgramIcons.PathIn(themeRoot, size))).ToList();
        if (missing.Count > 0)
        {
            var status = DrawIcons(themeRoot, missing);
            if (status != ExitStatus.Ok) return status;
        }
        var entryPath = Path.Combine(folder, EntryFile);
        try
        {
            if (Directory.Exists(entryPath)) throw new IOException($"\"{entryPath}\" is a folder");
            // A fresh file renamed into place: a link there is replaced, never written through.
            AtomicFile.Write(entryPath, System.Text.Encoding.UTF8.GetBytes(entry));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"No desktop entry written: {LogText.Escape(e.Message).TrimEnd('.')}.");
            return ExitStatus.Failed;
        }
        Console.WriteLine(missing.Count > 0 ? $"Wrote {entryPath} and the icons in {themeRoot}." : $"Wrote {entryPath}; the icons in {themeRoot} were there.");
        if (DesktopEntry.LauncherCaveat(program) is { } caveat) Console.Error.WriteLine(caveat);
        return ExitStatus.Ok;
    }

    private static int DrawIcons(string themeRoot, IReadOnlyList<int> sizes)
    {
        var world = new HostOptions { Seed = 1, Scene = IconScene.Name, Content = IconScene.Register, Player = HostPlayer.Person, KeepLog = false };
        var status = WindowSession.TryOpen("desktop-entry", world, WindowSize.Default, targetFps: 0, out var opened);
        if (opened is null) return status;
        using var session = opened;
        // The scene loads and its meshes upload in the first frames.
        for (var i = 0; i < 3; i++) session.Window.RunFrame();
        // A folder of this run's own (made fresh, for this user only): a name guessed in /tmp could be a planted link.
        var scratch = Directory.CreateTempSubdirectory("greenline-icon-").FullName;
        var picture = Path.Combine(scratch, "picture.png");
        try
        {
            if (session.Window.Crash is { } crash)
            {
                Console.Error.WriteLine($"The icon could not be drawn: {crash.Message}");
                return ExitStatus.Failed;
            }
            var icons = sizes.Select(size => (size, Path.Combine(scratch, size + ".png"))).ToList();
            if (session.Window.WriteScreenshot(picture) && IconPicture.Write(picture, icons))
            {
                // Moved into the theme without replacing anything there: whatever stands at an icon's name is left alone.
                foreach (var size in sizes)
                {
                    var target = ProgramIcons.PathIn(themeRoot, size);
                    Directory.CreateDirectory(Path.GetDirectoryName(target)!);
                    File.Move(Path.Combine(scratch, size + ".png"), target, overwrite: false);
                }
                return ExitStatus.Ok;
            }
            Console.Error.WriteLine($"The icons in \"{themeRoot}\" could not be written.");
            return ExitStatus.ScreenshotFailed;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"The icons in \"{themeRoot}\" could not be written: {LogText.Escape(e.Message)}");
            return ExitStatus.ScreenshotFailed;
        }
        finally
        {
            Directory.Delete(scratch, recursive: true);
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

using System.Diagnostics;

namespace Greenline.Desktop.Tests.Host;

/// <summary>
/// Keys, buttons and pointer moves sent to the X server through its test extension, so they reach the window as a
/// player's would. Where the pointer rests decides which window has the focus on a bare X server.
/// </summary>
internal static class XServer
{
    public static string[] PointerLocation()
    {
        var values = Run("getmouselocation", "--shell").Split('\n', StringSplitOptions.RemoveEmptyEntries)
            .Select(l => l.Split('=')).Where(p => p.Length == 2).ToDictionary(p => p[0], p => p[1]);
        return [values["X"], values["Y"]];
    }

    public static void MovePointer(string[] at) => Run("mousemove", at[0], at[1]);

    public static void Key(string key) => Run("key", key);

    public static void KeyDown(string key) => Run("keydown", key);

    public static void KeyUp(string key) => Run("keyup", key);

    public static void ButtonDown() => Run("mousedown", "1");

    public static void ButtonUp() => Run("mouseup", "1");

    /// <summary>Presses and releases the button in one go, so both reach the window between two of its frames.</summary>
    public static void Click() => Run("click", "1");

    /// <summary>
    /// Gives the keyboard focus to this process's window titled <paramref name="title"/>, unless it has it already:
    /// focusing the focused window again sends it a focus-out and a focus-in, which frames may see apart, as a pause.
    /// (-f reads the focus as set, which is 1, the pointer's, on a fresh server.)
    /// </summary>
    public static void Focus(string title)
    {
        var window = Run("search", "--all", "--pid", Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture), "--name", $"^{title}$")
            .Split('\n', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault()
            ?? throw new InvalidOperationException($"No window titled {title} belongs to this process.");
        if (Run("getwindowfocus", "-f").Trim() == window) return;
        Run("windowfocus", "--sync", window);
    }

    /// <summary>Takes the keyboard focus away from every window, as switching to another program does.</summary>
    public static void FocusNothing()
    {
        var root = Exec("xwininfo", "-root").Split(' ', StringSplitOptions.RemoveEmptyEntries).First(w => w.StartsWith("0x", StringComparison.Ordinal));
        Run("windowfocus", "--sync", root);
    }

    /// <summary>The size of the X screen, which is the one monitor of a virtual display.</summary>
    public static (int Width, int Height) ScreenSize()
    {
        var info = Exec("xwininfo", "-root").Split('\n').Select(l => l.Trim().Split(':', 2)).Where(p => p.Length == 2).ToDictionary(p => p[0], p => p[1].Trim());
        return (int.Parse(info["Width"]), int.Parse(info["Height"]));
    }

    private static string Run(params string[] args) => Exec("xdotool", args);

    private static string Exec(string program, params string[] args)
    {
        var start = new ProcessStartInfo(program, args) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        using var process = Process.Start(start) ?? throw new InvalidOperationException("xdotool did not start.");
        var output = process.StandardOutput.ReadToEndAsync();
        if (!process.WaitForExit(10_000)) throw new TimeoutException(program + " hung.");
        if (process.ExitCode != 0) throw new InvalidOperationException(program + " " + string.Join(' ', args) + ": " + process.StandardError.ReadToEnd());
        return output.Result;
    }
}

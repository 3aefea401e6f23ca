namespace Greenline.Desktop.Tests.Install;

/// <summary>
/// Starts a program in a mount namespace of its own, where folders can be made read-only and libraries hidden (an empty
/// file bound over each) without touching the machine: what a player's machine may lack, on the test's.
/// </summary>
internal static class MountNamespace
{
    // Bound over a hidden library: the loader finds a file too short to be one.
    private const string Script = """
        set -e
        empty="$(mktemp)"
        for pattern in $HIDE; do
          for file in $pattern; do
            [ -e "$file" ] || continue
            mount --bind "$empty" "$(readlink -f "$file")"
          done
        done
        for folder in $READ_ONLY; do mount --bind -o ro "$folder" "$folder"; done
        # A full disk: the folder's files on a small file system of their own, filled to the last byte.
        for folder in $FULL; do
          kept="$(mktemp -d)"
          cp -a "$folder/." "$kept/"
          mount -t tmpfs -o size=512k tmpfs "$folder"
          cp -a "$kept/." "$folder/"
          dd if=/dev/zero of="$folder/.filler" bs=4k 2>/dev/null || true
        done
        unset HIDE READ_ONLY FULL
        exec "$@"
        """;

    /// <summary>Null when this runner can mount in a namespace of its own; otherwise why the tests that need it are skipped.</summary>
    public static string? WhyNot { get; } = Probe();

    /// <summary>
    /// Runs <paramref name="file"/> with <paramref name="args"/>, with the libraries matching <paramref name="hide"/>
    /// (shell patterns) hidden and the folders <paramref name="readOnly"/> read-only.
    /// </summary>
    public static (int Code, string Stdout, string Stderr) Run(IEnumerable<string> hide, IEnumerable<string> readOnly, Dictionary<string, string?>? environment,
        TimeSpan timeout, string file, params string[] args) => Run(hide, readOnly, [], environment, timeout, file, args);

    /// <summary>As the other Run, with each folder of <paramref name="full"/> on a full disk of its own (its files kept, gone once the program ends).</summary>
    public static (int Code, string Stdout, string Stderr) Run(IEnumerable<string> hide, IEnumerable<string> readOnly, IEnumerable<string> full,
        Dictionary<string, string?>? environment, TimeSpan timeout, string file, params string[] args)
    {
        var variables = new Dictionary<string, string?>(environment ?? new())
        {
            ["HIDE"] = string.Join(' ', hide),
            ["READ_ONLY"] = string.Join(' ', readOnly),
            ["FULL"] = string.Join(' ', full),
        };
        return ProgramRun.StartFile("unshare", ["-m", "bash", "-c", Script, "mount-namespace", file, .. args], variables, timeout);
    }

    private static string? Probe()
    {
        if (!OperatingSystem.IsLinux()) return "Mount namespaces are Linux's.";
        var folder = Directory.CreateTempSubdirectory("greenline-mount-").FullName;
        try
        {
            var (code, _, stderr) = Run([], [folder], null, TimeSpan.FromSeconds(20), "sh", "-c", $"! touch '{folder}/x' 2>/dev/null");
            return code == 0 ? null : $"This runner cannot mount a folder read-only in a mount namespace of its own (unshare -m: exit {code}, {stderr.Trim()}).";
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            return $"This runner has no unshare ({e.Message}).";
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}

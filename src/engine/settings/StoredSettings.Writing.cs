using System.Text.Json;
using Greenline.Engine.Files;
using Greenline.Engine.Logging;

namespace Greenline.Engine.Settings;

// Saving: this program's changes over the file as it is now, under a lock the other programs on the folder take too.
public static partial class StoredSettings
{
    /// <summary>How long a save waits for another program's save before it writes without the lock.</summary>
    public const int LockWaitMilliseconds = 2000;

    /// <summary>Why the last save, or the check at opening, found the file cannot be written; null while saving works.</summary>
    public static string? SaveProblem { get; private set; }

    /// <summary>Counts every time saving stopped working, so a host can tell the player once per new problem.</summary>
    public static int SaveProblemCount { get; private set; }

    /// <summary>The lock file of a settings file.</summary>
    public static string LockPathOf(string path) => path + ".lock";

    /// <summary>Writes this program's unsaved changes into the file; a failure is logged and told through <see cref="SaveProblem"/>, and the values stay in memory.</summary>
    public static void Save()
    {
        if (s_path is null || s_pending.Count == 0) return;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(s_path))!);
            using var held = FileLock.Acquire(LockPathOf(s_path), LockWaitMilliseconds);
            if (held is null)
                Log.Warning("[StoredSettings] - Another program kept \"{0}\" locked for {1} ms; saving without the lock.", LockPathOf(s_path), LockWaitMilliseconds);
            // A file spoilt since it was opened is set aside, and this program's whole view takes its place.
            var onDisk = ReadFile(s_path, "this program's values are written in its place", out var spoilt);
            var merged = onDisk ?? (spoilt ? new Dictionary<string, JsonElement>(s_values, StringComparer.Ordinal) : new Dictionary<string, JsonElement>(StringComparer.Ordinal));
            foreach (var (key, value) in s_pending)
            {
                if (value is { } v) merged[key] = v;
                else merged.Remove(key);
            }
            AtomicFile.Write(s_path, Serialize(merged));
            s_pending.Clear();
            // What other programs saved meanwhile is now what this one reads too.
            s_values.Clear();
            foreach (var (key, value) in merged) s_values[key] = value;
            if (SaveProblem is not null) Log.Info("[StoredSettings] - \"{0}\" is saved again.", s_path);
            SaveProblem = null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            ReportSaveProblem(e);
        }
    }

    // A folder that cannot take a new file would lose the first win; the player hears of it at the start instead.
    private static void ProbeWriting()
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(s_path!))!;
        try
        {
            Directory.CreateDirectory(folder);
            var probe = Path.Combine(folder, "." + FileName + ".probe-" + Guid.NewGuid().ToString("N")[..16]);
            using (new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, bufferSize: 1, FileOptions.DeleteOnClose))
            {
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            ReportSaveProblem(e);
        }
    }

    // Told once while the problem lasts: the player and the log hear of it again only after a save has worked.
    private static void ReportSaveProblem(Exception e)
    {
        var isNew = SaveProblem is null;
        SaveProblem = PlayerReason(e);
        if (!isNew)
        {
            Log.Debug("[StoredSettings] - Saving \"{0}\" failed again: {1}", s_path, e.Message);
            return;
        }
        SaveProblemCount++;
        Log.Error("[StoredSettings] - Progress cannot be saved to \"{0}\": {1} Play goes on; changes are kept only until the program ends.", s_path, e.Message);
    }

    // The system's message names the temporary file; the player is told about the folder instead.
    private static string PlayerReason(Exception e)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(s_path!));
        var cause = e switch
        {
            UnauthorizedAccessException => "access is denied",
            DirectoryNotFoundException => "the folder cannot be made",
            _ => e.Message.Split(" : ", 2)[0].TrimEnd('.'),
        };
        return $"the data folder \"{folder}\" cannot be written ({cause}).";
    }

    private static byte[] Serialize(Dictionary<string, JsonElement> values)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            foreach (var (key, value) in values.OrderBy(p => p.Key, StringComparer.Ordinal))
            {
                writer.WritePropertyName(key);
                value.WriteTo(writer);
            }
            writer.WriteEndObject();
        }
        return buffer.ToArray();
    }
}

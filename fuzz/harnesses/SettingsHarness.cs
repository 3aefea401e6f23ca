/*
 * Drives the stored settings through a full round trip with arbitrary file content. Run writes the
 * input into an empty folder, opens it, reads the keys, saves a changed level, and opens the file
 * again to compare. An exception on the way, a failed save, a lost change, too many files or a
 * forged log entry makes the input a finding.
 */
using Greenline.Engine.Hosting;
using Greenline.Engine.Logging;
using Greenline.Engine.Settings;

namespace Greenline.Fuzz;

/// <summary>
/// The input as <c>settings.json</c>: opened, every key the game reads read as the game reads it, one change saved,
/// and the file opened again, which must show the change.
/// </summary>
internal sealed class SettingsHarness : IHarness
{
    private static readonly string[] s_intKeys = ["WINDOW_WIDTH", "WINDOW_HEIGHT", "WINDOW_X", "WINDOW_Y", "AUDIO_VOLUME_PERCENT", "AUDIO_MUTED"];

    private readonly LogWatch m_log = new();

    public string Name => "settings";

    public void Run(byte[] input)
    {
        EngineHost.Reset();
        Log.AddSink(m_log);
        m_log.Clear();
        var folder = Path.Combine(ScratchFolder.Path, "settings");
        // Starts from an empty folder, so the file count at the end covers this run only.
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        Directory.CreateDirectory(folder);
        var path = Path.Combine(folder, StoredSettings.FileName);
        File.WriteAllBytes(path, input);

        StoredSettings.Open(path);
        var day = StoredSettings.GetInt("PLAYER_MAP_LEVEL_KEY", 1, 1, int.MaxValue);
        _ = StoredSettings.GetString("PLAYER_NAME_KEY", "You");
        foreach (var key in s_intKeys) _ = StoredSettings.GetInt(key);
        // Always differs from the value read, so a lost save shows: 7 becomes 8, and int.MaxValue
        // goes to 1 because adding one would overflow.
        var next = day == int.MaxValue ? 1 : day + 1;
        StoredSettings.SetInt("PLAYER_MAP_LEVEL_KEY", next);
        // Checked before reopening, so a failed save is reported with its own reason and not as a
        // mismatch.
        if (StoredSettings.SaveProblem is { } problem) throw new InvalidOperationException("The save failed: " + problem);

        StoredSettings.Open(path);
        var reread = StoredSettings.GetInt("PLAYER_MAP_LEVEL_KEY", 1, 1, int.MaxValue);
        if (reread != next) throw new InvalidOperationException($"The saved day {next} reads back as {reread}.");
        if (Directory.GetFiles(folder).Length > 8) throw new InvalidOperationException("One opening left more than a few files beside the settings file.");
        m_log.ThrowIfForged();
    }
}

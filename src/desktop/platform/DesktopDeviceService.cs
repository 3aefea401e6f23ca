using Greenline.Engine.Logging;
using Greenline.Engine.Platform;
using Greenline.Engine.Settings;

namespace Greenline.Desktop.Platform;

/// <summary>
/// Device facts on a desktop: the identifier comes from the system's machine id where there is one
/// (hashed, so the raw id never leaves the machine), else from a random one kept in the stored settings.
/// </summary>
public sealed class DesktopDeviceService : IDeviceService
{
    public const string StoredIdentifierKey = "DEVICE_UNIQUE_IDENTIFIER";

    private static readonly string[] s_machineIdFiles = ["/etc/machine-id", "/var/lib/dbus/machine-id"];

    private string? m_identifier;

    public string UniqueIdentifier => m_identifier ??= ReadIdentifier();

    public string Platform => OperatingSystem.IsLinux() ? "Linux" : OperatingSystem.IsWindows() ? "Windows" : OperatingSystem.IsMacOS() ? "macOS" : "Desktop";

    public SystemLanguage Language => SystemLanguageReader.Current();

    private static string ReadIdentifier()
    {
        foreach (var file in s_machineIdFiles)
        {
            try
            {
                if (!File.Exists(file)) continue;
                var id = File.ReadAllText(file).Trim();
                if (id.Length > 0) return Hash("greenline:" + id);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Debug("[Device] - Reading \"{0}\" failed: {1}", file, e.Message);
            }
        }
        var stored = StoredSettings.GetString(StoredIdentifierKey, "");
        if (stored.Length > 0) return stored;
        var made = Guid.NewGuid().ToString("N");
        StoredSettings.SetString(StoredIdentifierKey, made);
        return made;
    }

    private static string Hash(string text)
    {
        var bytes = System.Security.Cryptography.SHA256.HashData(System.Text.Encoding.UTF8.GetBytes(text));
        return Convert.ToHexStringLower(bytes, 0, 16);
    }
}

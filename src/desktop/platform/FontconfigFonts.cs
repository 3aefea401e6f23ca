using System.Diagnostics;

namespace Greenline.Desktop.Platform;

/// <summary>
/// The Linux form: the release's own face, else the one fontconfig names for DejaVu Sans (distributions keep it in
/// folders of their own), or the sans face it would use instead.
/// </summary>
internal sealed class FontconfigFonts(string programFolder) : IFontFiles
{
    public string? Find(bool bold) => BundledFonts.Find(bold, programFolder) ?? FcMatch(bold ? "DejaVu Sans:bold" : "DejaVu Sans");

    private static string? FcMatch(string pattern)
    {
        try
        {
            using var process = Process.Start(new ProcessStartInfo("fc-match", ["-f", "%{file}", pattern])
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            });
            if (process is null) return null;
            var path = process.StandardOutput.ReadToEnd().Trim();
            process.WaitForExit(2000);
            return path.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) && File.Exists(path) ? path : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            return null;
        }
    }
}

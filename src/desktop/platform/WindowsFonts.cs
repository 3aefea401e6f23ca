namespace Greenline.Desktop.Platform;

/// <summary>
/// The Windows form: the release's own face, else DejaVu Sans installed in the system's font folder, else the
/// system's own sans faces (Segoe UI, then Arial). A Wine prefix holds none of them, so the release carries its own.
/// </summary>
internal sealed class WindowsFonts(string programFolder) : IFontFiles
{
    private static readonly string[] s_bold = ["DejaVuSans-Bold.ttf", "segoeuib.ttf", "arialbd.ttf"];
    private static readonly string[] s_regular = ["DejaVuSans.ttf", "segoeui.ttf", "arial.ttf"];

    public string? Find(bool bold)
    {
        if (BundledFonts.Find(bold, programFolder) is { } bundled) return bundled;
        var folder = Environment.GetFolderPath(Environment.SpecialFolder.Fonts, Environment.SpecialFolderOption.DoNotVerify);
        if (string.IsNullOrEmpty(folder)) return null;
        foreach (var name in bold ? s_bold : s_regular)
        {
            var path = Path.Combine(folder, name);
            if (File.Exists(path)) return path;
        }
        return null;
    }
}

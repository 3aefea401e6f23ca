namespace Greenline.Desktop.Platform;

/// <summary>
/// DejaVu Sans as the releases carry it, in fonts/ beside the program, so the game looks the same on every system;
/// each system's form looks here first.
/// </summary>
internal static class BundledFonts
{
    public const string FolderName = "fonts";

    public static string FileName(bool bold) => bold ? "DejaVuSans-Bold.ttf" : "DejaVuSans.ttf";

    public static string? Find(bool bold, string programFolder)
    {
        var path = Path.Combine(programFolder, FolderName, FileName(bold));
        return File.Exists(path) ? path : null;
    }
}

namespace Greenline.Desktop.Host;

/// <summary>
/// The program's name on a Linux desktop and its icon laid out as the icon theme lays icons out: one square PNG per
/// size under <c>hicolor/NxN/apps/</c>, named by the app id, so launchers, task bars and software centres find it.
/// </summary>
internal static class ProgramIcons
{
    /// <summary>
    /// The reverse-DNS app id: the launcher entry's and the metainfo's file names, the icons' name and the window's class.
    /// </summary>
    public const string AppId = "org.greenline.Greenline";

    /// <summary>The sizes drawn, smallest first: the theme's usual ones from a menu's 16 up to a software centre's 512.</summary>
    public static IReadOnlyList<int> Sizes { get; } = [16, 22, 24, 32, 48, 64, 96, 128, 256, 512];

    /// <summary>The sizes the window hands the desktop for its task bar and switcher.</summary>
    public static IReadOnlyList<int> WindowSizes { get; } = [16, 32, 48, 64, 128];

    /// <summary>The icon of <paramref name="size"/> under the icon theme folder <paramref name="themeRoot"/> (the folder holding <c>hicolor</c>).</summary>
    public static string PathIn(string themeRoot, int size) =>
        Path.Combine(themeRoot, "hicolor", $"{size}x{size}", "apps", AppId + ".png");

    /// <summary>
    /// The theme folder that holds this program's drawn icons: beside the program (the unpacked archive), or in the
    /// share folder of the prefix it was installed into (the program in PREFIX/lib/greenline, the icons in
    /// PREFIX/share/icons); null when neither has them (a build run from its sources).
    /// </summary>
    public static string? InstalledThemeRoot()
    {
        var programFolder = AppContext.BaseDirectory;
        string[] roots = [Path.Combine(programFolder, "icons"), Path.GetFullPath(Path.Combine(programFolder, "..", "..", "share", "icons"))];
        return roots.FirstOrDefault(root => WindowSizes.All(size => File.Exists(PathIn(root, size))));
    }
}

namespace Greenline.Desktop.Platform;

/// <summary>Where the TrueType faces the UI draws with are; one form per system, chosen once in <see cref="DesktopSystem"/>.</summary>
internal interface IFontFiles
{
    /// <summary>The file of the bold or the regular sans face, or null when there is none.</summary>
    string? Find(bool bold);
}

using System.Text;
using Greenline.Engine.Files;
using Greenline.Engine.Resets;
using Greenline.Engine.Settings;
using OKU.Database;

namespace Greenline.Game;

/// <summary>
/// Level and zombie tables a designer places in the data folder's <c>tables/</c> ("MapDatabase.json",
/// "ZombieDatabase.json"): each replaces the built-in table of its name. They are read with the settings file's guard
/// (a regular file, at most its size cap) and go through every check the built-in tables get.
/// </summary>
public static class TableFiles
{
    public const string FolderName = "tables";

    /// <summary>The tables a file may replace, by resource path.</summary>
    public static readonly IReadOnlyList<string> Tables = ["MapDatabase", "ZombieDatabase"];

    private static string? s_folder;
    private static bool s_folderSet;
    // What each file held when the tables were last read, to tell an edit at the next day.
    private static readonly Dictionary<string, TableFileText?> s_lastRead = new(StringComparer.Ordinal);

    static TableFiles() => ResetRegistry.Register(() =>
    {
        s_folder = null;
        s_folderSet = false;
        s_lastRead.Clear();
    });

    /// <summary>
    /// The folder searched: the data folder's <c>tables/</c> unless set otherwise (a sweep sets the folder of the
    /// tables it plays); none when the run keeps no files.
    /// </summary>
    public static string? Folder
    {
        get => s_folderSet ? s_folder : DataFolder.File(FolderName);
        set
        {
            s_folder = value;
            s_folderSet = true;
        }
    }

    /// <summary>Makes the tables read these files in place of the built-in ones; call after every reset, before the tables load.</summary>
    public static void Install() => TableText.Replacement = Find;

    /// <summary>The file that replaces the table at <paramref name="resourcePath"/>, read or with its problem; null when there is none.</summary>
    public static TableFileText? Find(string resourcePath)
    {
        var found = Look(resourcePath);
        s_lastRead[resourcePath] = found;
        return found;
    }

    /// <summary>The tables whose files differ from what was read at the last load: edited, added or removed since.</summary>
    public static IReadOnlyList<string> Edited()
    {
        var edited = new List<string>();
        foreach (var table in Tables)
        {
            var now = Look(table);
            if (!s_lastRead.TryGetValue(table, out var before)) before = null;
            if (!Equals(now, before)) edited.Add(now?.Source ?? before?.Source ?? table + ".json");
        }
        return edited;
    }

    /// <summary>What the folder offers for <paramref name="resourcePath"/> now, without counting as a read for <see cref="Edited"/>.</summary>
    public static TableFileText? Look(string resourcePath)
    {
        if (Folder is not { } folder) return null;
        var path = Path.Combine(folder, resourcePath + ".json");
        var read = GuardedFile.Read(path, StoredSettings.MaxFileBytes);
        if (read.Status == GuardedReadStatus.Missing) return null;
        if (!read.IsRead) return new TableFileText(path, null, read.Problem);
        try
        {
            // An editor's byte order mark is no part of the JSON.
            var text = new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(read.Bytes!);
            return new TableFileText(path, text.StartsWith('\uFEFF') ? text[1..] : text, null);
        }
        catch (DecoderFallbackException)
        {
            return new TableFileText(path, null, "it is not UTF-8 text");
        }
    }
}

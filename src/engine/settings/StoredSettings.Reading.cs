using System.Text;
using System.Text.Json;
using Greenline.Engine.Files;
using Greenline.Engine.Logging;

namespace Greenline.Engine.Settings;

// Reading the file, and what happens to a file or a value that cannot be used.
public static partial class StoredSettings
{
    private static byte[]? s_openedBytes;
    private static string? s_valueCopy;
    private static bool s_valueCopyFailed;
    private static readonly HashSet<string> s_reportedValues = new(StringComparer.Ordinal);

    // The values the file holds, or null when it holds none: missing, or unusable and set aside (one warning).
    private static Dictionary<string, JsonElement>? ReadFile(string path, string consequence, out bool unusable)
    {
        unusable = false;
        var read = GuardedFile.Read(path, MaxFileBytes);
        if (read.Status == GuardedReadStatus.Missing) return null;
        string problem;
        if (read.IsRead)
        {
            if (TryParse(read.Bytes!, out var values, out problem))
            {
                s_openedBytes = read.Bytes;
                return values;
            }
        }
        else problem = read.Problem;
        unusable = true;
        var aside = SetAside(path, ".corrupt");
        Log.Warning("[StoredSettings] - \"{0}\" could not be read ({1}); it was moved to \"{2}\" and {3}.",
            path, problem, aside ?? "(it could not be moved)", consequence);
        return null;
    }

    // Any fault of the text is a reason to set the file aside; a key given twice is one, as nothing says which counts.
    private static bool TryParse(byte[] bytes, out Dictionary<string, JsonElement> values, out string problem)
    {
        values = new Dictionary<string, JsonElement>(StringComparer.Ordinal);
        problem = "";
        // JSON leaves its texts' bytes to be decoded when read: a byte that is no UTF-8 would throw then, or turn into U+FFFD.
        if (!System.Text.Unicode.Utf8.IsValid(bytes))
        {
            problem = "it is not UTF-8 text";
            return false;
        }
        try
        {
            using var document = JsonDocument.Parse(bytes, new JsonDocumentOptions { MaxDepth = 16 });
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                problem = "the file does not hold a JSON object";
                return false;
            }
            foreach (var member in document.RootElement.EnumerateObject())
            {
                if (!values.TryAdd(member.Name, member.Value.Clone()))
                {
                    problem = $"the key \"{member.Name}\" is given twice";
                    return false;
                }
            }
            return true;
        }
        catch (Exception e) when (e is JsonException or ArgumentException or DecoderFallbackException)
        {
            problem = e.Message;
            return false;
        }
    }

    // The file keeps the value until a copy of it is safe beside the file; then the key goes, so the default stands.
    private static void SetAsideValue(string key, JsonElement value, string wanted, string defaultText)
    {
        if (!s_reportedValues.Add(key)) return;
        var copy = KeepValueCopy();
        if (copy is null)
        {
            Log.Warning("[StoredSettings] - \"{0}\" holds {1} = {2}, which is not {3}; {4} is used, and the file is left as it is because no copy of it could be kept.",
                s_path, key, value.GetRawText(), wanted, defaultText);
            s_values.Remove(key);
            return;
        }
        Log.Warning("[StoredSettings] - \"{0}\" holds {1} = {2}, which is not {3}; {4} is used instead, and the file as it was is kept in \"{5}\".",
            s_path, key, value.GetRawText(), wanted, defaultText, copy);
        s_values.Remove(key);
        s_pending[key] = null;
        Save();
    }

    // One copy per opening, of the bytes as they were read, made before the first value is taken out of the file. A
    // copy that could not be made is not tried again: on a full disk each try would leave one more empty file.
    private static string? KeepValueCopy()
    {
        if (s_valueCopy is not null || s_valueCopyFailed || s_path is null || s_openedBytes is null) return s_valueCopy;
        for (var n = 1; n < 1000; n++)
        {
            var copy = n == 1 ? s_path + ".unusable" : $"{s_path}.unusable{n}";
            FileStream stream;
            try
            {
                stream = new FileStream(copy, FileMode.CreateNew, FileAccess.Write, FileShare.None, bufferSize: 0);
            }
            catch (IOException) when (Path.Exists(copy))
            {
                continue;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                break;
            }
            try
            {
                using (stream)
                {
                    stream.Write(s_openedBytes);
                    stream.Flush(flushToDisk: true);
                }
                return s_valueCopy = copy;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // A copy cut short is no copy: it goes, and no other name is tried.
                try { File.Delete(copy); }
                catch (Exception gone) when (gone is IOException or UnauthorizedAccessException) { }
                break;
            }
        }
        s_valueCopyFailed = true;
        return null;
    }

    private static string? SetAside(string path, string suffix)
    {
        for (var n = 1; n < 1000; n++)
        {
            var aside = n == 1 ? path + suffix : $"{path}{suffix}{n}";
            if (Path.Exists(aside) || new FileInfo(aside).LinkTarget is not null) continue;
            try
            {
                if (Directory.Exists(path)) Directory.Move(path, aside);
                else File.Move(path, aside);
                return aside;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return null;
            }
        }
        return null;
    }
}

namespace OKU.Utils;

/// <summary>The framework's small static helpers.</summary>
public static partial class OKUGameUtility
{
    /// <summary>The ';' separated pieces of <paramref name="text"/>, empty pieces dropped, each then trimmed; none for an empty or absent text.</summary>
    public static List<string> SplitString(string? text)
    {
        var result = new List<string>();
        if (string.IsNullOrEmpty(text)) return result;
        foreach (var piece in text.Split(';', StringSplitOptions.RemoveEmptyEntries)) result.Add(piece.Trim());
        return result;
    }
}
